using Recess.Engine;
using Recess.Game.Ads;
using Recess.Game.Audio;
using Recess.Game.Progress;
using Recess.Game.Services;

namespace Recess.Game.UI;

/// <summary>
/// Presents a won item, or the coins that replace an item already owned. From the reward track it is taken by
/// video (or declined); from the lucky wheel and the gift the item is already given and the popup only shows it.
/// </summary>
public sealed class PopupRewardEndGame : UICanvas
{
    public const string LoseDeclinedRewardKey = "next_reward_end_game_user_lose_it";

    public Image? imgIcon;
    public Button? btnVideo;
    public Button? btnClose;
    public Button? btnClaim;
    public Text? txtCoinReplace;

    /// <summary>Says what was won under its picture.</summary>
    public Text? txtRewardName;
    public GameObject? objParentRewards;

    /// <summary>Seconds the opening animation takes; the reward picture appears after it.</summary>
    public float openSeconds = 0.3f;

    private RewardEndGame? _reward;

    public RewardEndGame? Reward => _reward;

    protected override void Awake()
    {
        btnClose?.OnClick.AddListener(OnClickClose);
        btnClaim?.OnClick.AddListener(OnClickClose);
        btnVideo?.OnClick.AddListener(OnClickVideo);
    }

    public override void Show(bool isShown, bool isHideMain)
    {
        bool wasShown = IsShow;
        base.Show(isShown, isHideMain);
        if (!isShown || wasShown) return;
        Transform.LocalScale = new System.Numerics.Vector3(0.8f);
        Transform.TweenScale(1f, openSeconds).SetEase(Ease.OutBack).SetUpdate(true).SetTarget(this)
            .OnComplete(ActiveReward);
    }

    public void Init(RewardEndGame reward, TypeDialogReward type)
    {
        _reward = reward;
        if (objParentRewards) objParentRewards!.SetActive(false);
        if (txtCoinReplace) txtCoinReplace!.GameObject.SetActive(false);
        var data = GameManager.Instance?.PlayerDataManager;
        var icons = data?.DataTexture;
        Sprite? sprite;
        if (data != null && data.GetUnlockSkin(reward.Type, reward.Id))
        {
            sprite = icons?.IconCoin;
            if (txtCoinReplace)
            {
                txtCoinReplace!.Value = "+" + reward.NumberCoinReplace;
                txtCoinReplace.GameObject.SetActive(true);
            }
        }
        else
        {
            sprite = ItemIconLookup.IconOf(icons, reward);
        }
        if (imgIcon)
        {
            imgIcon!.Sprite = sprite;
            imgIcon.SetNativeSize();
        }
        if (txtRewardName)
        {
            bool owned = data != null && data.GetUnlockSkin(reward.Type, reward.Id);
            txtRewardName!.Value = owned ? $"{reward.NumberCoinReplace} COINS" : NameOf(reward.Type);
        }
        bool endGame = type == TypeDialogReward.END_GAME;
        SetShown(btnClaim, !endGame);
        SetShown(btnVideo, endGame);
        SetShown(btnClose, endGame);
        if (!endGame && txtCoinReplace) txtCoinReplace!.GameObject.SetActive(false);
    }

    /// <summary>Shows the reward's picture with the reward sound (when the popup has finished opening).</summary>
    /// <summary>What kind of thing a reward is, as the popup names it.</summary>
    public static string NameOf(TypeEquipment type) => type switch
    {
        TypeEquipment.HAT => "A NEW HAT",
        TypeEquipment.SKIN => "A NEW OUTFIT",
        TypeEquipment.PET => "A NEW PET",
        _ => "A NEW ITEM",
    };

    public void ActiveReward()
    {
        if (objParentRewards) objParentRewards!.SetActive(true);
        SoundManager.Instance?.PlaySoundReward();
    }

    public void OnClickVideo()
    {
        var status = AdManager.Instance?.ShowAdsReward(OnRewardedVideo, Helper.video_reward_end_game, true)
            ?? RewardAdStatus.NoVideoNoInterstitialReward;
        if (status == RewardAdStatus.NoVideoNoInterstitialReward) PopupDialogCanvas.Instance?.Show(AdManager.NoVideoMessage);
        else if (status == RewardAdStatus.NoInternet) PopupDialogCanvas.Instance?.Show(AdManager.NoInternetMessage);
        SoundManager.Instance?.PlaySoundButton();
    }

    private void OnRewardedVideo(int amount)
    {
        if (!(amount > 0 || IsShow)) return;
        var game = GameManager.Instance;
        var reward = _reward;
        if (!game || reward == null) return;
        // One reward per showing: a reward reported twice must not pay twice.
        _reward = null;
        var data = game!.PlayerDataManager;
        // The prize and the step to the next one are saved as one, so a stop between them cannot offer it again.
        using (Preferences.Batch())
        {
            if (data.GetUnlockSkin(reward.Type, reward.Id)) game.Profile.AddGold(reward.NumberCoinReplace, Helper.video_reward_end_game);
            else data.SetUnlockSkin(reward.Type, reward.Id);
            SetupNextReward(data);
        }
        Show(false, true);
    }

    public void OnClickClose()
    {
        var data = GameManager.Instance?.PlayerDataManager;
        if (data != null && NimbexRemoteConfig.GetBoolConfig(LoseDeclinedRewardKey, true)) SetupNextReward(data);
        Show(false, true);
        SoundManager.Instance?.PlaySoundButton();
    }

    /// <summary>The next entry of the list becomes the target, from zero wins (the wrap happens at the next step).</summary>
    public static void SetupNextReward(PlayerDataManager data)
    {
        using (Preferences.Batch())
        {
            data.SetProcessReceiveRewardEndGame(0);
            data.SetCurrentIndexRewardEndGame(data.GetCurrentIndexRewardEndGame() + 1);
        }
    }

    private static void SetShown(Button? button, bool shown)
    {
        if (button) button!.GameObject.SetActive(shown);
    }
}
