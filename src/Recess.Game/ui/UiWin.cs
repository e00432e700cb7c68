using System.Collections;
using Recess.Engine;
using Recess.Game.Ads;
using Recess.Game.Audio;
using Recess.Game.Progress;
using Recess.Game.Services;

namespace Recess.Game.UI;

/// <summary>
/// A level's win screen: pays the level's coins once, or five times over for a rewarded video, shows a step of
/// the reward track, may open the rate prompt, then goes back to the lobby. Challenges subclass it to change the
/// coin calculation or add to it.
/// </summary>
public class UiWin : UICanvas
{
    public const string ShowRateConfigKey = "config_show_rate_game";
    public const int ShowRateDefault = 4;
    public const int VideoBonusFactor = 5;
    public const float LeaveDelay = 0.5f;
    public const float EffectDelay = 0.5f;

    public Button? btnCollectGold;
    public Button? btnX3Coin;
    public Text? txtCoin;
    public Text? txtCoinBonus;
    public GameObject? objFx;

    /// <summary>A large label that counts up to the coins this screen pays (optional).</summary>
    public Text? txtGoldBig;

    // The reward track.
    public Image? iconRewardBg;
    public Image? iconReward;
    public Image? imgProcessReward;
    public Text? txtProcessReward;
    public Text? txtCoinReward;
    public DataRewardEndGame? dataRewards;

    /// <summary>Seconds the opening animation takes; the reward-track step follows it.</summary>
    public float openSeconds = 0.35f;

    private int _gold;
    private bool paid;
    private RewardTrack? track;

    /// <summary>What the rewarded video pays: <see cref="VideoBonusFactor"/> times the coins, held to the coin range.</summary>
    public int VideoGold => (int)Math.Clamp((long)VideoBonusFactor * Gold, int.MinValue, int.MaxValue);

    /// <summary>The coins this screen pays.</summary>
    public int Gold
    {
        get => _gold;
        protected set => _gold = value;
    }

    protected override void Awake()
    {
        btnCollectGold?.OnClick.AddListener(OnClickBtnNoThank);
        btnX3Coin?.OnClick.AddListener(OnClickBtnX3Coin);
    }

    public override void Show(bool isShown, bool isHideMain)
    {
        base.Show(isShown, isHideMain);
        if (isShown) PlayOpening();
    }

    /// <summary>Called right after the screen was shown, with the level's coins.</summary>
    public virtual void Init(int gold)
    {
        if (objFx) objFx!.SetActive(false);
        paid = false;
        CalculateGold(gold);
        if (txtCoin) txtCoin!.Value = string.Format("COLLECT {0}", Gold);
        if (txtCoinBonus) txtCoinBonus!.Value = string.Format("+{0}", VideoGold);
        if (btnX3Coin) btnX3Coin!.GameObject.SetActive(true);
        if (btnCollectGold) btnCollectGold!.Interactable = true;
        if (GameManager.Instance is { } shown && shown) Track(shown).Preview(shown.PlayerDataManager, shown.PlayerDataManager.DataTexture);
        CountUpGold();

        int showAt = NimbexRemoteConfig.GetIntConfig(ShowRateConfigKey, ShowRateDefault);
        var game = GameManager.Instance;
        if (game && Preferences.GetInt(PlayerDataKeys.ShowRate, 0) == 0 && game!.DataLevel.DisplayLevel >= showAt)
        {
            StartCoroutine(AfterSeconds(0.5f, () => PopupRateGame.Instance?.Show()));
            Preferences.SetInt(PlayerDataKeys.ShowRate, 1);
        }
        StartCoroutine(AfterSeconds(EffectDelay, () =>
        {
            if (objFx) objFx!.SetActive(true);
        }));
        StartCoroutine(AfterSeconds(openSeconds, SetupRewardEndGame));
    }

