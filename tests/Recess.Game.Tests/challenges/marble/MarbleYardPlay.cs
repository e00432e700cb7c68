using System.Numerics;
using Recess.Engine;
using Recess.Game.Audio;
using Recess.Game.Challenges.Marble;
using Recess.Game.Content.Marble;
using Recess.Game.Progress;
using Recess.Game.Tests.Shell;
using MarbleBall = Recess.Game.Challenges.Marble.Marble;

namespace Recess.Game.Tests.Challenges.Marble;

/// <summary>The marble yard (build index 8) played from the lobby through the pointer, with the sounds it starts counted.</summary>
public sealed class MarbleYardPlay : IDisposable
{
    private readonly HashSet<long> heard = new();

    public MarbleYardPlay(MarbleLayout? layout = null, bool wonBefore = false, int target = 1)
    {
        Game = GameHarness.AtLevel(MarbleChallenge.BuildIndex, new MarbleScene(layout));
        Preferences.SetInt(PlayerDataKeys.FirstPlayMarble, wonBefore ? 1 : 0);
        Preferences.SetInt(PlayerDataKeys.TargetGameMarble, target);
        Game.EnterLevel();
    }

    public GameHarness Game { get; }

    public LevelMarbleManager Level => LevelMarbleManager.Instance!;

    public Camera Camera => GameManager.Instance!.MainCamera!.Camera!;

    public Dictionary<string, int> Starts { get; } = new();

    public int Heard(string clip) => Starts.TryGetValue(clip, out int n) ? n : 0;

    public Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Game.Tick();
            Listen();
        }
    }

    public void TickSeconds(float seconds) => Tick((int)MathF.Ceiling(seconds * 60f));

    /// <summary>Ticks, listening, until the condition holds (or fails the test after the given seconds).</summary>
    public void TickUntil(Func<bool> condition, float seconds, string what)
    {
        for (int i = 0; i < (int)(seconds * 60f); i++)
        {
            if (condition()) return;
            Tick();
        }
        Assert.Fail($"gave up waiting for {what} after {seconds} s");
    }

    /// <summary>Presses at one screen point, drags for a few frames and lets go at another.</summary>
    public void Swipe(Vector2 from, Vector2 to)
    {
        Input.State.SetPointer(from, true);
        Tick();
        for (int i = 1; i <= 4; i++)
        {
            Input.State.SetPointer(Vector2.Lerp(from, to, i / 4f), true);
            Tick();
        }
        Input.State.SetPointer(to, false);
        Tick();
    }

    /// <summary>A swipe on the ground from the holder, <paramref name="length"/> metres straight ahead.</summary>
    public void Flick(float length, float sideways = 0f)
    {
        var holder = Level.transPosStart!.Position with { Y = 0f };
        Swipe(ScreenOf(holder), ScreenOf(holder + new Vector3(sideways, 0f, length)));
    }

    /// <summary>Puts a thrown marble at rest at a spot on the ground.</summary>
    public void Place(MarbleBall marble, Vector3 ground, Vector3 velocity = default)
    {
        var body = marble.rigi!;
        body.Position = ground with { Y = 0.15f };
        marble.Transform.Position = body.Position;
        body.Velocity = velocity;
        body.AngularVelocity = Vector3.Zero;
    }

    public Vector3 RingCentre => Level.transTarget!.Position;

    private void Listen()
    {
        var sound = SoundManager.Instance;
        if (sound is null) return;
        foreach (var source in new[] { sound.fxSound, sound.clockTickFast })
        {
            if (source is null) continue;
            foreach (var voice in source.Voices)
                if (heard.Add(voice.Serial)) Starts[voice.Clip.Name] = Heard(voice.Clip.Name) + 1;
        }
    }

    public void Dispose()
    {
        Input.State.ReleaseAll();
        Game.Dispose();
    }
}
