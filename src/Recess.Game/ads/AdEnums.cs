namespace Recess.Game.Ads;

public static class AdEnums
{
    /// <summary>The kinds of ad an <c>adsId</c> argument names.</summary>
    public enum ShowType
    {
        NO_AD = 0,
        INTERSTITIAL = 1,
        VIDEO_REWARD = 2,
        BANNER = 3,
        INTERSTITIAL_REWARD = 4,
    }
}
