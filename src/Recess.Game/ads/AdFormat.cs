namespace Recess.Game.Ads;

/// <summary>The formats whose revenue is reported. Member names are spelled into persisted keys.</summary>
public enum AdFormat
{
    interstitial = 0,
    video_rewarded = 1,
}
