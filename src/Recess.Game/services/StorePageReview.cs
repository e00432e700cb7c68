using Recess.Game.Platform;

namespace Recess.Game.Services;

/// <summary>
/// The review flow where the platform has no review dialog of its own: the store page of the game opens in the
/// browser, where the player writes the review.
/// </summary>
public sealed class StorePageReview : IInAppReview
{
    public void RequestReviewFlow(Action<ReviewInfo?, ReviewErrorCode> answered)
    {
        string address = StoreSettings.Current.StorePageAddress;
        if (string.IsNullOrWhiteSpace(address)) answered(null, ReviewErrorCode.NoStorePage);
        else answered(new ReviewInfo(address), ReviewErrorCode.NoError);
    }

    public void LaunchReviewFlow(ReviewInfo info, Action<ReviewErrorCode> finished)
    {
        var store = PlatformServices.Current.Store;
        bool opened = store != null && store.Open(info.StorePageAddress);
        finished(opened ? ReviewErrorCode.NoError : ReviewErrorCode.NoBrowser);
    }
}
