/*
 * Separates interstitials, which close themselves, from the two rewarded kinds.
 */
namespace Recess.Desktop.Services;

public enum HouseAdKind
{
    Interstitial = 0,
    RewardedVideo = 1,
    RewardedInterstitial = 2,
}
