using System.Numerics;
using Recess.Engine;
using Recess.Game.Audio;
using Recess.Game.Challenges.Candy;
using Recess.Game.Content.Candy;
using Recess.Game.Tests.Shell;
using CandyDisc = Recess.Game.Challenges.Candy.Candy;

namespace Recess.Game.Tests.Challenges.Candy;

/// <summary>The candy table (build index 5) played from the lobby through the pointer, with the sounds it starts counted.</summary>
public sealed class CandyTablePlay : IDisposable
{
    private readonly HashSet<long> heard = new();

    public CandyTablePlay(CandyLayout? layout = null)
    {
        Game = GameHarness.AtLevel(CandyChallenge.BuildIndex, new CandyScene(layout));
        Game.EnterLevel();
    }

    public GameHarness Game { get; }

    public CandyLevelManager Level => CandyLevelManager.Instance!;

    public CandyDisc Candy => Level.PickedCandy!;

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

    public void Tap(Vector3 world)
    {
        var p = ScreenOf(world);
        Input.State.SetPointer(p, true);
        Tick();
        Input.State.SetPointer(p, false);
        Tick();
    }

    /// <summary>Taps the tin at <paramref name="index"/> and waits until the candy is up and the cut is live.</summary>
    public void OpenTin(int index = 1)
    {
        Tap(Level.candyTransforms[index].Position + new Vector3(0f, CandyTable.TinHeight + 0.3f, 0f));
        Game.TickUntil(() => Level.InGameAction!.IsDoneSettingUp, seconds: 4f, what: "the candy to rise");
    }

    /// <summary>Holds the finger on a piece for one frame.</summary>
    public void Touch(CandyPiece piece)
    {
        Input.State.SetPointer(ScreenOf(piece.meshCollider!.Bounds.Center), true);
        Tick();
    }

    public void LiftFinger()
    {
        Input.State.SetPointer(Input.State.Mouse.Position, false);
        Tick();
    }

    public IEnumerable<CandyPiece> Standing(bool inside) => Candy.Pieces.Where(p => p.IsInside == inside && !p.IsCracked);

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
