/*
 * Checks how the level list turns catalogue and stored progress into buttons, and where it scrolls
 * when opened. Make prepares the world and the UI, Open shows the list and lets it settle, and
 * Buttons and InView read the result. The order matters: catalogue edits come first, then
 * progress, then the UI, and the buttons are read only after Open. Level numbers on buttons and in
 * the played list start at 1, while catalogue positions and UnlockLevel count from 0.
 */
using System.Numerics;
using Vindle;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare.Tests.Ui.Screens;

/// <summary>The level list in the game scene's UI: the buttons' looks, their presses and the automatic scroll.</summary>
public class LevelListTests
{
    /// <summary>A catalogue of <paramref name="count"/> levels; <paramref name="progress"/> runs on the store before the list is filled.</summary>
    private static (HudFixture Hud, List<LevelData> Levels, List<int> Played) Make(int count, Action<ThisGameManager>? progress = null, Action<List<LevelData>>? edit = null)
    {
        // Starts empty and is replaced inside the callback, since the catalogue can be installed
        // only once the fixture has made its world.
        List<LevelData> levels = [];
        var hud = new HudFixture(before: w =>
        {
            levels = Catalogue.Install(w, count);
            // Edits run before progress and before the playing level is taken from index 0, so an
            // edit must leave that entry in place.
            edit?.Invoke(levels);
            SchedulerHosts.CreatePersistent(w);
            progress?.Invoke(ThisGameManager.Instance);
            ThisGameManager.Instance.playingLevel = levels[0];
        });
        var played = new List<int>();
        // Takes the place of loading the game scene: a pressed button shows up as the number of
        // the level it would start.
        hud.World.Scenes.Register("GameScene", _ => played.Add(ThisGameManager.CurrentLevel!.Index + 1));
        hud.Controller.OnInit();
        hud.Host.Frame();
        return (hud, levels, played);
    }

    /// <summary>
    /// The frames after the call give the list time to create its buttons, lay them out and do its
    /// first scroll; positions read earlier would not be settled.
    /// </summary>
    private static SelectLevelUI Open(HudFixture hud)
    {
        hud.Controller.ShowSelectLevels();
        hud.Host.Frames(3);
        return hud.Controller.selectLevelUI!;
    }

    /// <summary>
    /// Buttons already destroyed but still listed under the content are left out. Every remaining
    /// child must carry a LevelSelectButton, as the lookup does not allow for one without.
    /// </summary>
    private static List<LevelSelectButton> Buttons(SelectLevelUI list) =>
        [.. list.scrollRect!.Content!.Transform.Children.Where(c => !c.GameObject.IsDestroyed).Select(c => c.GameObject.GetComponent<LevelSelectButton>()!)];

    /// <summary>
    /// Compares top and bottom only, with half a unit of slack for rounding; a button that is
    /// partly cut off does not count as in view.
    /// </summary>
    private static bool InView(SelectLevelUI list, GameObject button)
    {
        var view = list.scrollRect!.Viewport!.ScreenRect;
        var rect = button.GetComponent<RectTransform>()!.ScreenRect;
        return rect.yMin >= view.yMin - 0.5f && rect.yMax <= view.yMax + 0.5f;
    }

    [Fact]
    public void With_no_progress_levels_1_and_2_are_open_2_is_current_and_the_rest_are_locked_without_a_number()
    {
        var (hud, _, played) = Make(12);
        var list = Open(hud);
        var buttons = Buttons(list);
        Assert.Equal(12, buttons.Count);
        Assert.Equal(Enumerable.Range(1, 12).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), buttons.Select(b => b.title!.Text));
        Assert.Same(buttons[0].spriteFinished, buttons[0].img!.Sprite);
        Assert.Equal(buttons[0].textColFinished, buttons[0].title!.Color);
        Assert.Same(buttons[1].spriteLast, buttons[1].img!.Sprite);
        Assert.Equal(buttons[1].textColLast, buttons[1].title!.Color);
        // A locked button keeps its number as text and hides it with an alpha of 0, which is why
        // the text comparison above covers all twelve.
        Assert.All(buttons.Skip(2), b =>
        {
            Assert.Same(b.spriteLocked, b.img!.Sprite);
            Assert.Equal(0f, b.title!.Color.a);
        });
        Assert.Same(buttons[1].GameObject, list.scrollTo);

