using System.Globalization;
using Recess.Engine;
using Recess.Game.Ads;
using Recess.Game.Audio;
using Recess.Game.Characters;
using Recess.Game.Progress;
using Recess.Game.Services;

namespace Recess.Game.UI;

/// <summary>
/// The lobby screen: the day number, the keys collected, play, the lucky wheel, the shop, and a gift paid by a
/// rewarded video that comes back every ten minutes.
/// </summary>
public sealed class UiMainLobby : UICanvas
{
    public const int GiftIntervalSeconds = 600;
    public const int GiftItemChancePercent = 20;

    public Button? btnHide;
    public Button? btnLuckySpin;
    public Button? btnSkin;
    public Button? btnSetting;
    public Button? btnGift;
    public GameObject? AnimationLeft;
    public GameObject? AnimationRight;
    public List<Image> listImgKeys = new();
    public Text? txtCurentLevel;

    /// <summary>The shop's stock, for the gift's item (without it the gift pays coins).</summary>
    public DataShopSkin? dataShopSkin;

    public bool isFistOpen;

    /// <summary>The clock the gift is timed by (the local time; replaceable for tests).</summary>
    public Func<DateTime> now = () => GameService.Now();

    public Button? BtnPlay => btnHide;

    protected override void Awake()
    {
        btnHide?.OnClick.AddListener(OnClickPlay);
        btnLuckySpin?.OnClick.AddListener(OnClickLuckySpin);
        btnSkin?.OnClick.AddListener(OnClickSkin);
        btnSetting?.OnClick.AddListener(OnClickSetting);
        btnGift?.OnClick.AddListener(OnClickGift);
        Init();
    }

    /// <summary>Draws the keys and the day, and offers play.</summary>
    public void Init()
    {
        SetLayoutKey();
        var game = GameManager.Instance;
        if (txtCurentLevel && game) txtCurentLevel!.Value = string.Format(CultureInfo.InvariantCulture, "DAY {0}", game!.DataLevel.DisplayLevel);
        if (btnHide) btnHide!.GameObject.SetActive(true);
        // Screens that are not in the game yet keep their buttons out of sight rather than dead.
        var ui = game ? game!.UiController : null;
        if (btnLuckySpin) btnLuckySpin!.GameObject.SetActive(ui != null && ui.LuckeyWheel != null);
        if (btnSkin) btnSkin!.GameObject.SetActive(ui != null && ui.ShopCharater != null);
    }

    public override void Show(bool isShown, bool isHideMain)
    {
        base.Show(isShown, isHideMain);
        if (!isShown)
        {
            if (btnHide) btnHide!.GameObject.SetActive(false);
            return;
        }
        Init();
        bool gift = IsShowGift();
        if (btnGift) btnGift!.GameObject.SetActive(gift);
    }

    public void SetLayoutKey()
    {
        var game = GameManager.Instance;
        if (!game) return;
        KeyImages.Draw(listImgKeys, game!.Profile.GetKey(), game.PlayerDataManager.DataTexture);
    }

    public void ActiveMainLobby() => Show(true, true);

    public void ShowAniHide() => Show(false, true);

    /// <summary>
    /// Whether the gift is offered: always the first time; then once ten minutes have passed since the last offer
    /// or claim, and that offer restarts the ten minutes. An unreadable stored time counts as long ago.
    /// </summary>
    public bool IsShowGift()
    {
        var data = GameManager.Instance?.PlayerDataManager;
        if (data == null) return false;
        string stored = data.GetTimeLoginOpenGift();
        if (string.IsNullOrEmpty(stored))
        {
            isFistOpen = true;
            return true;
        }
        var current = now();
        if (DateTime.TryParse(stored, CultureInfo.CurrentCulture, DateTimeStyles.None, out var last))
        {
            if ((current - last).TotalSeconds < GiftIntervalSeconds) return false;
        }
        else
        {
            Log.Warning($"The stored gift time \"{stored}\" cannot be read; the gift is offered");
        }
        data.SetTimeLoginOpenGift(current.ToString(CultureInfo.CurrentCulture));
        return true;
    }

    private void OnClickPlay()
    {
        GameManager.Instance?.LoadLevel();
        Show(false, true);
        SoundManager.Instance?.PlaySoundButton();
    }

    private void OnClickLuckySpin()
    {
        GameManager.Instance?.UiController?.OpenLuckyWheel();
        SoundManager.Instance?.PlaySoundButton();
    }

    private void OnClickSkin()
    {
        GameManager.Instance?.UiController?.OpenShopCharacter();
        SoundManager.Instance?.PlaySoundButton();
    }

    private void OnClickSetting() => SoundManager.Instance?.PlaySoundButton();

    private void OnClickGift()
    {
        WaitingRewardRequest.Start(this, ScreenWaitingView.Shared, OnRewardGift, Helper.video_reward_gift_box);
        SoundManager.Instance?.PlaySoundButton();
    }

    /// <summary>The gift: an item the first time (and one time in five after), otherwise 200 to 999 coins.</summary>
    public void OnRewardGift(int amount)
    {
        var game = GameManager.Instance;
        if (!game) return;
        var data = game!.PlayerDataManager;
        // The gift and the time it was given are saved as one: a stop between them would give it again.
        using var batch = Preferences.Batch();
        data.SetTimeLoginOpenGift(now().ToString(CultureInfo.CurrentCulture));
        if (btnGift) btnGift!.GameObject.SetActive(false);

        int? skin = PickCandidate(TypeEquipment.SKIN, data);
        int? hat = PickCandidate(TypeEquipment.HAT, data);
        bool giveItem;
        if (isFistOpen)
        {
            isFistOpen = false;
            giveItem = true;
        }
        else
        {
            giveItem = Rng.Range(0, 100) >= 100 - GiftItemChancePercent;
        }
        if (giveItem && (skin.HasValue || hat.HasValue))
        {
            var reward = skin.HasValue
                ? new RewardEndGame(TypeEquipment.SKIN, skin.Value)
                : new RewardEndGame(TypeEquipment.HAT, hat!.Value);
            game.UiController?.OpenPopupReward(reward, TypeDialogReward.LUCKY_WHEEL);
            data.SetUnlockSkin(reward.Type, reward.Id);
            return;
        }
        game.Profile.AddGold(Rng.Range(200, 1000), "gift_box");
        SoundManager.Instance?.PlaySoundReward();
    }

    private int? PickCandidate(TypeEquipment type, PlayerDataManager data)
    {
        var items = type == TypeEquipment.SKIN ? dataShopSkin?.listDataShopSkins : dataShopSkin?.listDataShopHats;
        if (items == null) return null;
        var candidates = new List<int>();
        foreach (var item in items)
            if (!data.GetUnlockSkin(type, item.idSkin) && (item.typeUnlock & TypeUnlockSkin.SPIN) == 0) candidates.Add(item.idSkin);
        return candidates.Count == 0 ? null : candidates[Rng.Range(0, candidates.Count)];
    }
}
