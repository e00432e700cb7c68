using System.Collections;
using Recess.Engine;
using Recess.Game.Services;

namespace Recess.Game.Ads;

/// <summary>
/// The video button of a shop item, the lucky wheel or the lobby gift: retries the rewarded request about every
/// 0.5 s for 2 s before telling the player there is no video.
/// </summary>
public static class WaitingRewardRequest
{
    public const float RetryInterval = 0.5f;
    public const float GiveUpAfter = 2f;

    /// <summary>Runs the request as a routine of <paramref name="owner"/>, so it ends with the button's object.</summary>
    public static Coroutine Start(Behaviour owner, IWaitingRewardView view, Action<int> onRewarded, string placement) =>
        owner.StartCoroutine(Run(view, onRewarded, placement));

    public static IEnumerator Run(IWaitingRewardView view, Action<int> onRewarded, string placement)
    {
        view.ShowBusy();
        float elapsed = 0f;
        float sinceLastTry = 1f;
        var status = RewardAdStatus.NoVideoNoInterstitialReward;
        while (true)
        {
            float dt = Time.DeltaTime;
            elapsed += dt;
            sinceLastTry += dt;
            if (sinceLastTry > RetryInterval)
            {
                sinceLastTry = 0f;
                status = AdManager.Instance is { } ads
                    ? ads.ShowAdsReward(onRewarded, placement, false)
                    : RewardAdStatus.NoVideoNoInterstitialReward;
                if (status != RewardAdStatus.NoVideoNoInterstitialReward)
                {
                    view.HideBusy();
                    if (status == RewardAdStatus.NoInternet)
                    {
                        view.ShowMessage(AdManager.NoInternetMessage);
                        Analytics.LogEventByName("Monetize_reward_no_internet");
                        Analytics.LogEventByName("Monetize_interstitial_no_internet");
                    }
                    yield break;
                }
            }
            yield return null;
            if (elapsed >= GiveUpAfter)
            {
                if (status == RewardAdStatus.NoVideoNoInterstitialReward)
                {
                    view.HideBusy();
                    view.ShowMessage(AdManager.NoVideoMessage);
                    Analytics.LogEventByName("Monetize_no_reward");
                    Analytics.LogEventByName("Monetize_no_reward_no_interstitial");
                }
                yield break;
            }
        }
    }
}
