/*
 * Checks that the level list scrolls under the wheel and under a drag, and that its thumb follows.
 * OpenList builds the game scene's UI over a catalogue of 50 levels, more than fit in the view,
 * and returns the list resting at its top. The normalized position runs from 1 at the top to 0 at
 * the bottom, so scrolling down shows as a falling number. Both input tests share Points, which
 * puts the pointer on a button or in a gap beside it.
 */
using System.Numerics;
using Vindle;
using Vorple.Engine.UI;
using VorpleSquare.Scenes.Ui.Screens;

namespace VorpleSquare.Tests.Ui.Screens;

/// <summary>Scrolling the level list by hand: the wheel and a drag move it wherever the pointer is over the grid.</summary>
public class LevelListScrollTests
{
    /// <summary>
    /// The catalogue and the playing level are set in the callback that runs before the UI is
    /// built. The three frames let the list fill and settle; the assertion then fixes the starting
    /// point the tests rely on, with level 1 playing and nothing to scroll to.
    /// </summary>
    private static (HudFixture Hud, ScrollRect Scroll) OpenList(int count = 50)
    {
        var hud = new HudFixture(before: w =>
        {
            var levels = Catalogue.Install(w, count);
            SchedulerHosts.CreatePersistent(w);
            ThisGameManager.Instance.playingLevel = levels[0];
        });
        hud.Controller.OnInit();
        hud.Host.Frame();
        hud.Controller.ShowSelectLevels();
        hud.Host.Frames(3);
        var scroll = hud.Controller.selectLevelUI!.scrollRect!;
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
        return (hud, scroll);
    }

    /// <summary>On a button, in the gap beside it, and in the gap below it.</summary>
    public static TheoryData<string, float, float> Points => new()
    {
        { "Level 6", 0f, 0f },
        { "Level 6", (LevelListScreen.ButtonSize.X + LevelListScreen.Spacing.X) * 0.5f, 0f },
        { "Level 6", 0f, -(LevelListScreen.ButtonSize.Y + LevelListScreen.Spacing.Y) * 0.5f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void The_wheel_scrolls_the_list_over_a_button_and_over_the_gaps_between_buttons(string button, float dx, float dy)
    {
        var (hud, scroll) = OpenList();
        hud.Host.MoveTo(hud.CentreOf("SelectLevel/Card/Scroll/Viewport/Content/" + button) + new Vector2(dx, dy));
        // A negative wheel amount moves the list down, so the position has to drop below 0.95.
        hud.Host.Scroll(-3f);
        hud.Host.Frame();
        Assert.True(scroll.VerticalNormalizedPosition < 0.95f, $"position {scroll.VerticalNormalizedPosition}");
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void Dragging_up_scrolls_the_list_from_a_button_and_from_the_gaps_between_buttons(string button, float dx, float dy)
    {
        var (hud, scroll) = OpenList();
        var start = hud.CentreOf("SelectLevel/Card/Scroll/Viewport/Content/" + button) + new Vector2(dx, dy);
        hud.Host.Press(start);
        hud.Host.Frame();
        // Screen y grows upwards: pulling the content up by 400 brings later levels into view. The
        // move is spread over five steps, as a hand would make it.
        hud.Host.DragTo(start + new Vector2(0f, 400f), 5);
        hud.Host.Release();
        hud.Host.Frame();
        Assert.True(scroll.VerticalNormalizedPosition < 0.95f, $"position {scroll.VerticalNormalizedPosition}");
    }

    [Fact]
    public void A_thumb_beside_a_longer_list_shows_the_part_in_view_and_follows_the_scroll_and_a_list_that_fits_has_none()
    {
        var (hud, scroll) = OpenList();
        var thumb = hud.Named("SelectLevel/Card/Scroll/Thumb").GetComponent<Image>()!;
        var view = scroll.Viewport!.ScreenRect;
        var atTop = thumb.RectTransform.ScreenRect;
        Assert.True(thumb.Color.a > 0f);
        Assert.True(atTop.xMin > view.xMax, "the thumb stands right of the list");
        Assert.Equal(view.yMax, atTop.yMax, 1);
        // The thumb's share of the view's height stands for the part of the list in view.
        Assert.InRange(atTop.height / view.height, 0.3f, 0.6f);

        scroll.VerticalNormalizedPosition = 0f;
        // The thumb takes its new place during a frame, not when the position is set.
        hud.Host.Frame();
        Assert.Equal(view.yMin, thumb.RectTransform.ScreenRect.yMin, 1);

        // Twelve levels fit, and the thumb then stays in the scene with an alpha of 0, so it is
        // still found by name.
        var (few, _) = OpenList(12);
        Assert.Equal(0f, few.Named("SelectLevel/Card/Scroll/Thumb").GetComponent<Image>()!.Color.a);
    }
}
