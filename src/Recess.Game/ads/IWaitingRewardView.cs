namespace Recess.Game.Ads;

/// <summary>What a waiting rewarded request shows: the busy overlay and the one-line message.</summary>
public interface IWaitingRewardView
{
    /// <summary>The busy overlay, with an empty text, no time-out action and a time-out of 15 s.</summary>
    void ShowBusy();

    void HideBusy();

    void ShowMessage(string message);
}
