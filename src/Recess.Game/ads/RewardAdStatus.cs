/*
 * Outcome of a rewarded request; only NoVideoNoInterstitialReward keeps WaitingRewardRequest
 * trying.
 */
namespace Recess.Game.Ads;

public enum RewardAdStatus
{
    NoInternet = 0,
    ShowVideoReward = 1,
    ShowInterstitialReward = 2,
    NoVideoNoInterstitialReward = 3,
}
