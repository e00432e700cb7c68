using System.Runtime.CompilerServices;
using Recess.Engine;
using Recess.Game.Autoplay;

namespace Recess.Game.Tests.Shell;

/// <summary>
/// A level played by the autopilot and left for the lobby leaves nothing of its scene reachable: whatever still
/// holds one of its objects holds the whole scene, and a long run grows by a scene at a time.
/// </summary>
public class LevelReleaseTests
{
    /// <summary>Weak references to every object of the level's scene while it is played.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] LevelObjects()
    {
        var refs = new List<WeakReference>();
        var scene = LevelManager.Instance!.GameObject.Scene!;
        foreach (var root in scene.GetRootGameObjects())
            foreach (var t in root.GetComponentsInChildren<Transform>(includeInactive: true))
                refs.Add(new WeakReference(t.GameObject));
        return refs.ToArray();
    }

    /// <summary>Plays from the lobby with the autopilot until the game is back in the lobby.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] PlayOneLevel(GameHarness game, Autopilot pilot, bool stopInTheLobby)
    {
        WeakReference[]? refs = null;
        bool ended = false;
        for (int frame = 0; frame < 60 * 300; frame++)
        {
            pilot.BeforeFrame(GameHarness.FrameTime);
            game.Tick();
            if (refs is null && game.State == GameState.IN_GAME) refs = LevelObjects();
            ended |= refs is not null && game.State == GameState.END_GAME;
            if (ended && game.State == GameState.LOBBY) break;
        }
        Assert.True(ended && game.State == GameState.LOBBY, $"the level did not end in the lobby (at {game.State})");
        // A while in the lobby, the autopilot looking on (or stopped, as at the end of a run) but not pressing Play:
        // calls still waiting on the level's objects run out meanwhile.
        if (stopInTheLobby) pilot.Stop();
        for (int i = 0; i < 10 && !stopInTheLobby; i++)
        {
            pilot.BeforeFrame(GameHarness.FrameTime);
            game.Tick();
        }
        game.TickSeconds(10f);
        return refs!;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(4, true)]
    public void Nothing_of_a_level_stays_reachable_once_the_game_is_back_in_the_lobby(int buildIndex, bool stopInTheLobby = false)
    {
        using var game = GameHarness.AtLevel(buildIndex);
        var pilot = new Autopilot(Input.State, seed: 7);
        var refs = PlayOneLevel(game, pilot, stopInTheLobby);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var alive = refs.Select(r => r.Target).OfType<GameObject>().ToList();
        Assert.True(alive.Count == 0, $"{alive.Count} of {refs.Length} objects still reachable, e.g. " +
            string.Join(", ", alive.Take(5).Select(o => o.Name)));
    }
}
