using Recess.Engine;

namespace Recess.Game.Content;

/// <summary>How this run of the game was started (from the command line); read by the main scene as it is built.</summary>
public sealed class GameStartOptions
{
    public static GameStartOptions Current => EngineRuntime.Current.GetService<GameStartOptions>();

    /// <summary>Keep the engine's log output on (support runs).</summary>
    public bool LogOutput { get; set; }

    /// <summary>When set, every level of the run loads this build index whatever the progression names.</summary>
    public int? LevelBuildIndex { get; set; }
}
