/*
 * Plays the trap field without bots and checks the two device settings that stand in for sound and
 * flashing: captions and steady lamps. The played tests change the shared settings object before
 * EnterLevel, then sample the screen frame by frame, because a caption or a dark lamp may last
 * only a moment. They run with the setting on and off, which shows that the sampling catches the
 * effect as well as its absence. A further test measures the caption texts without playing.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Challenges.RedLight;
using Recess.Game.Platform;
using Recess.Game.Tests.Shell;
using Recess.Game.UI;

namespace Recess.Game.Tests.Challenges.RedLight;

/// <summary>
/// The trap field played by a player who runs through the red light: what is only heard is written as a caption
/// when the player wants captions, and the lamps stay steady without flashes.
/// </summary>
public sealed class HeardCueTests : IDisposable
{
    private readonly GameHarness game;
    private readonly KeptDeviceSettings device = new();

    public HeardCueTests()
    {
        game = GameHarness.AtLevel(4, new RedLightScene(FieldLayout.TrapField with { MinBots = 0, MaxBots = 0 }));
        // Set once the harness exists and before a test enters the level; the tests then change
        // this same object.
        PlatformServices.Current.DeviceSettings = device;
    }

    public void Dispose()
    {
        Input.State.ReleaseAll();
        game.Dispose();
    }

    private static RLGLManager Level => RLGLManager.Instance!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_heard_only_cue_of_the_field_gets_a_caption_when_captions_are_on(bool captions)
    {
        device.Captions = captions;
        var seen = new HashSet<string>();
        // Collects the texts over time, since the board gives only what it shows at the moment of
        // the call.
        void Watch()
        {
            foreach (var (text, _) in CaptionBoard.Instance!.Shown) seen.Add(text);
        }
        game.EnterLevel();
        Input.State.SetKey(Key.W, true);
        game.TickUntil(() => game.State == GameState.IN_GAME, what: "play");
        Watch();
        var pieces = new TrapPieces(GameObject.Find("Field")!.Transform);
        var mine = pieces.Mine(new Vector3(4f, 0f, -9f));
        game.Tick();
        // The probe stands 0.3 beside the mine, so that the beep does not depend on the player's
        // path crossing it.
        DamageProbe.Place(mine.Transform.Position + new Vector3(0.3f, 0f, 0f));
        // Running on through red: the song stops, the Doll turns and shoots.
        for (int i = 0; i < 60 * 40 && Level.Player is { IsDead: false }; i++)
        {
            game.Tick();
            Watch();
        }
        game.TickSeconds(0.5f);
        Watch();

        string[] cues = { HeardCues.DollSings, HeardCues.ClockTicking, HeardCues.SongStops, HeardCues.Gunshot, HeardCues.MineBeeping };
        if (captions) Assert.All(cues, cue => Assert.Contains(cue, seen));
        else Assert.Empty(seen);
    }

    [Fact]
    public void Every_caption_fits_its_line()
    {
        var line = CaptionBoard.Instance!.lines[0];
        float room = line.Transform.Parent!.GetComponent<RectTransform>()!.Rect.Width;
        // Reflection takes in each public field of HeardCues, so a caption added there is measured
        // too; a public field that is not a static string would make this throw.
        foreach (var field in typeof(HeardCues).GetFields())
        {
            line.Value = (string)field.GetValue(null)!;
            Assert.True(line.PreferredWidth < room - 20f, $"{line.Value} is {line.PreferredWidth} wide, its line {room}");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_flashes_the_lamp_warns_steadily_and_the_mine_lamp_stays_lit(bool noFlashes)
    {
        device.NoFlashes = noFlashes;
        game.EnterLevel();
        Input.State.SetKey(Key.W, true);
        game.TickUntil(() => game.State == GameState.IN_GAME, what: "play");
        Input.State.SetKey(Key.W, false);
        var lamp = Level.redLightGreenLight!;
        var bulb = lamp.images[0];
        var mine = new TrapPieces(GameObject.Find("Field")!.Transform).Mine(new Vector3(4f, 0f, -9f));
        var mineLamp = mine.lamp!;
        bool lampBlinked = false, mineBlinked = false;
        for (int i = 0; i < 60 * 20 && !Level.IsRedLight; i++)
        {
            game.Tick();
            lampBlinked |= !bulb.Enabled;
            mineBlinked |= !mineLamp.ActiveSelf;
        }
        // The loop also ends after 1200 ticks, so this tells a round that reached red from one
        // that ran out.
        Assert.True(Level.IsRedLight, "red came");
        Assert.True(lamp.IsRed);
        Assert.Equal(!noFlashes, lampBlinked);
        Assert.Equal(!noFlashes, mineBlinked);
    }
}
