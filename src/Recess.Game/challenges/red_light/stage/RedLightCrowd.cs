using System.Numerics;
using Recess.Engine;
using Recess.Game.Characters;
using Recess.Game.Content.Characters;

namespace Recess.Game.Challenges.RedLight;

/// <summary>The contestants of a field: the player and bot templates, the crowd at the start, the guards, pets and knives.</summary>
public sealed class RedLightCrowd
{
    /// <summary>Room between neighbours at the start, so the first sprint is a race rather than a pile-up.</summary>
    public const float Spacing = 2.2f;

    private readonly FieldLayout layout;

    public RedLightCrowd(FieldLayout layout)
    {
        this.layout = layout;
        PlayerTemplate = Prefab.Create("RLGLPlayer", root => BuildContestant(root, isPlayer: true)).GetComponent<RLGLPlayer>()!;
        BotTemplate = Prefab.Create("RLGLBot", root => BuildContestant(root, isPlayer: false)).GetComponent<RLGLBot>()!;
    }

    public RLGLPlayer PlayerTemplate { get; }

    public RLGLBot BotTemplate { get; }

    /// <summary>
    /// The bots' burst lengths as a share of the light phase left. A bot decides several times a phase, so the share
    /// of draws at or above 1 (a run into the red light) is kept to about one in eighty: a few bots per red light.
    /// </summary>
    public static AnimationCurve Chances => new(
        new Keyframe(0f, 0.15f), new Keyframe(0.5f, 0.5f), new Keyframe(0.9f, 0.85f), new Keyframe(0.985f, 0.97f), new Keyframe(1f, 1.1f));

    /// <summary>Lines the crowd up behind the start line, the player among them.</summary>
    public void Spawn(Transform world)
    {
        int bots = Rng.Range(layout.MinBots, layout.MaxBots + 1);
        int total = bots + 1;
        int perRow = Math.Max(1, (int)((layout.Width - 4f) / Spacing));
        int playerSlot = total / 2 % perRow + perRow * 0;
        for (int i = 0; i < total; i++)
        {
            int row = i / perRow, col = i % perRow;
            float x = -layout.Width / 2f + 2f + col * Spacing + (row % 2) * Spacing / 2f;
            float z = -1.5f - row * 2f;
            var position = new Vector3(x, 0.1f, z);
            if (i == playerSlot) EngineObject.Instantiate(PlayerTemplate, position, Quaternion.Identity);
            else EngineObject.Instantiate(BotTemplate, position, Quaternion.Identity);
        }
    }

    public void SpawnGuards(Transform world, Doll doll)
    {
        var template = Prefab.Create("Guard", root => GuardBuilder.Build(root, RedLightAudio.Shared.Shoot));
        foreach (var (x, z) in new[] { (-layout.Width / 2f + 2.5f, layout.Length + 6f), (layout.Width / 2f - 2.5f, layout.Length + 6f),
                     (-layout.Width / 2f + 2.5f, layout.Length * 0.5f), (layout.Width / 2f - 2.5f, layout.Length * 0.5f) })
        {
            var guard = EngineObject.Instantiate(template, new Vector3(x, 0f, z), QuaternionEx.Euler(0f, x < 0 ? 90f : -90f, 0f));
            guard.Transform.SetParent(world, true);
        }
        _ = doll;
    }

    public void SpawnPets(Transform world)
    {
        foreach (float z in new[] { layout.Length * 0.4f, layout.Length * 0.7f })
        {
            var spawner = new GameObject("PetSpawner");
            spawner.Transform.SetParent(world, false);
            spawner.Transform.LocalPosition = new Vector3(0f, 1f, z);
            spawner.AddComponent<PetSpawner>().radius = layout.Width * 0.6f;
        }
    }

    public void SpawnKnives(Transform world)
    {
        for (int i = 0; i < layout.Knives; i++)
        {
            float x = -layout.Width / 2f + 4f + (layout.Width - 8f) * (i + 0.5f) / layout.Knives;
            float z = layout.Length * (0.2f + 0.15f * (i % 3));
            KnifeSpot.Place(world, new Vector3(x, 0f, z));
        }
    }

    private static void BuildContestant(GameObject root, bool isPlayer)
    {
        root.Layer = PhysicsLayers.Character;
        var parts = ContestantBuilder.Build(root, isPlayer);
        RLGLCharacter character = isPlayer ? root.AddComponent<RLGLPlayer>() : root.AddComponent<RLGLBot>();
        character.controller = parts.Controller;
        character.ragdollBodies = parts.RagdollBodies.ToList();
        character.bodyBone = parts.BodyBone;
        character.crown = parts.Crown;
        character.knife = parts.Knife;
        character.rotationSpeed = 9f;
        if (isPlayer)
        {
            var player = (RLGLPlayer)character;
            player.speed = 7f;
            player.joystickMover = parts.Mover;
            var marker = PlayerMarkers.Attach(parts.Root.Transform, parts.Head, player);
            player.indicator = marker.GameObject;
            player.doNotMoveIndicator = StopSign.Build(marker.overHead!);
        }
        else
        {
            var bot = (RLGLBot)character;
            bot.speed = 7.5f;
            bot.chances = Chances;
            bot.distanceCheckAhead = 4f;
            bot.sphereCheckRadius = 3f;
            bot.timePerCheck = 2f;
        }
    }

}