    /// <summary>The coins paid: the level's coins raised by the money upgrade (rounded up).</summary>
    protected virtual void CalculateGold(int gold)
    {
        float money = GameManager.Stats.GetValue(Stats.Type.Money);
        // Added up wide and held to the coin range: a cast of an oversized bonus would wrap round to a loss.
        Gold = (int)Math.Clamp(gold + (double)MathF.Ceiling(money * gold), int.MinValue, int.MaxValue);
    }

    /// <summary>Counts this win on the reward track.</summary>
    public void SetupRewardEndGame()
    {
        var game = GameManager.Instance;
        if (!game) return;
        Track(game!).Step(game!.PlayerDataManager, game.PlayerDataManager.DataTexture, this);
    }

    private RewardTrack Track(GameManager game)
    {
        track ??= new RewardTrack();
        track.iconRewardBg = iconRewardBg;
        track.iconReward = iconReward;
        track.imgProcessReward = imgProcessReward;
        track.txtProcessReward = txtProcessReward;
        track.txtCoinReward = txtCoinReward;
        track.dataRewards = dataRewards ?? game.PlayerDataManager.DataRewardEndGame;
        return track;
    }

    public void OnClickBtnNoThank()
    {
        if (paid) return;
        paid = true;
        SoundManager.Instance?.PlayFxSound(SoundManager.GameSound.RewardClick);
        GameManager.Instance?.Profile.AddGold(Gold, "end_game");
        if (btnCollectGold) btnCollectGold!.Interactable = false;
        // The bonus replaces the plain coins: once these are paid it is no longer on offer.
        if (btnX3Coin) btnX3Coin!.GameObject.SetActive(false);
        StartCoroutine(BackToLobby(showInterstitial: true));
    }

    public void OnClickBtnX3Coin()
    {
        var status = AdManager.Instance?.ShowAdsReward(OnRewardVideo, Helper.video_reward_x3_gold_end_game, true)
            ?? RewardAdStatus.NoVideoNoInterstitialReward;
        if (status == RewardAdStatus.NoVideoNoInterstitialReward) PopupDialogCanvas.Instance?.Show(AdManager.NoVideoMessage);
        else if (status == RewardAdStatus.NoInternet) PopupDialogCanvas.Instance?.Show(AdManager.NoInternetMessage);
        SoundManager.Instance?.PlayFxSound(SoundManager.GameSound.RewardClick);
    }

    private void OnRewardVideo(int amount)
    {
        if (!(amount > 0 || IsShow)) return;
        // The screen pays once: the bonus replaces the plain coins, and a reward reported twice (or after the
        // screen is gone) must not pay again.
        if (paid) return;
        paid = true;
        if (btnX3Coin) btnX3Coin!.GameObject.SetActive(false);
        if (btnCollectGold) btnCollectGold!.Interactable = false;
        GameManager.Instance?.Profile.AddGold(VideoGold, "video_reward_end_game");
        SoundManager.Instance?.PlaySoundReward();
        StartCoroutine(BackToLobby(showInterstitial: false));
    }

    private IEnumerator BackToLobby(bool showInterstitial)
    {
        yield return new WaitForSeconds(LeaveDelay);
        var game = GameManager.Instance;
        OnBackPressed();
        if (!game) yield break;
        if (showInterstitial) game!.ShowInterAdsEndGame("end_game_win");
        game!.LoadLobby();
    }

    private void CountUpGold()
    {
        if (!txtGoldBig) return;
        var label = txtGoldBig!;
        int shown = 0;
        label.Value = "0";
        Tween.To(() => shown, v =>
            {
                shown = v;
                label.Value = v.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }, Gold, 0.6f)
            .SetEase(Ease.OutCubic)
            .SetDelay(openSeconds)
            .SetUpdate(true)
            .SetTarget(this);
    }

    private void PlayOpening()
    {
        var rect = Transform;
        rect.LocalScale = new System.Numerics.Vector3(0.85f);
        rect.TweenScale(1f, openSeconds).SetEase(Ease.OutBack).SetUpdate(true).SetTarget(this);
    }

    protected static IEnumerator AfterSeconds(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
