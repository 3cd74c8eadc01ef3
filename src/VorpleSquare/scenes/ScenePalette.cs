using Vorple.Engine;

namespace VorpleSquare.Scenes;

/// <summary>The look's colours, shared by every scene: a deep background, quiet cells, off-white text, bright blocks.</summary>
internal static class ScenePalette
{
    /// <summary>Bottom of the background gradient; also the camera's clear colour.</summary>
    public static readonly Color Background = Color.FromHex("#161826");

    public static readonly Color BackgroundTop = Color.FromHex("#23263d");

    /// <summary>A panel's card over the shaded screen.</summary>
    public static readonly Color Card = BackgroundTop;

    /// <summary>The dimming behind a panel, at <see cref="ShadeAlpha"/>, and dark text on bright buttons.</summary>
    public static readonly Color Shade = Background;

    public const float ShadeAlpha = 0.86f;

    public static readonly Color CellColor = Color.FromHex("#2c3050");

    public static readonly Color Raised = Color.FromHex("#3a3f66");

    public static readonly Color SwitchOff = Color.FromHex("#4a4f75");

    public static readonly Color Primary = Color.FromHex("#f2f2f7");

    public static readonly Color Secondary = Color.FromHex("#a9adc8");

    public static readonly Color Coral = Color.FromHex("#ff6b5e");

    public static readonly Color Amber = Color.FromHex("#ffc23d");

    public static readonly Color Lime = Color.FromHex("#8fdc4a");

    public static readonly Color Teal = Color.FromHex("#2ec4b6");

    public static readonly Color Sky = Color.FromHex("#4a9dff");

    public static readonly Color Violet = Color.FromHex("#9b6bff");

    public static readonly Color Pink = Color.FromHex("#ff6fb5");

    /// <summary>The outline of a dragged piece over a spot where it cannot land: coral, a little see-through.</summary>
    public static readonly Color Refused = Coral.WithAlpha(0.9f);

    /// <summary>The warm white of the star sparks in a clearing splash.</summary>
    public static readonly Color StarLight = Color.FromHex("#fff6d8");

    /// <summary>
    /// Cell colours for the groups, no two touching groups alike: quiet, darker than every block, and apart
    /// in hue and in lightness (dark and light ones alternate), so neighbours read apart without the lines.
    /// </summary>
    public static IReadOnlyList<Color> GroupTints { get; } =
    [
        Color.FromHex("#2a3468"), Color.FromHex("#5a4078"), Color.FromHex("#1c5058"),
        Color.FromHex("#6a4258"), Color.FromHex("#2e5a3c"), Color.FromHex("#5c5238"),
    ];

    /// <summary>The block colours in order, for decorations that cycle through them.</summary>
    public static IReadOnlyList<Color> Blocks { get; } = [Coral, Amber, Lime, Teal, Sky, Violet, Pink];
}
