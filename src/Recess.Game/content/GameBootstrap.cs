using Recess.Engine;
using Recess.Game.Content.Audio;
using Recess.Game.Content.Scenes;

namespace Recess.Game.Content;

/// <summary>What the host calls to start the game: the build list, then the main scene, which loads the lobby.</summary>
public static class GameBootstrap
{
    /// <summary>Registers the main scene, the lobby and every level scene of the build.</summary>
    public static void RegisterBuildList()
    {
        SceneManager.Register(GameManager.MainSceneBuildIndex, new MainScene());
        SceneManager.Register(GameManager.LobbyBuildIndex, new LobbyScene());
        ChallengeCatalog.RegisterScenes();
    }

    /// <summary>
    /// Builds the main scene at once (the lobby follows a frame later). The preferences must be open before this:
    /// the game manager reads the player's data as the scene is built. Registers the build list if the host did not.
    /// </summary>
    public static Scene? Start(GameStartOptions? options = null)
    {
        if (options != null)
        {
            var current = GameStartOptions.Current;
            current.LogOutput = options.LogOutput;
            current.LevelBuildIndex = options.LevelBuildIndex;
        }
        if (!SceneManager.IsInBuildList(GameManager.MainSceneBuildIndex)) RegisterBuildList();
        return SceneManager.LoadSceneImmediate(GameManager.MainSceneBuildIndex);
    }

    /// <summary>Starts making the sounds on other threads; call it as early as possible to shorten start-up.</summary>
    public static void Prepare() => GameSoundBank.Warm();
}
