/*
 * Checks that text laid out ahead with PrepareLayout is handed back by Layout when text, colour
 * and rectangle match, and is laid out anew when they don't. The tests tell the two apart by
 * allocated bytes or by object identity, and Counter builds labels with equal settings so that
 * their layouts are comparable.
 */
using System.Numerics;
using Vorple.Engine.UI;

namespace Vorple.Engine.Tests.UI;

public class LabelLayoutTests
{
    private static Label Counter(UiScene? scene = null)
    {
        var ui = scene ?? new UiScene();
        var label = UiScene.Rect(ui.Root, "count", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 100f)).AddComponent<Label>();
        label.FontSize = 48f;
        label.Color = Color.White;
        return label;
    }

    private static void AssertSameLines(TextLayout expected, TextLayout actual)
    {
        Assert.Equal(expected.Width, actual.Width);
        Assert.Equal(expected.Height, actual.Height);
        Assert.Equal(expected.Lines.Count, actual.Lines.Count);
        for (var i = 0; i < expected.Lines.Count; i++)
        {
            // Pieces is emptied on both sides so that equality covers the line's other values; the
            // pieces are then compared one by one.
            Assert.Equal(expected.Lines[i] with { Pieces = [] }, actual.Lines[i] with { Pieces = [] });
            Assert.Equal(expected.Lines[i].Pieces, actual.Lines[i].Pieces);
        }
    }

    [Fact]
    public void A_text_laid_out_ahead_is_served_as_laid_out_without_laying_it_out_again()
    {
        var label = Counter();
        var red = Color.FromHex("#ff6b5e");
        label.PrepareLayout("<color=#ffc23d>12</color>/40", Color.White);
        label.PrepareLayout("13", red);

        label.Text = "<color=#ffc23d>12</color>/40";
        // Measures the serving alone: both Layout calls and the changes of text and colour between
        // them must allocate nothing.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var served = label.Layout();
        label.Text = "13";
        label.Color = red;
        var servedRed = label.Layout();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A label in a scene of its own, with nothing prepared on it, supplies the layouts to
        // compare with.
        var fresh = Counter();
        fresh.Text = "<color=#ffc23d>12</color>/40";
        AssertSameLines(fresh.Layout(), served);
        fresh.Text = "13";
        fresh.Color = red;
        AssertSameLines(fresh.Layout(), servedRed);
    }

    [Fact]
    public void A_label_of_the_next_scene_built_the_same_way_finds_the_layouts_made_ahead()
    {
        var scene = new UiScene();
        var first = Counter(scene);
        first.PrepareLayout("21", Color.White);
        first.Text = "21";
        var prepared = first.Layout();

        var next = Counter(scene);
        next.Text = "21";
        // The second label never called PrepareLayout, so getting the very same object shows that
        // prepared layouts are shared between labels.
        Assert.Same(prepared, next.Layout());
    }

    [Fact]
    public void A_layout_made_ahead_serves_only_the_rectangle_and_colour_it_was_made_for_and_can_be_let_go()
    {
        var label = Counter();
        label.PrepareLayout("7", Color.White);

        label.Text = "7";
        label.Color = Color.FromHex("#ff6b5e");
        Assert.Equal(Color.FromHex("#ff6b5e").r, label.Layout().Lines[0].Pieces[0].Color.r);

        label.Color = Color.White;
        var prepared = label.Layout();
        // Narrowing the label from 300 to 20 must rule the prepared layout out, though text and
        // colour still match.
        label.RectTransform.SizeDelta = new Vector2(20f, 100f);
        label.Text = "7";
        Assert.NotSame(prepared, label.Layout());

        label.RectTransform.SizeDelta = new Vector2(300f, 100f);
        label.ForgetPreparedLayouts();
        // Laying out "8" in between moves the label off "7", so the last call has to ask for it
        // again.
        label.Text = "8";
        label.Layout();
        label.Text = "7";
        Assert.NotSame(prepared, label.Layout());
    }
}
