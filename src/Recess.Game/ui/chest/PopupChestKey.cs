using Recess.Engine;
using Recess.Game.Ads;
using Recess.Game.Audio;

namespace Recess.Game.UI;

/// <summary>
/// The chest popup, opened in the lobby once three keys are held: each key opens one chest of coins, and after a
/// rewarded video the next chest holds the grand prize. A video gives three more keys, twice at most; closing
/// forfeits the keys left.
/// </summary>
public sealed class PopupChestKey : UICanvas
{
    public const string NotEnoughKeyMessage = "Not Enough Key";
    public const string SourceTag = "video_reward_chest_key";
    public const int KeysPerVideo = 3;

    public List<GameObject> listObjKeys = new();
    public List<ItemChest> listChest = new();
    public Image? imgIconReward;
    public Button? btnVideo;
    public Button? btnClose;
    public Button? btnDone;

    /// <summary>Under the grand prize: how to win it, then that it is coming, then that it is won.</summary>
    public Text? txtPrizeHint;

    public const string HintWatch = "watch a video: the next\nchest holds the prize";
    public const string HintNext = "the next chest\nholds the prize!";
    public const string HintWon = "prize won!";

    public RewardEndGame? reward;
    public int NumberWatchVideo;
    public bool IsOpenPrize;

    protected override void Awake()
    {
        btnVideo?.OnClick.AddListener(OnClickVideo);
        btnClose?.OnClick.AddListener(OnClickClose);
        btnDone?.OnClick.AddListener(OnClickDone);
    }

    public override void Show(bool isShown, bool isHideMain)
    {
        bool wasShown = IsShow;
        base.Show(isShown, isHideMain);
        if (isShown) TopBarInFront.Bring();
        else if (wasShown) GameManager.Instance?.UiController?.UiMainLobby?.ActiveMainLobby();
    }

    /// <summary>A fresh opening with <paramref name="grandPrize"/> behind the first chest opened after a video.</summary>
    public void Init(RewardEndGame grandPrize)
    {
        SoundManager.Instance?.PlaySoundReward();
        IsOpenPrize = false;
        SetHint(HintWatch);
        SetShown(btnDone, false);
        SetShown(btnVideo, false);
        reward = grandPrize;
        NumberWatchVideo = 0;
        foreach (var key in listObjKeys)
            if (key) key.SetActive(true);

        var data = GameManager.Instance?.PlayerDataManager;
        if (imgIconReward)
        {
            bool owned = data != null && data.GetUnlockSkin(grandPrize.Type, grandPrize.Id);
            imgIconReward!.Sprite = owned ? data!.DataTexture?.IconCoin : ItemIconLookup.IconOf(data?.DataTexture, grandPrize);
            imgIconReward.SetNativeSize();
        }
        foreach (var chest in listChest)
            if (chest) chest.Init(this, grandPrize);
    }

    /// <summary>A tap on a closed chest: one key for coins, or for the grand prize after a video.</summary>
    public void OpenChest(ItemChest chest)
    {
        var game = GameManager.Instance;
        if (!game || reward == null || chest.IsOpened) return;
        var profile = game!.Profile;
        if (profile.GetKey() <= 0)
        {
            PopupDialogCanvas.Instance?.Show(NotEnoughKeyMessage);
            return;
        }
        // The key spent, the prize it opens and the next prize on offer are saved as one: a stop between them
        // would keep a prize without its key, or a key without its prize.
        using (Preferences.Batch())
        {
            SoundManager.Instance?.PlaySoundReward();
            chest.ShowOpened();

            if (NumberWatchVideo <= 0 || IsOpenPrize)
            {
                int coins = Helper.GetRandomGoldReward();
                chest.ShowCoins(coins);
                profile.AddGold(coins, SourceTag);
            }
            else
            {
                IsOpenPrize = true;
                SetHint(HintWon);
                var data = game.PlayerDataManager;
                if (data.GetUnlockSkin(reward.Type, reward.Id))
                {
                    chest.ShowPrize(data.DataTexture?.IconCoin, reward.NumberCoinReplace);
                    profile.AddGold(reward.NumberCoinReplace, SourceTag);
                }
                else
                {
                    chest.ShowPrize(ItemIconLookup.IconOf(data.DataTexture, reward), null);
                    data.SetUnlockSkin(reward.Type, reward.Id);
                }
                // The next popup offers the next entry of the reward list.
                data.SetCurrentIndexRewardEndGame(data.GetCurrentIndexRewardEndGame() + 1);
            }
            profile.AddKey(-1, SourceTag);
        }
        SetLayoutKey();
    }

    /// <summary>One key picture per key held; the video once none is left; done instead after the second video.</summary>
    public void SetLayoutKey()
    {
        int keys = GameManager.Instance ? GameManager.Instance!.Profile.GetKey() : 0;
        for (int i = 0; i < listObjKeys.Count; i++)
            if (listObjKeys[i]) listObjKeys[i].SetActive(i < keys);
        if (keys <= 0) SetShown(btnVideo, true);
        if (NumberWatchVideo > 1)
        {
            SetShown(btnDone, true);
            SetShown(btnVideo, false);
        }
    }

    public void OnClickVideo()
    {
        var status = AdManager.Instance?.ShowAdsReward(OnRewardVideo, Helper.video_reward_chest_key, true)
            ?? RewardAdStatus.NoVideoNoInterstitialReward;
        if (status == RewardAdStatus.NoVideoNoInterstitialReward) PopupDialogCanvas.Instance?.Show(AdManager.NoVideoMessage);
        else if (status == RewardAdStatus.NoInternet) PopupDialogCanvas.Instance?.Show(AdManager.NoInternetMessage);
        SoundManager.Instance?.PlaySoundButton();
    }

    private void OnRewardVideo(int amount)
    {
        if (!(amount > 0 || IsShow)) return;
        var game = GameManager.Instance;
        if (!game) return;
        game!.Profile.AddKey(KeysPerVideo, SourceTag);
        foreach (var key in listObjKeys)
            if (key) key.SetActive(true);
        NumberWatchVideo++;
        SetShown(btnVideo, false);
        if (!IsOpenPrize) SetHint(HintNext);
    }

    private void SetHint(string text)
    {
        if (txtPrizeHint) txtPrizeHint!.Value = text;
    }

    /// <summary>Leaves the chests: the keys still held are lost.</summary>
    public void OnClickClose()
    {
        var game = GameManager.Instance;
        if (game)
        {
            int keys = game!.Profile.GetKey();
            if (keys > 0) game.Profile.AddKey(-keys, SourceTag);
        }
        Show(false, true);
        SoundManager.Instance?.PlaySoundButton();
    }

    public void OnClickDone()
    {
        Show(false, true);
        SoundManager.Instance?.PlaySoundButton();
    }

    private static void SetShown(Button? button, bool shown)
    {
        if (button) button!.GameObject.SetActive(shown);
    }
}
