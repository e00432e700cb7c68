using System.Numerics;
using Recess.Engine;
using Recess.Engine.Navigation;
using Recess.Game.Content.Characters;

namespace Recess.Game.Challenges.NightFight;

/// <summary>The fighters' templates (each armed, the player marked and followed) and their spread over the arena.</summary>
public sealed class NightFightCrowd
{
    public const float PlayerSpeed = 6f;
    public const float BotSpeed = 3.6f;
    /// <summary>Spawn spots are this far apart: farther than any look-ahead, so nobody stabs before the start.</summary>
    public const float Spacing = 6f;
    public const float KnifeScale = 2.6f;
    /// <summary>Radius of the blade's reach round the hand, in metres.</summary>
    public const float KnifeReach = 0.62f;
    // Close enough that a fighter is a figure rather than a dot, with the bots a few strides off still in view.
    public static readonly Vector3 CameraOffset = new(0f, 7.6f, -5.9f);
    public const float CameraPitch = 50f;

    public NightFightCrowd()
    {
        PlayerTemplate = Prefab.Create("NTFPlayer", root => Build(root, isPlayer: true)).GetComponent<NTFPlayer>()!;
        BotTemplate = Prefab.Create("NTFBot", root => Build(root, isPlayer: false)).GetComponent<NTFBot>()!;
    }

    public NTFPlayer PlayerTemplate { get; }

    public NTFBot BotTemplate { get; }

    /// <summary>Spawn spots on a grid round the centre, nearest first, each with a random facing.</summary>
    public static List<Vector3> Spots(int count)
    {
        var spots = new List<Vector3>();
        for (int ring = 0; spots.Count < count; ring++)
            for (int x = -ring; x <= ring && spots.Count < count; x++)
                for (int z = -ring; z <= ring && spots.Count < count; z++)
                    if (Math.Max(Math.Abs(x), Math.Abs(z)) == ring) spots.Add(new Vector3(x * Spacing, 0f, z * Spacing));
        return spots;
    }

    /// <summary>The player and <paramref name="bots"/> bots; the level swaps the player into a random spot at its start.</summary>
    public void Spawn(int bots)
    {
        var spots = Spots(bots + 1);
        for (int i = 0; i < spots.Count; i++)
        {
            var rotation = QuaternionEx.Euler(0f, i == 0 ? 0f : Rng.Range(0f, 360f), 0f);
            if (i == 0) EngineObject.Instantiate(PlayerTemplate, spots[i], Quaternion.Identity);
            else EngineObject.Instantiate(BotTemplate, spots[i], rotation);
        }
    }

    private static void Build(GameObject root, bool isPlayer)
    {
        var parts = ContestantBuilder.Build(root, isPlayer, BodyStyle.Contestant, NightFightAnimator.Shared);
        NTFCharacter fighter = isPlayer ? root.AddComponent<NTFPlayer>() : root.AddComponent<NTFBot>();
        fighter.controller = parts.Controller;
        fighter.rigidbodies = parts.RagdollBodies.ToArray();
        fighter.bodyBone = parts.BodyBone;
        fighter.knife = Arm(parts.Knife);
        fighter.rotationSpeed = 9f;
        if (fighter is NTFPlayer player)
        {
            player.speed = PlayerSpeed;
            player.joystickMover = parts.Mover;
            var view = new GameObject("CameraPosition");
            view.Transform.SetParent(root.Transform, false);
            view.Transform.LocalPosition = CameraOffset;
            view.Transform.LocalRotation = QuaternionEx.Euler(CameraPitch, 0f, 0f);
            player.cameraPosition = view.Transform;
            PlayerMarkers.Attach(root.Transform, parts.Head, player);
        }
        else
        {
            var bot = (NTFBot)fighter;
            bot.speed = BotSpeed;
            var agent = root.AddComponent<NavMeshAgent>();
            agent.Speed = BotSpeed;
            agent.StoppingDistance = 0.5f;
            agent.Radius = ContestantBuilder.Radius;
            agent.AngularSpeed = 360f;
            agent.ObstacleAvoidance = false;
            bot.navMeshAgent = agent;
        }
    }

    /// <summary>
    /// The hand's knife shown and made a killing blade: larger, so it reads at night, with a reach round the hand
    /// that touches a rival standing about a step ahead (the stab's lunge is short).
    /// </summary>
    private static KillingKnife Arm(GameObject knife)
    {
        knife.SetActive(true);
        knife.Transform.LocalScale = new Vector3(KnifeScale);
        var steel = knife.GetComponent<BoxCollider>()!;
        steel.Enabled = false;
        var reach = knife.AddComponent<SphereCollider>();
        reach.Radius = KnifeReach / KnifeScale;
        reach.IsTrigger = true;
        var blade = knife.AddComponent<KillingKnife>();
        blade.rigidbody = knife.GetComponent<Rigidbody>();
        blade.collider = reach;
        blade.bladeCollider = steel;
        return blade;
    }
}
