namespace Recess.Desktop.Services;

/// <summary>
/// The full-screen house ad on screen. A video counts down and then offers a close button; an interstitial
/// closes by itself when its time is up.
/// </summary>
public sealed class HouseAdCard
{
    internal HouseAdCard(HouseAdFormat format, string adUnitId, string placement, HouseAdFeature feature, float duration)
    {
        Format = format;
        AdUnitId = adUnitId;
        Placement = placement;
        Feature = feature;
        Duration = duration;
    }

    internal HouseAdFormat Format { get; }

    public HouseAdKind Kind => Format.Kind;

    public string AdUnitId { get; }

    public string Placement { get; }

    public HouseAdFeature Feature { get; }

    public float Duration { get; }

    public float Elapsed { get; internal set; }

    public bool IsWatched => Elapsed >= Duration;

    /// <summary>Whole seconds left on the countdown, as shown.</summary>
    public int SecondsLeft => Math.Max(0, (int)MathF.Ceiling(Duration - Elapsed));

    /// <summary>Only videos wait for the viewer to close them.</summary>
    public bool HasCloseButton => Kind != HouseAdKind.Interstitial && IsWatched;
}