        // The locked level comes first, so the empty list proves its press is ignored before level
        // 2 adds an entry.
        hud.Click("SelectLevel/Card/Scroll/Viewport/Content/Level 5");
        Assert.Empty(played);
        hud.Click("SelectLevel/Card/Scroll/Viewport/Content/Level 2");
        Assert.Equal([2], played);
    }

    [Fact]
    public void When_added_the_list_takes_its_first_scroll_view_even_inactive_and_a_button_its_own_face_and_click_and_its_first_text()
    {
        var ui = new UiFixture();
        using var _ = ui.World.Enter();
        var panel = UiFixture.BoxIn(ui.Root, "Panel", Vector2.Zero, new Vector2(600f, 900f));
        var hidden = UiFixture.BoxIn(panel.RectTransform, "Hidden", Vector2.Zero, new Vector2(500f, 800f));
        var first = hidden.AddComponent<ScrollRect>();
        hidden.GameObject.SetActive(false);
        UiFixture.BoxIn(panel.RectTransform, "Shown", Vector2.Zero, new Vector2(500f, 800f)).AddComponent<ScrollRect>();
        var list = panel.AddComponent<SelectLevelUI>();
        // Reset is called by hand to fill the fields from the component's surroundings. The hidden
        // scroll view is created before the shown one and wins, so the search includes inactive
        // objects and takes the first in order.
        list.Reset();
        Assert.Same(first, list.scrollRect);

        var face = UiFixture.BoxIn(ui.Root, "Face", Vector2.Zero, new Vector2(172f, 172f));
        var click = face.AddComponent<RippleButton>();
        // A second button on a child makes sure the one on the face itself is chosen; likewise the
        // Number label is created before Best and is the one taken as title.
        UiFixture.BoxIn(face.RectTransform, "Inner", Vector2.Zero, new Vector2(10f, 10f)).AddComponent<RippleButton>();
        var number = new GameObject(ui.World, "Number", face.Transform).AddComponent<Label>();
        new GameObject(ui.World, "Best", face.Transform).AddComponent<Label>();
        var button = face.AddComponent<LevelSelectButton>();
        button.Reset();
        Assert.Same(face, button.img);
        Assert.Same(click, button.button);
        Assert.Same(number, button.title);
    }

    [Fact]
    public void An_empty_catalogue_entry_makes_no_button_and_the_others_keep_their_numbers()
    {
        // The numbers come from the position in the catalogue, not from a count of buttons made:
        // with index 2 empty, 3 is skipped and 4 and 5 stay.
        var (hud, _, _) = Make(5, edit: levels => levels[2] = null!);
        var buttons = Buttons(Open(hud));
        Assert.Equal(["1", "2", "4", "5"], buttons.Select(b => b.title!.Text));
    }

    [Fact]
    public void Won_levels_show_the_best_moves_from_the_store_and_the_others_show_none()
    {
        var (hud, _, _) = Make(6, progress: m =>
        {
            m.FinishedLevel(LevelResources.Instance.levels[0], 14);
            m.FinishedLevel(LevelResources.Instance.levels[1], 9);
        });
        var buttons = Buttons(Open(hud));
        Assert.Equal("best 14", buttons[0].bestMoves!.Text);
        Assert.Equal("best 9", buttons[1].bestMoves!.Text);
        Assert.True(buttons[0].bestMoves!.GameObject.ActiveSelf);
        Assert.All(buttons.Skip(2), b => Assert.False(b.bestMoves!.GameObject.ActiveSelf));
        // Winning levels 1 and 2 makes level 3 the current one.
        Assert.Same(buttons[2].spriteLast, buttons[2].img!.Sprite);
    }

    [Fact]
    public void A_list_first_opened_after_progress_made_since_the_levels_start_shows_that_progress()
    {
        var (hud, levels, _) = Make(6);
        // Comes after the UI has been built but before the list is first opened, so the buttons
        // must reflect the store as it stands at opening.
        ThisGameManager.Instance.FinishedLevel(levels[1], 11);

        var buttons = Buttons(Open(hud));

        Assert.Equal("best 11", buttons[1].bestMoves!.Text);
        Assert.Same(buttons[2].spriteLast, buttons[2].img!.Sprite);
    }

    [Fact]
    public void With_every_level_unlocked_no_button_has_the_current_look()
    {
        var (hud, _, _) = Make(6, progress: _ => Vorple.Engine.World.Current.Prefs.SetInt(ThisGameManager.PREF_UNLOCKED_ALL, 1));
        Assert.All(Buttons(Open(hud)), b => Assert.Same(b.spriteFinished, b.img!.Sprite));
    }

    [Fact]
    public void A_current_level_in_the_first_screenful_leaves_the_list_at_the_top()
    {
        // Index 6 is level 7, which is visible without scrolling, so the position must be exactly
        // 1.
        var (hud, _, _) = Make(60, progress: m => m.UnlockLevel(6));
        var list = Open(hud);
        Assert.Equal(1f, list.scrollRect!.VerticalNormalizedPosition);
        Assert.True(InView(list, list.scrollTo!));
    }

    [Fact]
    public void The_first_opening_brings_a_far_current_level_into_view_and_a_later_opening_keeps_the_players_position()
    {
        var (hud, _, _) = Make(60, progress: m => m.UnlockLevel(41));
        var list = Open(hud);
        var scroll = list.scrollRect!;
        Assert.Equal("Level 42", list.scrollTo!.Name);
        Assert.InRange(scroll.VerticalNormalizedPosition, 0.05f, 0.95f);
        Assert.True(InView(list, list.scrollTo));

        // Moves the list away from where the first opening put it. If a later opening scrolled to
        // level 42 again, the 0.8 would be lost.
        scroll.VerticalNormalizedPosition = 0.8f;
        hud.Click("SelectLevel/Card/Close Button");
        Open(hud);
        Assert.Equal(0.8f, scroll.VerticalNormalizedPosition, 3);
    }

    /// <summary>
    /// The first two cases give null because the button lies in the first screenful or the content
    /// is shorter than the view. In the last, 0.63 of a travel of 1970 (3000 less 1030) leaves
    /// about 729 scrolled past, so the view reaches from 729 to about 1759 and holds the button at
    /// 1500. The third ends at the very bottom, 0.
    /// </summary>
    [Theory]
    [InlineData(100f, 172f, 1030f, 3000f, null)]
    [InlineData(900f, 172f, 1030f, 900f, null)]
    [InlineData(2914f, 172f, 1030f, 3000f, 0f)]
    [InlineData(1500f, 172f, 1030f, 3000f, 0.63f)]
    public void The_scroll_position_shows_the_button_at_the_bottom_of_the_view_or_leaves_the_list(float y, float h, float view, float content, float? expected)
    {
        var position = SelectLevelUI.ScrollPosition(y, h, view, content);
        if (expected is null)
        {
            Assert.Null(position);
        }
        else
        {
            Assert.Equal(expected.Value, position!.Value, 2);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_the_developer_option_F8_runs_the_scroll_test_which_visits_every_button_and_leaves_the_last_one_enlarged(bool dev)
    {
        var (hud, _, _) = Make(10);
        var list = Open(hud);
        var first = list.scrollTo;
        hud.World.SetService(new ServiceOptions { Dev = dev });
        hud.Host.Type(Key.F8);
        // Ten buttons at 0.2 seconds each, plus a second to spare.
        hud.Host.Seconds(10 * 0.2f + 1f);
        var buttons = Buttons(list);
        if (!dev)
        {
            // Without the option the key must leave no trace: no button is enlarged and the scroll
            // target is the same object as before.
            Assert.All(buttons, b => Assert.Equal(Vector3.One, b.Transform.LocalScale));
            Assert.Same(first, list.scrollTo);
            return;
        }

        Assert.All(buttons.SkipLast(1), b => Assert.Equal(Vector3.One, b.Transform.LocalScale));
        Assert.Equal(new Vector3(1.25f, 1.25f, 1.25f), buttons[^1].Transform.LocalScale);
        Assert.Same(buttons[^1].GameObject, list.scrollTo);
    }
}
