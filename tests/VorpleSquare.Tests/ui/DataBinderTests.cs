/*
 * Tests DataBinder, which fills placeholders such as {title} in label texts with the values of an
 * object's fields and properties. Make builds a panel with one label per text and has the binder
 * collect them; Bind then writes the results. The binder keeps the original text of each label as
 * a template, so repeated binds start from the placeholders and not from earlier output. The later
 * tests look at which labels are collected, in what order, and at what happens to them when a
 * binder is cloned.
 */
using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare.Tests.Ui;

public class DataBinderTests
{
    /// <summary>
    /// Mixes private and public members, fields and properties, to show that visibility does not
    /// keep a value from being bound.
    /// </summary>
    private sealed class Sample
    {
        private readonly int level = 7;
        public string? title;
        public string? shadowed;

        public Sample(string? title, string? shadowed)
        {
            this.title = title;
            this.shadowed = shadowed;
        }

        public int Level => level;

        public int Moves { get; set; } = 12;

        // Never read: the field of the same name wins, even when it holds null.
        public string Shadowed => "from the property";

        private double Ratio => 0.5;
    }

    /// <summary>
    /// Labels must have their texts before FindAndPopulateTexts runs, since the placeholders are
    /// taken from them.
    /// </summary>
    private static (UiFixture Ui, DataBinder Binder, Label[] Labels) Make(params string[] texts)
    {
        var ui = new UiFixture();
        var panel = ui.Box("Panel", new Vector2(540f, 960f), new Vector2(600f, 600f));
        var labels = texts.Select((t, i) =>
        {
            var label = new GameObject(ui.World, "Label " + i, panel.Transform).AddComponent<Label>();
            label.Text = t;
            return label;
        }).ToArray();
        var binder = panel.AddComponent<DataBinder>();
        binder.FindAndPopulateTexts();
        return (ui, binder, labels);
    }

    /// <summary>
    /// Unknown names, empty braces and null values all leave the placeholder as written, while the
    /// known ones beside them are still filled.
    /// </summary>
    [Theory]
    [InlineData("Level {level}", "Level 7")]
    [InlineData("{Moves} moves, {title}!", "12 moves, Hello!")]
    [InlineData("{Ratio}", "0.5")]
    [InlineData("{missing} and {title}", "{missing} and Hello")]
    [InlineData("{} stays", "{} stays")]
    [InlineData("{title}{title}", "HelloHello")]
    [InlineData("{shadowed}", "{shadowed}")]
    [InlineData("no placeholder", "no placeholder")]
    public void Fills_fields_then_properties_and_leaves_the_rest_as_written(string template, string expected)
    {
        var (_, binder, labels) = Make(template);
        // With the shadowed field null the lookup stops at the field, so "{shadowed}" stays and
        // the property's text does not appear.
        binder.Bind(new Sample("Hello", shadowed: null));
        Assert.Equal(expected, labels[0].Text);
    }

    [Fact]
    public void Binding_again_starts_from_the_template()
    {
        var (_, binder, labels) = Make("Hi {title}");
        binder.Bind(new Sample("Ann", null));
        // Had the second bind worked on the current text "Hi Ann", there would be no placeholder
        // left to fill.
        binder.Bind(new Sample("Bo", null));
        Assert.Equal("Hi Bo", labels[0].Text);
    }

    [Fact]
    public void A_label_without_placeholders_is_never_touched()
    {
        var (_, binder, labels) = Make("plain", "{title}");
        // The second label has a placeholder, so its change below proves that binding ran while
        // this one was left alone.
        labels[0].Text = "changed by someone else";
        binder.Bind(new Sample("x", null));
        Assert.Equal("changed by someone else", labels[0].Text);
        Assert.Equal("x", labels[1].Text);
    }

    [Fact]
    public void No_data_logs_an_error_and_changes_nothing()
    {
        var (ui, binder, labels) = Make("{title}");
        binder.Bind(null);
        Assert.Equal("{title}", labels[0].Text);
        Assert.Contains(ui.Host.LogLines.Lines, l => l.Level == LogLevel.Error && l.Message == "Data is null");
    }

    private sealed record Result(int Score, string Name);

    [Fact]
    public void The_binder_finds_labels_below_inactive_children_too()
    {
        var ui = new UiFixture();
        var panel = new GameObject(ui.World, "Panel", ui.Root.Transform);
        var hidden = new GameObject(ui.World, "Hidden", panel.Transform);
        var shown = new GameObject(ui.World, "Shown", panel.Transform).AddComponent<Label>();
        var deep = new GameObject(ui.World, "Deep", hidden.Transform).AddComponent<Label>();
        shown.Text = "{Score}";
        deep.Text = "by {Name}";
        // Deactivated before the search, so the label below it is found only if inactive branches
        // are searched too.
        hidden.SetActive(false);

        var binder = panel.AddComponent<DataBinder>();
        binder.FindAndPopulateTexts();
        binder.Bind(new Result(12, "Ada"));

        // The order follows the hierarchy, not creation: Hidden comes before Shown in the panel,
        // so its child is listed first although it was made later.
        Assert.Equal([deep, shown], binder.texts);
        Assert.Equal("12", shown.Text);
        Assert.Equal("by Ada", deep.Text);
    }

    [Fact]
    public void A_copied_binder_keeps_the_templates_its_labels_had_when_it_was_made()
    {
        var ui = new UiFixture();
        var template = ui.World.CreateTemplate("Card");
        var label = new GameObject(ui.World, "Title", template.Transform).AddComponent<Label>();
        label.Text = "Level {Score}";
        // The list is set by hand here, without FindAndPopulateTexts, and the clone has to prepare
        // itself from it.
        template.AddComponent<DataBinder>().texts = [label];

        var copy = ui.World.Instantiate(template, ui.Root.Transform);
        var binder = copy.GetComponent<DataBinder>()!;
        var title = binder.texts[0];
        // The clone's list must point at its own label, or binding would write into the template.
        Assert.NotSame(label, title);
        Assert.True(binder.initialized);

        // Overwrites the placeholder text; "Level 3" can then come only from a template stored
        // when the copy was made.
        title.Text = "changed before binding";
        binder.Bind(new Result(3, "x"));
        Assert.Equal("Level 3", title.Text);
        binder.Bind(new Result(4, "x"));
        Assert.Equal("Level 4", title.Text);
    }
}
