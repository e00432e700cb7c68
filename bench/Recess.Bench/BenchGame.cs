using Recess.Engine;
using Recess.Game;
using Recess.Game.Content;

namespace Recess.Bench;

/// <summary>The real game for a benchmark: a fresh runtime, seeded, every level the one measured, up to the lobby.</summary>
public static class BenchGame
{
    /// <summary>
    /// Starts the game with every level at <paramref name="buildIndex"/>, built by <paramref name="scene"/> when
    /// given (else the build list's own), and ticks until the lobby shows. <paramref name="prepare"/> runs once the
    /// preferences are open, before the game starts.
    /// </summary>
    public static EngineRuntime Boot(int buildIndex, ISceneBuilder? scene = null, int seed = 7, Action? prepare = null)
    {
        EngineRuntime.CreateNew();
        Log.Enabled = false;
        Rng.InitState(seed);
        Preferences.Use(PreferenceStore.InMemory());
        prepare?.Invoke();
        GameStartOptions.Current.LevelBuildIndex = buildIndex;
        Input.State.SetScreenSize(1280, 720);
        GameBootstrap.RegisterBuildList();
        if (scene is not null) SceneManager.Register(buildIndex, scene);
        GameBootstrap.Start();
        var runtime = EngineRuntime.Current;
        for (int i = 0; i < 180 && GameManager.Instance?.UiController?.UiMainLobby?.IsShow != true; i++) runtime.Tick(1f / 60f);
        return runtime;
    }
}
