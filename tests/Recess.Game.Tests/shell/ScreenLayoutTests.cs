using System.Numerics;
using Recess.Engine;
using Recess.Game.Ads;
using Recess.Game.Autoplay;
using Recess.Game.Tests.Ads;
using Recess.Game.UI;

namespace Recess.Game.Tests.Shell;

/// <summary>
/// Nothing on the screen overlaps, at 800×600, 1280×720 and 1920×1080: the lobby and every screen and popup it
/// opens, and every challenge as the autopilot plays it from the lobby to its result screen, looked at every few
/// frames. Whatever a screen shows is checked, so new elements are covered as they come; elements meant to lie
/// on others say so with <see cref="SitsOn"/>.
/// </summary>
public sealed class ScreenLayoutTests
{
    private static readonly (int Width, int Height)[] Sizes = { (800, 600), (1280, 720), (1920, 1080) };

    /// <summary>The host's banner strip at the bottom of the window, while the game shows a banner.</summary>
    private sealed class BannerStandIn
    {
        private readonly GameObject strip;
        private readonly ScriptedAdNetwork ads;

        public BannerStandIn(ScriptedAdNetwork ads)
        {
            this.ads = ads;
            var canvas = Canvas.Create("HostBanner", 32000);
            var rect = RectTransform.Create("Banner", canvas.RectTransform);
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = new Vector2(1f, 0f);
            rect.Pivot = new Vector2(0.5f, 0f);
            rect.SizeDelta = new Vector2(0f, BannerSpace.Height);
            var image = rect.GameObject.AddComponent<Image>();
            image.Color = Color.Black;
            image.RaycastTarget = false;
            strip = rect.GameObject;
            EngineObject.DontDestroyOnLoad(canvas.GameObject);
        }

        public void Refresh() => strip.SetActive(ads.BannerShown);
    }

    private sealed class Findings
    {
        private readonly SortedSet<string> faults = new(StringComparer.Ordinal);

        public void Look(string where)
        {
            var size = $"{Input.State.ScreenWidth}x{Input.State.ScreenHeight}";
            foreach (var overlap in UiLayoutCheck.Find(UiSystem.Current)) faults.Add($"{where} at {size}: {overlap}");
        }

        /// <summary>A result screen has nothing to pause: the button would only sit in the way.</summary>
        public void NoPauseButton(GameHarness game, string where)
        {
            if (game.Ui.UiTop!.btnSetting!.GameObject.ActiveInHierarchy) faults.Add($"{where}: the pause button is shown");
        }

        public void AssertNone()
            => Assert.True(faults.Count == 0, $"{faults.Count} overlaps:\n" + string.Join("\n", faults));
    }

    /// <summary>A host whose player has captions on: the caption lines come and go over every challenge too.</summary>
    private static void CaptionsOn() => Recess.Game.Platform.PlatformServices.Current.DeviceSettings = new KeptDeviceSettings { Captions = true };

    private static UISetting Settings() => EngineObject.FindObjectsOfType<UISetting>(includeInactive: true).Single();

    private static void Resize(GameHarness game, (int Width, int Height) size)
    {
        Input.State.SetScreenSize(size.Width, size.Height);
        game.Tick();
    }

    [Fact]
    public void The_lobby_and_the_screens_and_popups_it_opens_do_not_overlap()
    {
        using var game = new GameHarness();
        var banner = new BannerStandIn(game.Ads);
        var findings = new Findings();
        game.TickUntil(() => game.State == GameState.LOBBY && game.Ui.UiMainLobby!.IsShow, what: "the lobby");
        var ui = game.Ui;
        var screens = new (string Name, Action Open, Action Close)[]
        {
            ("lobby", () => { }, () => { }),
            ("shop", ui.OpenShopCharacter, () => ui.ShopCharater?.Show(false, true)),
            ("lucky wheel", ui.OpenLuckyWheel, () => ui.LuckeyWheel?.Show(false, true)),
            ("settings", () => Settings().Open(), () => Settings().Close()),
            ("reward popup", () => ui.OpenPopupReward(game.Game.playerDataManager!.DataRewardEndGame!.Datas[0], TypeDialogReward.END_GAME),
                () => ui.PopupRewardEndGame!.Show(false, true)),
            ("rate prompt", () => PopupRateGame.Instance!.Show(), () => PopupRateGame.Instance!.NotNow()),
            ("message", () => PopupDialogCanvas.Instance!.Show("No Video!"), () => PopupDialogCanvas.Instance!.Hide()),
        };
        foreach (var (name, open, close) in screens)
        {
            open();
            foreach (var size in Sizes)
            {
                Resize(game, size);
                banner.Refresh();
                game.TickSeconds(1.2f);
                findings.Look(name);
            }
            close();
            game.Tick();
        }
        findings.AssertNone();
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    public void A_challenge_played_to_its_result_screen_never_shows_two_things_on_each_other(int buildIndex)
    {
        using var game = GameHarness.AtLevel(buildIndex);
        // The same play every time: a crowd's contacts solved on several threads part runs in their last bits.
        Physics.DeterministicSolve = true;
        CaptionsOn();
        var banner = new BannerStandIn(game.Ads);
        var findings = new Findings();
        var pilot = new Autopilot(Input.State, seed: 7);
        bool played = false;
        int sizeAt = 0;
        for (int frame = 0; frame < 60 * 240; frame++)
        {
            pilot.BeforeFrame(GameHarness.FrameTime);
            game.Tick();
            played |= game.State is GameState.IN_GAME or GameState.END_GAME;
            if (played && game.State == GameState.LOBBY) break;
            if (frame % 15 != 0) continue;
            banner.Refresh();
            findings.Look($"level {buildIndex} ({game.State})");
            if (game.State == GameState.END_GAME) findings.NoPauseButton(game, $"level {buildIndex}'s result screen");
            // The next look is at the next size (the window's new size counts from the coming frame).
            var size = Sizes[++sizeAt % Sizes.Length];
            Input.State.SetScreenSize(size.Width, size.Height);
        }
        Assert.True(played, "the level was not played");
        findings.AssertNone();
    }

    [Fact]
    public void The_lose_screen_does_not_overlap()
    {
        using var game = new GameHarness();
        CaptionsOn();
        var banner = new BannerStandIn(game.Ads);
        var findings = new Findings();
        game.PlayTo(LevelResult.Lose);
        game.TickUntil(() => game.Ui.UiLose!.IsShow, what: "the lose screen");
        foreach (var size in Sizes)
        {
            Resize(game, size);
            banner.Refresh();
            game.TickSeconds(2.5f);
            findings.Look("lose screen");
            findings.NoPauseButton(game, "the lose screen");
        }
        findings.AssertNone();
    }
}
