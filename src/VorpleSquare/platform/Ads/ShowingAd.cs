namespace VorpleSquare.Platform;

/// <summary>The ad on screen: what it is, when it showed, how long it plays or when it may be closed, and which tip it shows.</summary>
public sealed record ShowingAd(AdFormat Format, string AdUnit, double ShownAt, double Length, double CloseableAt, int Creative)
{
    public double Elapsed(double now) => Math.Max(0d, now - ShownAt);

    /// <summary>0 to 1 through a video; an interstitial counts towards the moment it may be closed.</summary>
    public double Progress(double now)
    {
        var span = Format == AdFormat.Rewarded ? Length : CloseableAt - ShownAt;
        return span <= 0 ? 1d : Math.Clamp(Elapsed(now) / span, 0d, 1d);
    }

    /// <summary>A video may be closed at any time (without its reward); an interstitial from its closing time.</summary>
    public bool CanClose(double now) => Format == AdFormat.Rewarded || now >= CloseableAt;
}
