namespace VorpleSquare.Platform;

/// <summary>The one banner: its ad unit, where it sits, and whether it is asked to show.</summary>
public sealed record AdBanner(string AdUnit, BannerPosition Position, bool Shown);
