/*
 * Runs the lose screen, where the fill of the revive button's background is also the clock for the
 * offer. Each opening restarts that fill through StartCountdown; a full bar hides the button and
 * makes OnClickRevive ignore presses. A granted video reward leads through OnRewardVideo to
 * AfterReward, which closes the screen and either revives the player or moves on a level and loads
 * the lobby. Retry closes the screen and goes to the lobby without raising the level.
 */
using System.Collections;
using Recess.Engine;
using Recess.Game.Ads;
using Recess.Game.Audio;

namespace Recess.Game.UI;

/// <summary>
/// The lose screen: for ten seconds a rewarded video revives the player in the level (or, where the level allows
/// no revive, skips it); a retry back to the lobby is offered throughout.
/// </summary>
public sealed class UiLose : UICanvas
{
    public const string ReviveLabel = "Revive";
    public const string NextLabel = "Next";

    public Text? txtRetry;
    public Button? btnRetry;
    public Button? btnSkipLevel;
    public Text? txtSkipLevel;

    /// <summary>The revive button's background, filled as the countdown runs.</summary>
    public Image? imgSkipLevelBg;

    private Tweener? tween;
    private Tweener? retryFade;

    protected override void Awake()
    {
        btnRetry?.OnClick.AddListener(OnClickRetry);
        btnSkipLevel?.OnClick.AddListener(OnClickRevive);
    }

    public override void Show(bool isShown, bool isHideMain)
    {
        bool wasShown = IsShow;
        base.Show(isShown, isHideMain);
        // Only a change from hidden to shown starts the clock, so a repeated Show does not give
        // the player more time.
        if (isShown && !wasShown) StartCountdown();
    }

    private void StartCountdown()
    {
        // Tweens left from an earlier showing would keep writing to the same fill and colour, and
        // the old countdown could hide the button early.
        tween?.Kill();
        retryFade?.Kill();
        if (txtRetry)
        {
            txtRetry!.Color = new Color(1f, 1f, 1f, 0f);
            retryFade = Tween.To(() => txtRetry.Color.A, a => txtRetry.Color = txtRetry.Color.WithAlpha(a), 0.8f, 0.5f)
                .SetDelay(2f)
                .SetTarget(this);
        }
        bool revivable = IsRevivable();
        // The previous countdown may have ended by hiding this button.
        if (btnSkipLevel) btnSkipLevel!.GameObject.SetActive(true);
        if (txtSkipLevel) txtSkipLevel!.Value = revivable ? ReviveLabel : NextLabel;
        // Without the image no countdown runs, and the button stays visible.
        if (!imgSkipLevelBg) return;
        imgSkipLevelBg!.FillAmount = 0f;
        tween = Tween.To(() => imgSkipLevelBg.FillAmount, v => imgSkipLevelBg.FillAmount = v, 1f, Constants.REVIVE_CHOOSING_TIME)
            .SetEase(Ease.Linear)
            .SetTarget(this)
            .OnComplete(() =>
            {
                if (btnSkipLevel) btnSkipLevel!.GameObject.SetActive(false);
            });
    }

    /// <summary>The seconds left to take the offer (0 once it is over).</summary>
    public float RemainingOfferSeconds =>
        imgSkipLevelBg ? (1f - imgSkipLevelBg!.FillAmount) * Constants.REVIVE_CHOOSING_TIME : 0f;

    public void OnClickRevive()
    {
        if (imgSkipLevelBg && imgSkipLevelBg!.FillAmount >= 1f) return;
        var level = LevelManager.Instance;
        // The prefix follows the same test as the label. With no level the test is false, giving
        // "video_next_video_reward_".
        string placement = (IsRevivable() ? "video_revive_" : "video_next_") + (level ? level!.PlacementRevive : "video_reward_");
        // A missing ad manager counts as no video, so the player still gets a message.
        var status = AdManager.Instance?.ShowAdsReward(OnRewardVideo, placement, true) ?? RewardAdStatus.NoVideoNoInterstitialReward;
        if (status == RewardAdStatus.NoVideoNoInterstitialReward) PopupDialogCanvas.Instance?.Show(AdManager.NoVideoMessage);
        else if (status == RewardAdStatus.NoInternet) PopupDialogCanvas.Instance?.Show(AdManager.NoInternetMessage);
        SoundManager.Instance?.PlaySoundButton();
    }

    private void OnRewardVideo(int amount)
    {
        var game = GameManager.Instance;
        // Revivability is read when the reward arrives and passed on, so the wait in the routine
        // cannot change the branch taken.
        if (game) game!.StartCoroutine(AfterReward(game, IsRevivable()));
    }

    // Run by the game manager: hiding this screen stops its own routines.
    private IEnumerator AfterReward(GameManager game, bool revivable)
    {
        yield return new WaitForSeconds(0.2f);
        // Retry may have closed the screen during the wait; going on would then revive or raise
        // the level after the player had left.
        if (!IsShow) yield break;
        Show(false, true);
        if (revivable)
        {
            game.Revive();
        }
        else
        {
            game.IncreaseLevel();
            game.LoadLobby();
        }
    }

    public void OnClickRetry()
    {
        Show(false, true);
        var game = GameManager.Instance;
        if (game)
        {
            game!.ShowInterAdsEndGame("end_game_lose");
            game.LoadLobby();
        }
        SoundManager.Instance?.PlaySoundButton();
    }

    /// <summary>
    /// False when there is no level, which turns the offer into a skip.
    /// </summary>
    private static bool IsRevivable()
    {
        var level = LevelManager.Instance;
        return level && level!.IsRevivable();
    }
}
