using System.Globalization;
using System.Numerics;
using Recess.Engine;
using Recess.Game.Ads;
using Recess.Game.Audio;
using Recess.Game.Progress;
using Recess.Game.Services;

namespace Recess.Game.UI;

/// <summary>
/// The lucky wheel: a free spin every seven hours, a daily number of spins paid by rewarded videos, and a spin
/// track whose milestones hand out items. Every spin turns the wheel several times round onto a slot drawn at
/// random and pays that slot's prize.
/// </summary>
public sealed class LuckyWheel : UICanvas
{
    public const int NUMBER_ROTATE_AROUND = 5;
    public const int NUMBER_PIECE_OF_WHEEL = 8;
    public const float TIME_ROTATE = 3.0f;

    /// <summary>The spin count that fills the spin track.</summary>
    public const int SpinTrackLength = 20;

    public const string SourceTag = "lucky_wheel";

    /// <summary>How faded a spin button is drawn while it cannot be used.</summary>
    public const float UnusableAlpha = 0.45f;

    public DataLuckyWheel? dataLuckyWheel;

    /// <summary>The turning part.</summary>
    public WheelFace? wheel;

    public Button? btnFreeSpin;
    public Button? btnVideoSpin;
    public Button? btnClose;
    public List<RewardLuckyWheel> listItemRewards = new();
    public List<ItemFreeReward> listItemFreeSpin = new();
    public Text? txtNumberDaily;
    public RectTransform? rectPointNumberWatchVideoSpin;
    public Text? txtNumberWatchVideo;
    public Image? imgBarProcessWatchVideo;
    public GameObject? objClockFreeSpin;
    public Text? txtClockFreeSpin;
    public float WidthBar = 900f;

    /// <summary>The local clock (replaceable for tests).</summary>
    public Func<DateTime> now = () => GameService.Now();

    public int slotWheel = -1;
    public float angleTarget;
    public readonly FreeSpinClock clock = new();

    private bool dataUsable;
    private Tweener? spin;
    private float turned;

    public bool IsSpinning => spin != null;

    private static PlayerDataManager? Store => GameManager.Instance ? GameManager.Instance!.PlayerDataManager : null;

    protected override void Awake()
    {
        btnFreeSpin?.OnClick.AddListener(OnClickFreeSpin);
        btnVideoSpin?.OnClick.AddListener(OnClickVideoSpin);
        btnClose?.OnClick.AddListener(OnBackPressed);
        dataUsable = CheckData();
    }

    public override void Show(bool isShown, bool isHideMain)
    {
        base.Show(isShown, isHideMain);
        if (!isShown) return;
        TopBarInFront.Bring();
        Init();
    }

    public override void OnBackPressed()
    {
        base.OnBackPressed();
        SoundManager.Instance?.PlaySoundButton();
    }

    /// <summary>Fills the screen from the stored state: slots, buttons, spin track, free-spin clock and today's video spins.</summary>
    public void Init() => Init(keepSlot: -1);

    /// <summary>Lays the wheel out; <paramref name="keepSlot"/> keeps its picture (an item just won stays in view).</summary>
    private void Init(int keepSlot)
    {
        clock.isCoutdown = false;
        var store = Store;
        if (!dataUsable || store == null)
        {
            SetUsable(btnFreeSpin, false);
            SetUsable(btnVideoSpin, false);
            return;
        }
        var data = dataLuckyWheel!;
        for (int i = 0; i < listItemRewards.Count; i++)
            if (i != keepSlot) listItemRewards[i].Init(data.ListDataRewrds[i], store);

        SetUsable(btnFreeSpin, store.GetFreeSpin());
        SetupFreeRewards();
        SetupTimeWaitFreeSpin();

        var current = now();
        if (StoredLocalTime.IsNewDay(store.GetTimeLoginSpinVideo(), PlayerDataKeys.TimeLoginSpinVideo, current))
        {
            store.SetNumberWatchDailyVideo(data.NumberSpinDaily);
            store.SetTimeLoginSpinVideo(StoredLocalTime.Format(current));
        }
        int left = store.GetNumberWatchDailyVideo();
        if (txtNumberDaily) txtNumberDaily!.Value = left.ToString(CultureInfo.InvariantCulture);
        SetUsable(btnVideoSpin, left > 0);
    }

