namespace Recess.Game.Platform;

/// <summary>The platform's review flow: asked for first, then launched with what the request gave. Answers arrive on the main thread.</summary>
public interface IInAppReview
{
    void RequestReviewFlow(Action<ReviewInfo?, ReviewErrorCode> answered);

    void LaunchReviewFlow(ReviewInfo info, Action<ReviewErrorCode> finished);
}
