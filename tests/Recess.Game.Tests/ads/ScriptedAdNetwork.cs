/*
 * Takes the place of the ad SDK in tests and records what the game asks for instead of contacting
 * a network. A test scripts each ad format through its concrete property, while the game reaches
 * the same instance through the interface. Initialization finishes inside the call, and the object
 * is its own banner service.
 */
using System.Numerics;
using Recess.Game.Platform;

namespace Recess.Game.Tests.Ads;

public sealed class ScriptedAdNetwork : IAdNetwork, IBannerAds
{
    public event Action<AdSdkConfiguration>? Initialized;

    public string? UserId { get; private set; }
    public string? SdkKey { get; private set; }
    public bool BannerCreated { get; private set; }
    public bool BannerShown { get; private set; }
    public ScriptedAdFormat Interstitial { get; } = new();
    public ScriptedAdFormat Rewarded { get; } = new();
    public ScriptedAdFormat RewardedInterstitial { get; } = new();

    public IAdFormat Interstitials => Interstitial;
    public IAdFormat RewardedVideos => Rewarded;
    public IAdFormat RewardedInterstitials => RewardedInterstitial;
    public IBannerAds Banners => this;

    public void SetUserId(string userId) => UserId = userId;

    public void Initialize(string sdkKey)
    {
        // Stored before the event is raised, so a handler that reads SdkKey already finds it.
        SdkKey = sdkKey;
        Initialized?.Invoke(new AdSdkConfiguration("DE"));
    }

    public void CreateBanner(string adUnitId, AdPosition position) => BannerCreated = true;
    public void SetBannerBackgroundColor(string adUnitId, Vector4 color) { }
    public void ShowBanner(string adUnitId) => BannerShown = true;
    public void HideBanner(string adUnitId) => BannerShown = false;
    public void CreateMRec(string adUnitId, AdPosition position) { }
}
