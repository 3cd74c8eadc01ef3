namespace VorpleSquare.Scenes.Ui;

/// <summary>Font sizes on the reference canvas.</summary>
internal static class TypeSize
{
    /// <summary>A standalone screen's title.</summary>
    public const float Display = 110f;

    /// <summary>A card's title.</summary>
    public const float Title = 84f;

    /// <summary>A card's score; <see cref="ScoreLead"/> for the larger reached part of it.</summary>
    public const float Score = 56f;

    public const int ScoreLead = 96;

    /// <summary>The HUD's score; <see cref="HudScoreLead"/> for the larger reached part of it.</summary>
    public const float HudScore = 44f;

    public const int HudScoreLead = 72;

    /// <summary>The HUD's captions ("Moves", "Best") and small headings.</summary>
    public const float HudLabel = 34f;

    /// <summary>The HUD's numbers beside their captions.</summary>
    public const float HudNumber = 44f;

    /// <summary>An entry of the HUD's drop-down menu.</summary>
    public const float MenuItem = 38f;

    /// <summary>A small caption over a value.</summary>
    public const float Caption = 32f;

    /// <summary>An entry of a scrolling list.</summary>
    public const float ListEntry = 42f;

    /// <summary>Running text and captions on cards.</summary>
    public const float Body = 36f;

    public const float Button = 40f;

    /// <summary>A card's main action.</summary>
    public const float PrimaryButton = 44f;

    /// <summary>The one action of a screen of its own.</summary>
    public const float LargeButton = 46f;
}
