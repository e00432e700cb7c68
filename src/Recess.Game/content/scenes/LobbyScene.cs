using Recess.Engine;

namespace Recess.Game.Content.Scenes;

/// <summary>Scene 1, the lobby: the room with the contestants standing about, and the camera's spot.</summary>
public sealed class LobbyScene : ISceneBuilder
{
    public string Name => "lobby";

    public void Build(Scene scene)
    {
        var controller = new GameObject("LobbyManager").AddComponent<LobbyManager>();
        _ = controller;
    }
}
