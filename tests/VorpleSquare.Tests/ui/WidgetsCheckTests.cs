/*
 * Checks how DataBinder fills placeholders such as {Score} in labels from the properties of a
 * bound object. The labels are either searched for below the binder or assigned to it directly.
 * The binder remembers each label's template text, so later binds work from that and not from what
 * the label shows.
 */
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare.Tests.Ui;

public class WidgetsCheckTests
{
    /// <summary>
    /// The property names must match the placeholders in the label texts.
    /// </summary>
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
        hidden.SetActive(false);

        var binder = panel.AddComponent<DataBinder>();
        binder.FindAndPopulateTexts();
        binder.Bind(new Result(12, "Ada"));

        // Hierarchy order, depth first: Hidden was added before Shown, so its inactive child comes
        // first.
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
        template.AddComponent<DataBinder>().texts = [label];

        var copy = ui.World.Instantiate(template, ui.Root.Transform);
        var binder = copy.GetComponent<DataBinder>()!;
        var title = binder.texts[0];
        // The copy's list must refer to the copied label, or binding would write to the template.
        Assert.NotSame(label, title);
        Assert.True(binder.initialized);

        // This text has no placeholder, so the next bind gives "Level 3" only if the template was
        // remembered when the copy was made.
        title.Text = "changed before binding";
        binder.Bind(new Result(3, "x"));
        Assert.Equal("Level 3", title.Text);
        // Binding again must start from the template too; "Level 3" has nothing left to replace.
        binder.Bind(new Result(4, "x"));
        Assert.Equal("Level 4", title.Text);
    }
}
