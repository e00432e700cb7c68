using System.Numerics;
using Recess.Engine;
using Recess.Game.Characters;

namespace Recess.Game.Content.Characters;

/// <summary>The people of a standing challenge: the player's figure (a ragdoll when shot) and the guard.</summary>
public static class CandyFigures
{
    /// <summary>A player's figure in the scene, built in place (the level holds it from the start).</summary>
    public static CandyCharacter Player(Transform parent, Vector3 position, Quaternion rotation)
    {
        var root = new GameObject("CandyPlayer");
        root.Transform.SetParent(parent, false);
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = rotation;
        return Build(root);
    }

    /// <summary>Builds the figure onto <paramref name="root"/>: the contestant's body, standing animation, ragdoll.</summary>
    public static CandyCharacter Build(GameObject root)
    {
        var parts = ContestantBuilder.Build(root, false, BodyStyle.Contestant, CandyAnimator.Controller);
        // It stands where it is put; the capsule would only push it about.
        parts.Controller.Enabled = false;
        var character = root.AddComponent<CandyCharacter>();
        character.rigidbodies = parts.RagdollBodies.ToArray();
        character.head = parts.Head.GetComponent<Rigidbody>();
        return character;
    }

    public static Soldier Guard(Transform parent, Vector3 position, Vector3 lookAt, AudioClip? gunshot)
    {
        var template = Prefab.Create("CandyGuard", root => GuardBuilder.Build(root, gunshot));
        var facing = lookAt - position;
        facing.Y = 0f;
        var guard = EngineObject.Instantiate(template, position, QuaternionEx.LookRotation(facing));
        guard.Transform.SetParent(parent, true);
        return guard.GetComponent<Soldier>()!;
    }
}
