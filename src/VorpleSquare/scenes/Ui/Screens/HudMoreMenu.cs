/*
 * Builds the more button and its drop-down in the HUD band, and passes the parts GameUI needs into
 * its fields. The more button, the switches and restart call GameUI; the tutorial button calls the
 * game manager. Each switch is a pair of buttons lying in the same place, one for on and one for
 * off, and GameUI receives both. The menu is built in full before it is hidden.
 */
using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes.Ui.Screens;

/// <summary>The HUD's more button and the drop-down under it: sound and vibration switches, restart and the tutorial again. It starts closed.</summary>
internal static class HudMoreMenu
{
    private const float RowHeight = 100f;

    private static readonly Vector2 SwitchSize = new(136f, 68f);

    /// <summary>
    /// The order of the two builds matters: the menu comes after the more button, so it is drawn
    /// over it where they meet. Calling this sets five fields of gameUI: the four switch faces and
    /// the menu's content.
    /// </summary>
    public static void Build(RectTransform band, GameUI gameUI)
    {
        var sprites = UiSprites.Of(band.World);
        new UiButton
        {
            // The position repeats HudScreen's SideButtonX and TopRowY, mirroring the levels
            // button on the other side. The three bars come from i = -1, 0 and 1, which gives y
            // -20, 0 and 20; at 11 high they leave gaps of 9.
            Name = "More Button", Anchor = Anchors.Top, Position = new Vector2(440f, -92f), Size = Layout.IconButton, Color = CellColor, Sprite = sprites.Face,
            OnClick = b => b.onClick.AddListener(gameUI, g => g.OnMoreMenuPressed()),
            Children = [.. Enumerable.Range(-1, 3).Select(i => new UiPicture
            {
                Name = "Bar", Position = new Vector2(0f, i * 20f), Size = new Vector2(58f, 11f), Color = Secondary, Sprite = sprites.Pill, Sliced = false,
                RaycastTarget = false,
            })],
        }.Build(band);

        // Anchor and pivot are both the top-right corner, so the offset is the gap from the band's
        // corner: 36 in from the right and 166 down.
        var menu = new UiPicture
        {
            Name = "More Menu", Anchor = Anchors.TopRight, Pivot = Anchors.TopRight, Position = new Vector2(-36f, -166f), Size = new Vector2(500f, 460f),
            Color = Raised, Sprite = sprites.Panel,
        }.Build(band);
        // A caption and its switch take the same y, measured to the middle of each, so they line
        // up; move them as a pair.
        Caption("Sound", -60f).Build(menu);
        (gameUI.soundOnBtn, gameUI.soundOffBtn) = Switch(menu, "Sound", -60f, gameUI, sprites, (g, on) => g.OnSoundButtonPressed(on));
        Caption("Vibration", -160f).Build(menu);
        (gameUI.vibrateOnBtn, gameUI.vibrateOffBtn) = Switch(menu, "Vibrate", -160f, gameUI, sprites, (g, on) => g.OnVibrateButtonPressed(on));

        new UiButton
        {
            // Centred at -272 and 100 high, this row covers -222 to -322 below the menu's top. The
            // tutorial row covers -332 to -432, which leaves 28 units at the bottom of the
            // 460-high menu. A new row needs a taller menu.
            Name = "Restart Button", Anchor = Anchors.Top, Position = new Vector2(0f, -272f), Size = new Vector2(440f, RowHeight), Color = CellColor,
            OnClick = b => b.onClick.AddListener(gameUI, g => g.OnRestartPressed()),
            Children =
            [
                new UiPicture
                {
                    Name = "Icon", Position = new Vector2(-110f, 0f), Size = new Vector2(62f, 62f), Color = Primary, Sprite = sprites.Restart, Sliced = false,
                    RaycastTarget = false,
                },
                new UiText { Name = "Label", Text = "Restart", Position = new Vector2(30f, 0f), Size = new Vector2(220f, RowHeight), Style = TypeSize.Button, Bold = true },
            ],
        }.Build(menu);

        new UiButton
        {
            Name = "Tutorial Button", Anchor = Anchors.Top, Position = new Vector2(0f, -382f), Size = new Vector2(440f, RowHeight), Color = CellColor,
            OnClick = b => b.onClick.AddListener(PlayTutorial),
            Children =
            [
                new UiPicture
                {
                    // The hand comes from the tutorial's own sprites, not the shared set used for
                    // the rest of the menu.
                    Name = "Icon", Position = new Vector2(-110f, 0f), Size = new Vector2(56f, 68f), Sprite = TutorialGuideSprites.Of(band.World).Hand, Sliced = false,
                    RaycastTarget = false,
                },
                new UiText { Name = "Label", Text = "Tutorial", Position = new Vector2(30f, 0f), Size = new Vector2(220f, RowHeight), Style = TypeSize.Button, Bold = true },
            ],
        }.Build(menu);

        // GameUI gets the menu object itself, so opening and closing is a matter of switching this
        // one object.
        gameUI.moreMenuContent = menu.GameObject;
        menu.GameObject.SetActive(false);
    }

    /// <summary>
    /// Instance is read when the button is pressed, not when the menu is built, so the manager need
    /// not exist at build time.
    /// </summary>
    private static void PlayTutorial() => ThisGameManager.Instance.PlayTutorial();

    private static UiText Caption(string text, float y) => new()
    {
        Name = text, Text = text, Anchor = Anchors.TopLeft, Pivot = Anchors.Left, Position = new Vector2(40f, y), Size = new Vector2(240f, 80f),
        Style = TypeSize.MenuItem, Align = TextAnchor.MiddleLeft,
    };

    /// <summary>A two-face switch: the on face (knob right) turns it off, the off face (knob left) turns it on.</summary>
    private static (GameObject On, GameObject Off) Switch(RectTransform menu, string name, float y, GameUI gameUI, UiSprites sprites,
        Action<GameUI, bool> press)
    {
        // A face reports the state wanted after the press, not the one it shows: pressing the on
        // face passes false. Both faces are left active here.
        var on = Face(name + " On", y, Teal, 34f, Primary, sprites, b => b.onClick.AddListener(gameUI, g => press(g, false))).Build(menu);
        var off = Face(name + " Off", y, SwitchOff, -34f, Secondary, sprites, b => b.onClick.AddListener(gameUI, g => press(g, true))).Build(menu);
        return (on.GameObject, off.GameObject);
    }

    /// <summary>
    /// The x offset puts the switch's right edge 40 units inside the menu: -40 - 136 / 2 = -108 for
    /// its middle. The knob is 54 wide and sits 34 off centre, so its outer edge is at 61 of 68, a
    /// margin of 7 on either face.
    /// </summary>
    private static UiButton Face(string name, float y, Color face, float knobX, Color knob, UiSprites sprites, Action<RippleButton> bind) => new()
    {
        Name = name, Anchor = Anchors.TopRight, Position = new Vector2(-40f - SwitchSize.X * 0.5f, y), Size = SwitchSize, Color = face, OnClick = bind,
        Children =
        [
            new UiPicture
            {
                Name = "Knob", Position = new Vector2(knobX, 0f), Size = new Vector2(54f, 54f), Color = knob, Sprite = sprites.Dot, Sliced = false,
                RaycastTarget = false,
            },
        ],
    };
}
