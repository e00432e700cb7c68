using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Characters;

namespace Recess.Game.Challenges.Glass;

/// <summary>
/// The contestants of the bridge: the player and bot templates (the shared contestant figure on a kinematic
/// body with a bump zone at its feet) and the crowd queued in one row across the start platform, so nobody's
/// walk to the bridge crosses anybody still waiting.
/// </summary>
public sealed class GlassCrowd
{
    public const float Spacing = 2.2f;

    /// <summary>How far behind the bridge's start the queue stands.</summary>
    public const float QueueDepth = 3.5f;

    public GlassCrowd()
    {
        PlayerTemplate = Prefab.Create("GSPlayer", root => Build(root, isPlayer: true)).GetComponent<GSPlayer>()!;
        BotTemplate = Prefab.Create("GSBot", root => Build(root, isPlayer: false)).GetComponent<GSBot>()!;
    }

    public GSPlayer PlayerTemplate { get; }

    public GSBot BotTemplate { get; }

    /// <summary>
    /// Queues <paramref name="bots"/> bots and the player across the start, those nearest the middle first in the
    /// list (the order the bots are let go), the player at <paramref name="playerPlace"/> in that order.
    /// </summary>
    public GSPlayer Spawn(Transform start, int bots, int playerPlace, GlassHud hud)
    {
        int total = bots + 1;
        playerPlace = Math.Clamp(playerPlace, 0, bots);
        GSPlayer? player = null;
        for (int i = 0; i < total; i++)
        {
            // 0, +1, -1, +2, -2, ... slots from the middle; the middle itself is the start's own line, kept clear.
            int k = i / 2 + 1;
            float x = (i % 2 == 0 ? 1f : -1f) * (k - 0.5f) * Spacing;
            var local = new Vector3(x, 0f, -QueueDepth);
            if (i == playerPlace)
            {
                player = EngineObject.Instantiate(PlayerTemplate, start, false);
                player.Transform.LocalPosition = local;
                player.btnJumpLeft = hud.JumpLeft;
                player.btnJumpRight = hud.JumpRight;
            }
            else
            {
                var bot = EngineObject.Instantiate(BotTemplate, start, false);
                bot.Transform.LocalPosition = local;
            }
        }
        return player!;
    }

    private static void Build(GameObject root, bool isPlayer)
    {
        var parts = ContestantBuilder.Build(root, isPlayer, BodyStyle.Contestant, GlassAnimator.Contestant);
        root.Tag = GSCharacter.PlayerTag;
        // The bridge moves its contestants itself: no controller, no stick.
        parts.Controller.Enabled = false;
        if (parts.Mover is not null) parts.Mover.Enabled = false;

        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = ContestantBuilder.Mass;
        body.FreezeRotation = true;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = ContestantBuilder.Radius;
        capsule.Height = ContestantBuilder.Height;
        capsule.Center = new Vector3(0f, ContestantBuilder.Height / 2f, 0f);

        // Whoever lands within reach of this contestant's feet, further along, is bumped on.
        var zone = new GameObject("BumpZone") { Layer = PhysicsLayers.Character };
        zone.Transform.SetParent(root.Transform, false);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.4f, 1.2f, 1.4f);
        trigger.Center = new Vector3(0f, 0.75f, 0f);

        GSCharacter character = isPlayer ? root.AddComponent<GSPlayer>() : root.AddComponent<GSBot>();
        character.body = body;
        character.rotationSpeed = 220f;
        character.JumpLandFX = GlassEffects.LandingPuff(root.Transform);
        if (character is GSPlayer player)
        {
            var camera = new GameObject("CameraPosition");
            camera.Transform.SetParent(root.Transform, false);
            camera.Transform.LocalPosition = new Vector3(0f, 8.5f, -11f);
            camera.Transform.LocalRotation = QuaternionEx.Euler(26f, 0f, 0f);
            player.cameraPosition = camera.Transform;
            player.cameraSpeed = 4f;
            player.indicator = PlayerMarkers.Attach(root.Transform, parts.Head, player).GameObject;
        }
    }
}
