using System.Globalization;
using System.Numerics;
using Recess.Engine;
using Recess.Game.Ads;
using Recess.Game.Audio;
using Recess.Game.Progress;

namespace Recess.Game.UI;

/// <summary>
/// One upgrade on the panel: its level, the price of the next one (the first price, then so much more per
/// level) and the ways to buy it. Every <see cref="videoLevel"/>-th level is only sold for a rewarded video, and a
/// player who cannot afford the price is offered the video instead.
/// </summary>
public sealed class UIUpgradeItem : Behaviour
{
    public Stats.Type statsType;
    public ParticleSystem? upgradeFX;
    public Button? btnWatchVideo;
    public Button? btnAction;
    public Text? txtPrice;
    public Text? txtLevel;

    /// <summary>What the upgrade gives now and what the next level adds.</summary>
    public Text? txtNext;

    public Stats? stats;
    public int videoLevel = 5;
    public int coinInitial = 50;
    public int coinIncrease = 50;
    public int currentPrice;
    public bool isInit;
    public UIUpgrade? UIUpgrade;

    public bool IsVideoOnly { get; private set; }

    public bool IsAffordable { get; private set; }

    private string Placement => string.Format(CultureInfo.InvariantCulture, Helper.video_reward_upgrade, statsType);

    protected override void Start()
    {
        var game = GameManager.Instance;
        stats = GameManager.Stats;
        if (game)
        {
            videoLevel = game!.VideoLevel;
            coinInitial = game.CoinInitial;
            coinIncrease = game.CoinIncrease;
        }
        if (videoLevel <= 0)
            Log.Warning($"Upgrade {statsType}: a video is required every {videoLevel} levels; no level will need one");
        btnAction?.OnClick.AddListener(OnClickBuyWithCoins);
        btnAction?.OnClick.AddListener(PlayClick);
        btnWatchVideo?.OnClick.AddListener(OnClickWatchVideo);
        btnWatchVideo?.OnClick.AddListener(PlayClick);
        isInit = true;
        Init();
    }

    protected override void OnEnable()
    {
        if (isInit) Init();
    }

    /// <summary>What <paramref name="level"/> gives and what one more level would give, in the player's terms.</summary>
    public static string Describe(Stats.Type type, int level, bool maxed)
    {
        float perLevel = Stats.UpgradeIncreasePerLevel.TryGetValue(type, out float p) ? p : 0f;
        if (type == Stats.Type.Money)
        {
            int now = WinCoins(perLevel * level);
            return maxed
                ? string.Format(CultureInfo.InvariantCulture, "{0} coins a win", now)
                : string.Format(CultureInfo.InvariantCulture, "{0} coins a win, next {1}", now, WinCoins(perLevel * (level + 1)));
        }
        int percent = (int)MathF.Round(perLevel * 100f * level);
        int step = (int)MathF.Round(perLevel * 100f);
        return maxed
            ? string.Format(CultureInfo.InvariantCulture, "+{0}% speed", percent)
            : string.Format(CultureInfo.InvariantCulture, "+{0}% speed, next +{1}%", percent, percent + step);
    }

    // As the win screen counts them: the level's coins raised by the income share, rounded up.
    private static int WinCoins(float share) =>
        (int)Math.Clamp(Constants.GOLD_WIN + (double)MathF.Ceiling(share * Constants.GOLD_WIN), 0, int.MaxValue);

    /// <summary>Shows the level and price, and which way of buying is open with the balance held now.</summary>
    public void Init()
    {
        if (stats == null) return;
        int level = stats.GetUpgradeLevel(statsType);
        if (txtLevel) txtLevel!.Value = string.Format(CultureInfo.InvariantCulture, "Lvl {0}", level + 1);
        if (txtNext) txtNext!.Value = Describe(statsType, level, stats.IsMaxed(statsType));
        currentPrice = PriceOf(level);
        if (txtPrice) txtPrice!.Value = currentPrice.ToString(CultureInfo.InvariantCulture);
        IsVideoOnly = IsVideoLevel(level);
        IsAffordable = Gold() >= currentPrice;
        // At the top level nothing more is sold: the coins or the video would buy nothing.
        bool maxed = stats.IsMaxed(statsType);
        SetShown(btnWatchVideo, !maxed && (IsVideoOnly || !IsAffordable));
        bool coins = !maxed && IsAffordable && !IsVideoOnly;
        SetShown(btnAction, coins);
        if (txtPrice) txtPrice!.GameObject.SetActive(coins);
    }

    /// <summary>The price of the level after <paramref name="level"/>, e.g. 50, 100, 150 … with the defaults.</summary>
    public int PriceOf(int level) => (int)Math.Clamp(coinInitial + (long)level * coinIncrease, 0, int.MaxValue);

    /// <summary>Whether the level after <paramref name="level"/> (shown as level + 1) is sold only for a video.</summary>
    public bool IsVideoLevel(int level) => videoLevel > 0 && (level + 1) % videoLevel == 0;

    public void OnClickBuyWithCoins()
    {
        Init();
        if (!IsAffordable || IsVideoOnly || stats == null || stats.IsMaxed(statsType)) return;
        // The coins and the level they buy are saved as one change: a stop between two saves would keep the
        // payment and lose the upgrade.
        using (Preferences.Batch())
        {
            GameManager.Instance?.Profile.AddGold(-currentPrice, Placement);
            Upgrade();
        }
        SoundManager.Instance?.PlayFxSound(SoundManager.GameSound.RewardClick);
    }

    public void OnClickWatchVideo()
    {
        SoundManager.Instance?.PlayFxSound(SoundManager.GameSound.RewardClick);
        var status = AdManager.Instance?.ShowAdsReward(OnRewardedVideo, Placement, true) ?? RewardAdStatus.NoVideoNoInterstitialReward;
        if (status == RewardAdStatus.NoInternet) PopupDialogCanvas.Instance?.Show(AdManager.NoInternetMessage);
        else if (status == RewardAdStatus.NoVideoNoInterstitialReward) PopupDialogCanvas.Instance?.Show(AdManager.NoVideoMessage);
    }

    private void OnRewardedVideo(int amount)
    {
        // A reward that arrives after the panel was closed is not paid.
        if (amount > 0 && this && IsActiveAndEnabled) Upgrade();
    }

    private void Upgrade()
    {
        if (stats == null) return;
        stats.Upgrade(statsType);
        if (upgradeFX)
        {
            upgradeFX!.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
            upgradeFX.Play();
        }
        Tweens.Kill(this, complete: true);
        if (txtLevel) txtLevel!.Transform.TweenPunchScale(new Vector3(0.25f, 0.25f, 0f), 0.35f, 6).SetUpdate(true).SetTarget(this);
        if (UIUpgrade) UIUpgrade!.InitAll();
        else Init();
    }

    private static int Gold() => GameManager.Instance ? GameManager.Instance!.PlayerDataManager.GetGold() : 0;

    private static void PlayClick() => SoundManager.Instance?.PlaySoundButton();

    private static void SetShown(Button? button, bool shown)
    {
        if (button) button!.GameObject.SetActive(shown);
    }
}
