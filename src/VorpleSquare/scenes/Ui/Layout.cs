using System.Numerics;

namespace VorpleSquare.Scenes.Ui;

/// <summary>The screens' measures, in units of the portrait reference canvas.</summary>
internal static class Layout
{
    /// <summary>The portrait canvas every screen is laid out on.</summary>
    public static readonly Vector2 Reference = new(1080f, 1920f);

    /// <summary>Height of the HUD band at the top; the board stays below it.</summary>
    public const float BandHeight = 380f;

    /// <summary>The ad banner strip along the bottom, and how far it sits above the edge.</summary>
    public static readonly Vector2 BannerStrip = new(1000f, 92f);

    public const float BannerLift = 12f;

    /// <summary>Height kept clear of the board and the tray at the bottom while banners show: the strip with its lift above and below.</summary>
    public const float BannerBand = 92f + 2f * BannerLift;

    /// <summary>The game-over and level-won dialogue.</summary>
    public static readonly Vector2 CardSize = new(880f, 820f);

    /// <summary>The level list's taller card.</summary>
    public static readonly Vector2 TallCardSize = new(880f, 1400f);

    /// <summary>One level's button in the level list.</summary>
    public static readonly Vector2 LevelEntry = new(800f, 124f);

    /// <summary>A card's main action.</summary>
    public static readonly Vector2 PrimaryButton = new(560f, 124f);

    /// <summary>A card's other actions, one to a row.</summary>
    public static readonly Vector2 WideButton = new(560f, 112f);

    /// <summary>Two actions side by side on a card's row.</summary>
    public static readonly Vector2 HalfButton = new(270f, 112f);

    /// <summary>A square HUD button (levels, more).</summary>
    public static readonly Vector2 IconButton = new(128f, 128f);

    /// <summary>A card's title line.</summary>
    public static readonly Vector2 TitleLine = new(820f, 130f);
}
