using Recess.Engine;
using Recess.Game.Ads;
using Recess.Game.Audio;
using Recess.Game.UI;

namespace Recess.Game.Challenges.Tug;

/// <summary>
/// The offer before the match: a rewarded video buys the safest place, the back of the rope. A video that cannot
/// be shown leaves the offer open with the reason; "No thanks" keeps the place the difficulty gave.
/// </summary>
public sealed class UiChoosePosition : UICanvasPopup
{
    public const float CloseDelay = 0.2f;

    public Button? btnAccept;
    public Button? btnNoThanks;
    public LevelModeTugManager? lvlManager;

    private bool rewardPending;

    /// <summary>Whether a reward is being waited for (the video is showing).</summary>
    public bool IsWaitingForReward => rewardPending;

    protected override void Awake()
    {
        base.Awake();
        btnAccept?.OnClick.AddListener(OnClickAccept);
        btnNoThanks?.OnClick.AddListener(OnClickNoThanks);
    }

    public override void Show(bool isShown, bool isHideMain)
    {
        if (isShown) rewardPending = false;
        base.Show(isShown, isHideMain);
    }

    public void OnClickAccept()
    {
        SoundManager.Instance?.PlaySoundButton();
        var status = AdManager.Instance?.ShowAdsReward(OnRewarded, Helper.video_reward_choose_pos_game_tug, true)
            ?? RewardAdStatus.NoVideoNoInterstitialReward;
        if (status == RewardAdStatus.NoVideoNoInterstitialReward) PopupDialogCanvas.Instance?.Show(AdManager.NoVideoMessage);
        else if (status == RewardAdStatus.NoInternet) PopupDialogCanvas.Instance?.Show(AdManager.NoInternetMessage);
        else rewardPending = true;
    }

    public void OnClickNoThanks()
    {
        SoundManager.Instance?.PlaySoundButton();
        Show(false, true);
        lvlManager?.ShowTapToTug();
    }

    private void OnRewarded(int amount)
    {
        // One place per offer: a reward reported twice, or after the offer has gone, moves no one.
        if (!rewardPending || !IsShow) return;
        rewardPending = false;
        Tweens.DelayedCall(CloseDelay, TakeBackPlace, ignoreTimeScale: true).SetTarget(this);
    }

    private void TakeBackPlace()
    {
        if (!this || !IsShow) return;
        Show(false, true);
        var level = lvlManager;
        if (level is null || !level) return;
        if (GameManager.Instance?.GameStateController.CurrentGameState == GameState.PREPARATION) level.SetupPlayer(true);
        level.ShowTapToTug();
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(this);
        base.OnDestroy();
    }
}
