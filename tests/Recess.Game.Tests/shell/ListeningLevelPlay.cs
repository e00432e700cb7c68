using System.Numerics;
using Recess.Engine;
using Recess.Game.Audio;

namespace Recess.Game.Tests.Shell;

/// <summary>
/// A level played from the lobby through the pointer, frame by frame, with every sound it starts on the effect and
/// clock sources counted by clip name.
/// </summary>
public abstract class ListeningLevelPlay : IDisposable
{
    private readonly HashSet<long> heard = new();

    protected ListeningLevelPlay(GameHarness game) => Game = game;

    public GameHarness Game { get; }

    public Camera Camera => GameManager.Instance!.MainCamera!.Camera!;

    /// <summary>How many times each clip has started on the effect and clock sources since the level loaded.</summary>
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
        GC.SuppressFinalize(this);
    }
}