    /// <summary>The spin track: each milestone, the count so far, and the bar (full at 20 spins).</summary>
    public void SetupFreeRewards()
    {
        var store = Store;
        if (!dataUsable || store == null) return;
        int n = store.GetNumberWatchVideoSpin();
        var milestones = dataLuckyWheel!.ListDataReceiveFrees;
        for (int i = 0; i < listItemFreeSpin.Count; i++)
        {
            listItemFreeSpin[i].WidthBar = WidthBar;
            listItemFreeSpin[i].Init(milestones[i], n);
        }
        if (txtNumberWatchVideo) txtNumberWatchVideo!.Value = n.ToString(CultureInfo.InvariantCulture);
        float f = Math.Min(n / (float)SpinTrackLength, 1f);
        if (rectPointNumberWatchVideoSpin) rectPointNumberWatchVideoSpin!.AnchoredPosition = new Vector2(WidthBar * f, 55f);
        if (imgBarProcessWatchVideo) imgBarProcessWatchVideo!.FillAmount = f;
    }

    /// <summary>Starts the free-spin clock from the stored time of the last free spin (nothing while the first is unused).</summary>
    public void SetupTimeWaitFreeSpin()
    {
        var store = Store;
        if (store == null || store.GetFreeSpin()) return;
        var last = StoredLocalTime.Read(store.GetTimeLoginSpinFreeWheel(), PlayerDataKeys.TimeSpinFreeWheel);
        if (clock.StartFrom(last, now()))
        {
            ShowClock(true);
            return;
        }
        ShowClock(false);
        SetUsable(btnFreeSpin, true);
    }

    protected override void Update()
    {
        if (!clock.IsRunning) return;
        bool ended = clock.Tick(Time.UnscaledDeltaTime, out bool ticked);
        if (!ticked) return;
        if (ended)
        {
            SetUsable(btnFreeSpin, true);
            ShowClock(false);
        }
        if (txtClockFreeSpin) txtClockFreeSpin!.Value = clock.Text;
    }

    public void OnClickFreeSpin()
    {
        var store = Store;
        if (store == null || !dataUsable) return;
        SoundManager.Instance?.PlaySoundButton();
        // The free spin taken, its time and the spin it starts are saved as one.
        using (Preferences.Batch())
        {
            store.SetFreeSpin(false);
            store.SetTimeLoginSpinFreeWheel(StoredLocalTime.Format(now()));
            StartRotateWheel(true);
        }
        clock.Restart();
        ShowClock(true);
        NotificationManager.Instance?.SendNotiLuckyWheel();
    }

    public void OnClickVideoSpin()
    {
        SoundManager.Instance?.PlaySoundButton();
        WaitingRewardRequest.Start(this, ScreenWaitingView.Shared, OnRewardVideoSpin, Helper.video_reward_lucky_wheel);
    }

    private void OnRewardVideoSpin(int amount)
    {
        if (amount > 0 || IsShow) StartRotateWheel(false);
    }

    /// <summary>Spins onto a slot drawn uniformly among the prizes.</summary>
    public void StartRotateWheel(bool isFree)
    {
        if (!dataUsable) return;
        SpinTo(Rng.Range(0, listItemRewards.Count), isFree);
    }

    /// <summary>The wheel's angle that puts <paramref name="slot"/> under the pointer, six turns back.</summary>
    public static float TargetAngle(int slot) => 360f / NUMBER_PIECE_OF_WHEEL * slot - 360f * (NUMBER_ROTATE_AROUND + 1);

