namespace Recess.Game.Ads;

/// <summary>One paid ad impression, as handed to the revenue report.</summary>
public sealed class ImpressionData
{
    public string CountryCode { get; set; } = string.Empty;

    public string NetworkName { get; set; } = string.Empty;

    public string AdUnitIdentifier { get; set; } = string.Empty;

    public string Placement { get; set; } = string.Empty;

    public double Revenue { get; set; }

    /// <summary>"interstitial" or "video_reward".</summary>
    public string AdFormat { get; set; } = string.Empty;
}
