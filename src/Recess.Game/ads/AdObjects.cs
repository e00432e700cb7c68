using Recess.Engine;

namespace Recess.Game.Ads;

/// <summary>Builds the ad object of the main scene: the ad manager with its mediation controller beside it.</summary>
public static class AdObjects
{
    public const TypeAdsMax DefaultFormats = TypeAdsMax.Inter | TypeAdsMax.Banner | TypeAdsMax.Reward;

    public static AdManager Create(TypeAdsMax formats = DefaultFormats)
    {
        var go = new GameObject("AdManager");
        var mediation = go.AddComponent<MaxMediationController>();
        mediation.TypeAdsUse = formats;
        var ads = go.AddComponent<AdManager>();
        ads.MaxMediation = mediation;
        mediation.adsManager = ads;
        return ads;
    }
}
