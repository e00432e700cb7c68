using System.Numerics;
using Recess.Engine;
using Recess.Game.Characters;

namespace Recess.Game;

/// <summary>The lobby's controller: nothing to decide, only the camera's fixed spot.</summary>
public sealed class LobbyManager : LevelManager
{
    public Vector3 cameraPosition = new(0f, 4.2f, -7.5f);

    /// <summary>Degrees about x, y and z.</summary>
    public Vector3 cameraRotation = new(16f, 0f, 0f);

    protected override void Awake()
    {
        base.Awake();
        var fsm = GameManager.Instance?.GameStateController;
        if (fsm != null) AttachAction(new LobbyCrowdAction(fsm.GetState(GameState.LOBBY), this), GameState.LOBBY);
    }

    protected override void SetUpLevelEnvironment()
    {
        base.SetUpLevelEnvironment();
        PlaceCamera();
        // The wanderers take their shirt numbers once everyone in the lobby exists, and set off.
        var game = GameManager.Instance;
        foreach (var character in Characters)
        {
            if (character is not Bot bot) continue;
            if (game && bot.SkinCharacter is { } skin)
            {
                skin.ChangeNumber(game!.GetNumber(bot, false));
                if (skin.DataTextureSkin?.BotTexture is { } vest && skin.Renderers.Count > 0) skin.ChangeTexture(skin.Renderers[0], vest, 0);
            }
            if (bot.Mover is { } mover) mover.CanMove = true;
        }
    }

    /// <summary>Puts the main camera on the lobby's spot; the lobby's characters call for it as they register.</summary>
    public void PlaceCamera()
    {
        var game = GameManager.Instance;
        if (!game || !game!.MainCamera) return;
        var camera = game.MainCamera!;
        camera.IsFollowing = false;
        camera.Transform.Position = cameraPosition;
        camera.Transform.Rotation = QuaternionEx.Euler(cameraRotation.X, cameraRotation.Y, cameraRotation.Z);
    }

    /// <summary>Each contestant of the lobby that joins puts the camera back on its spot.</summary>
    public override void Register(Character character)
    {
        base.Register(character);
        PlaceCamera();
    }

    public override LevelResult UpdateGameState() => LevelResult.NotDecided;

    public override bool IsRevivable() => throw new NotSupportedException("The lobby has no revive");
}
