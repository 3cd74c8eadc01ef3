/*
 * Drives the HUD's more menu through simulated presses, and checks when it opens and closes, which
 * presses it takes and what its entries do. Tests compare the moreMenuVisible flag with the active
 * state of the menu object, since the two must agree. Several tests split a click into press and
 * release, because closing belongs to the press while button clicks are reported on release.
 * Stored settings are read back through the fixture's Prefs.
 */
using System.Numerics;

namespace VorpleSquare.Tests.Ui;

public class MoreMenuTests
{
    private const string Button = "GameUI/Top/More Button";
    private const string Menu = "GameUI/Top/More Menu";

    /// <summary>
    /// Gives a HUD with the menu already open. It asserts both the flag and the object, so a
    /// failure to open shows up here and not as a confusing failure later in the calling test.
    /// </summary>
    private static HudFixture Opened()
    {
        var hud = new HudFixture();
        hud.Click(Button);
        Assert.True(hud.Hud.moreMenuVisible);
        Assert.True(hud.Named(Menu).ActiveSelf);
        return hud;
    }

    [Fact]
    public void Starts_closed_and_the_button_opens_it()
    {
        var hud = new HudFixture();
        Assert.False(hud.Hud.moreMenuVisible);
        Assert.False(hud.Named(Menu).ActiveSelf);
        Opened();
    }

    [Fact]
    public void A_tap_whose_press_and_release_come_before_one_frame_opens_it_and_a_second_closes_it()
    {
        var hud = new HudFixture();
        // The finger is down and up again before a frame runs, so a press noticed just by looking
        // at the state once a frame would be missed.
        hud.Host.Tap(hud.CentreOf(Button));
        Assert.True(hud.Hud.moreMenuVisible);
        hud.Host.Tap(hud.CentreOf(Button));
        Assert.False(hud.Hud.moreMenuVisible);
    }

    [Fact]
    public void The_open_menu_lies_over_the_hint_button_and_takes_the_press_there()
    {
        const string hint = "GameUI/Top/Hint Button";
        var hud = Opened();

        // Siblings draw in order: the menu must come after the button it covers.
        Assert.True(hud.Named(Menu).Transform.GetSiblingIndex() > hud.Named(hint).Transform.GetSiblingIndex());
        // The click goes to the hint button's centre, which the menu covers. If the press fell
        // through to the button, it would count as outside and close the menu.
        hud.Click(hint);

        Assert.True(hud.Hud.moreMenuVisible);
    }

    [Fact]
    public void A_press_outside_closes_it_on_the_press_itself()
    {
        var hud = Opened();
        // The check before Release ties the closing to the press; the one after it shows that
        // letting go does not open the menu again.
        hud.Host.Press(new Vector2(540f, 700f));
        Assert.False(hud.Hud.moreMenuVisible);
        Assert.False(hud.Named(Menu).ActiveSelf);
        hud.Host.Release();
        Assert.False(hud.Hud.moreMenuVisible);
    }

    [Theory]
    [InlineData(Menu + "/Sound")]
    [InlineData(Menu + "/Vibration")]
    public void A_press_inside_keeps_it_open(string inside)
    {
        var hud = Opened();
        // The point is taken before the press, from an object under the menu, so the press lands
        // within the menu's area.
        var point = hud.CentreOf(inside);
        hud.Host.Press(point);
        Assert.True(hud.Hud.moreMenuVisible);
        hud.Host.Release();
        Assert.True(hud.Named(Menu).ActiveSelf);
    }

    [Fact]
    public void A_press_on_another_HUD_button_closes_it_before_that_button_reports_its_click()
    {
        var hud = Opened();
        var clicks = 0;
        // Counting clicks shows both halves of the rule: after the press the menu is closed with 0
        // clicks, and after the release there is exactly 1, so closing must not swallow the click.
        hud.Named("GameUI/Top/Levels Button").GetComponent<RippleButton>()!.onClick.AddListener(() => clicks++);
        hud.Host.Press(hud.CentreOf("GameUI/Top/Levels Button"));
        Assert.False(hud.Hud.moreMenuVisible);
        Assert.Equal(0, clicks);
        hud.Host.Release();
        Assert.Equal(1, clicks);
        Assert.False(hud.Hud.moreMenuVisible);
    }

    [Fact]
    public void Pressing_the_more_button_while_open_closes_it_for_good()
    {
        var hud = Opened();
        hud.Click(Button);
        Assert.False(hud.Hud.moreMenuVisible);
        // Closing on the press and then toggling on the release would open the menu again, so a
        // few more frames run before the object is checked. The next click proves that the button
        // still opens it.
        hud.Host.Frames(3);
        Assert.False(hud.Named(Menu).ActiveSelf);
        hud.Click(Button);
        Assert.True(hud.Hud.moreMenuVisible);
    }

    [Fact]
    public void The_sound_switch_flips_its_faces_stores_the_setting_and_logs()
    {
        var hud = Opened();
        Assert.True(hud.Named(Menu + "/Sound On").ActiveSelf);
        Assert.False(hud.Named(Menu + "/Sound Off").ActiveSelf);

        hud.Click(Menu + "/Sound On");
        Assert.False(hud.Named(Menu + "/Sound On").ActiveSelf);
        Assert.True(hud.Named(Menu + "/Sound Off").ActiveSelf);
        // The fallback is 1, the opposite of the expected value, so a setting that was never
        // written fails the check.
        Assert.Equal(0, hud.World.Prefs.GetInt("qvl.vorplesquare.settings.sound", 1));
        Assert.True(hud.Host.LogLines.Contains("Sound off"));
        Assert.True(hud.Hud.moreMenuVisible);

        hud.Click(Menu + "/Vibrate On");
        Assert.Equal(0, hud.World.Prefs.GetInt("qvl.vorplesquare.settings.vibrate", 1));
        Assert.True(hud.Host.LogLines.Contains("Vibrate off"));
        hud.Click(Menu + "/Vibrate Off");
        // Here the expected value is 1, so the fallback is turned round to 0 for the same reason.
        Assert.Equal(1, hud.World.Prefs.GetInt("qvl.vorplesquare.settings.vibrate", 0));
        Assert.True(hud.Named(Menu + "/Vibrate On").ActiveSelf);
    }

    [Fact]
    public void The_switches_show_the_stored_settings_on_the_first_frame()
    {
        // The settings are written in the before callback so that they exist when the HUD first
        // reads them. Sound and vibration get different values, which reveals a mix-up between the
        // two switches.
        var hud = new HudFixture(before: w =>
        {
            w.Prefs.SetInt("qvl.vorplesquare.settings.sound", 0);
            w.Prefs.SetInt("qvl.vorplesquare.settings.vibrate", 1);
        });
        Assert.False(hud.Named(Menu + "/Sound On").ActiveSelf);
        Assert.True(hud.Named(Menu + "/Sound Off").ActiveSelf);
        Assert.True(hud.Named(Menu + "/Vibrate On").ActiveSelf);
        Assert.False(hud.Named(Menu + "/Vibrate Off").ActiveSelf);
    }

    [Fact]
    public void Its_tutorial_entry_plays_the_tutorial_again()
    {
        var hud = Opened();
        var loads = 0;
        // Registering a loader for the tutorial scene counts its loads. The frame after the click
        // gives the requested load time to happen.
        hud.World.Scenes.Register(ThisGameManager.TutorialSceneName, _ => loads++);

        hud.Click(Menu + "/Tutorial Button");
        hud.Host.Frame();

        Assert.Equal(1, loads);
        Assert.Equal(ThisGameManager.TutorialSceneName, hud.World.Scenes.ActiveSceneName);
    }
}
