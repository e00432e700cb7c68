using Recess.Engine;
using Recess.Game.Platform;
using Recess.Game.Progress;
using Recess.Game.Services;
using Recess.Game.Tests.Ads;
using Recess.Game.Tests.Services;
using Recess.Game.Tests.Shell;
using Recess.Game.UI;

namespace Recess.Game.Tests.Meta;

/// <summary>
/// The real game with the meta-game's screens, a scripted ad network and a settable local clock. Stored player
/// data can be put in place before the game starts.
/// </summary>
public sealed class MetaGame : IDisposable
{
    private DateTime clockBase = new(2031, 6, 10, 14, 30, 0, DateTimeKind.Local);
    private float clockStart;

    public MetaGame(Action<PlayerDataPresets>? before = null, DataLuckyWheel? wheelData = null, DateTime? now = null)
    {
        if (now != null) clockBase = now.Value;
        Harness = new GameHarness(start: false);
        var platform = PlatformServices.Current;
        platform.AdNetwork = Ads;
        platform.Network = new FixedReachability(true);
        NotificationPlatform.Current.Service = Notifications;
        before?.Invoke(new PlayerDataPresets());
        Harness.Start();
        if (wheelData != null) Wheel.dataLuckyWheel = wheelData;
        clockStart = Time.RealtimeSinceStartup;
        Wheel.now = () => Now;
        NotificationManager.Instance!.now = () => Now;
        Harness.TickUntil(() => Harness.State == GameState.LOBBY && Ui.UiMainLobby!.IsShow, what: "the lobby");
    }

    public GameHarness Harness { get; }

    public ScriptedAdNetwork Ads { get; } = new();

    public RecordingNotifications Notifications { get; } = new();

    /// <summary>The local time the wheel and the reminders see: it runs with the frames from the starting time.</summary>
    public DateTime Now => clockBase.AddSeconds(Time.RealtimeSinceStartup - clockStart);

    /// <summary>Moves the clock on, as time passing with the game closed or the wheel unopened.</summary>
    public void Advance(TimeSpan span) => clockBase += span;

    public UiController Ui => Harness.Ui;

    public PlayerDataManager Data => Harness.Game.PlayerDataManager;

    public Profile Profile => Harness.Game.Profile;

    public LuckyWheel Wheel => (LuckyWheel)Ui.LuckeyWheel!;

    public PopupChestKey Chest => (PopupChestKey)Ui.PopupChestKey!;

    public UIUpgrade Upgrade => Ui.GetComponentInChildren<UIUpgrade>(includeInactive: true)!;

    public string? Message => PopupDialogCanvas.Instance is { isShow: true } dialog ? dialog.Message : null;

    public void Tick(int frames = 1) => Harness.Tick(frames);

    public void TickSeconds(float seconds) => Harness.TickSeconds(seconds);

    public void Click(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button!.GameObject.ActiveInHierarchy, $"{button.GameObject.Name} is not shown");
        Harness.Click(button);
    }

    /// <summary>Drags the pointer across the screen over a few frames, as a finger would (canvas units).</summary>
    public void Drag(RectTransform on, System.Numerics.Vector2 by, int frames = 8)
    {
        var canvas = on.Canvas!;
        var start = on.WorldRect.Center;
        var state = Input.State;
        state.SetPointer(canvas.CanvasToScreen(start), true);
        Tick();
        for (int i = 1; i <= frames; i++)
        {
            state.SetPointer(canvas.CanvasToScreen(start + by * (i / (float)frames)), true);
            Tick();
        }
        state.SetPointer(canvas.CanvasToScreen(start + by), false);
        Tick();
    }

    public ShopCharacter Shop => (ShopCharacter)Ui.ShopCharater!;

    /// <summary>Readies a rewarded video, lets the waiting request find it, and has the network grant it.</summary>
    public void WatchVideo(Button? button)
    {
        Ads.Rewarded.Ready = true;
        Click(button);
        TickSeconds(0.6f);
        Assert.NotEmpty(Ads.Rewarded.Shown);
        Ads.Rewarded.GrantReward();
        Tick();
    }

    /// <summary>
    /// Claims the prize popup when a spin's prize (drawn at random, so it depends on every draw before it) was an
    /// item: the popup covers the screen until the player answers it.
    /// </summary>
    public void ClaimPrizeIfShown()
    {
        var popup = Ui.PopupRewardEndGame!;
        if (popup.IsShow) Click(popup.btnClaim);
    }

    public void Dispose() => Harness.Dispose();
}

/// <summary>Writes stored player data before the game reads it.</summary>
public sealed class PlayerDataPresets
{
    public PlayerDataPresets Int(string key, int value)
    {
        Preferences.SetInt(key, value);
        return this;
    }

    public PlayerDataPresets Text(string key, string value)
    {
        Preferences.SetString(key, value);
        return this;
    }
}