    internal void SpinTo(int slot, bool isFree)
    {
        var store = Store;
        if (store == null) return;
        // A spin paid for while another turns (a late video reward) must not be lost: the first one lands at once.
        spin?.Complete(withCallbacks: true);

        SoundManager.Instance?.PlaySoundSpin();
        SetUsable(btnFreeSpin, false);
        SetUsable(btnVideoSpin, false);
        slotWheel = slot;
        angleTarget = TargetAngle(slot);

        // The turn starts from the wheel's orientation within one turn, so every spin goes several times round
        // (from 1845° to 2160°) rather than the short way to the same orientation.
        float start = wheel ? wheel!.Angle % 360f : 0f;
        if (start < 0f) start += 360f;
        turned = start;
        if (wheel) wheel!.Angle = start;
        int paying = slot;
        spin = Tween.To(() => turned, SetAngle, angleTarget, TIME_ROTATE)
            .SetEase(Ease.InOutCubic)
            .SetUpdate(true)
            .SetTarget(this)
            .OnComplete(() =>
            {
                spin = null;
                PayPrize(paying);
            });

        using (Preferences.Batch())
        {
            if (!isFree) store.SetNumberWatchDailyVideo(Math.Max(store.GetNumberWatchDailyVideo() - 1, 0));
            store.SetNumberWatchVideoSpin(store.GetNumberWatchVideoSpin() + 1);
        }
    }

    private void SetAngle(float value)
    {
        turned = value;
        if (wheel) wheel!.Angle = value;
    }

    private void PayPrize(int slot)
    {
        var game = GameManager.Instance;
        if (!game) return;
        var store = game!.PlayerDataManager;
        var prize = dataLuckyWheel!.ListDataRewrds[slot];
        switch (prize.Type)
        {
            case TypeGift.GOLD:
                game.Profile.AddGold(prize.Amount, SourceTag);
                SoundManager.Instance?.PlaySoundReward();
                break;
            case TypeGift.HAT:
            case TypeGift.SKIN:
            case TypeGift.PET:
                var category = prize.Equipment!.Value;
                if (store.GetUnlockSkin(category, prize.IdType))
                {
                    game.Profile.AddGold(prize.NumberCoinReplace, SourceTag);
                    SoundManager.Instance?.PlaySoundReward();
                }
                else
                {
                    game.UiController?.OpenPopupReward(new RewardEndGame(category, prize.IdType), TypeDialogReward.LUCKY_WHEEL);
                    store.SetUnlockSkin(category, prize.IdType);
                    // The won item stays on its piece under the pointer; it turns to coins the next time the wheel opens.
                    Init(keepSlot: slot);
                    return;
                }
                break;
        }
        Init();
    }

    private bool CheckData()
    {
        if (dataLuckyWheel == null)
        {
            Log.Error("The lucky wheel has no data; it cannot be spun");
            return false;
        }
        if (listItemRewards.Count == 0)
        {
            Log.Error("The lucky wheel has no slots; it cannot be spun");
            return false;
        }
        if (!dataLuckyWheel.Fits(listItemRewards.Count, listItemFreeSpin.Count, out string problem))
        {
            Log.Error(problem + "; the wheel cannot be spun");
            return false;
        }
        if (dataLuckyWheel.ListDataRewrds.Count > listItemRewards.Count)
            Log.Warning($"The lucky wheel data \"{dataLuckyWheel.Name}\" has {dataLuckyWheel.ListDataRewrds.Count} prizes for {listItemRewards.Count} slots; the extra ones are never drawn");
        if (dataLuckyWheel.ListDataReceiveFrees.Count > listItemFreeSpin.Count)
            Log.Warning($"The lucky wheel data \"{dataLuckyWheel.Name}\" has {dataLuckyWheel.ListDataReceiveFrees.Count} milestones for {listItemFreeSpin.Count} pictures; the extra ones are never given");
        return true;
    }

    private void ShowClock(bool shown)
    {
        if (objClockFreeSpin) objClockFreeSpin!.SetActive(shown);
        if (shown && txtClockFreeSpin) txtClockFreeSpin!.Value = clock.Text;
    }

    /// <summary>Makes a spin button usable or not; an unusable one is faded so the player sees it cannot be pressed.</summary>
    private static void SetUsable(Button? button, bool usable)
    {
        if (!button) return;
        button!.Interactable = usable;
        var look = button.GetComponent<CanvasGroup>() ?? button.GameObject.AddComponent<CanvasGroup>();
        look.Alpha = usable ? 1f : UnusableAlpha;
    }
}
