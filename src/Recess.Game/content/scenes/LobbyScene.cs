using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.World;

namespace Recess.Game.Content.Scenes;

/// <summary>Scene 1, the lobby: the schoolyard with the contestants standing about, and the camera's spot.</summary>
public sealed class LobbyScene : ISceneBuilder
{
    public string Name => "lobby";

    public void Build(Scene scene)
    {
        var controller = new GameObject("LobbyManager").AddComponent<LobbyManager>();
        controller.cameraPosition = new Vector3(0f, 4.6f, -8.5f);
        controller.cameraRotation = new Vector3(17f, 0f, 0f);
        LobbyYard.Build();
    }
}
