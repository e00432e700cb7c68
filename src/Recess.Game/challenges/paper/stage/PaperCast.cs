/*
 * Assembles the two figures under a given parent and wires their scripts to the bodies, tiles and
 * sounds they use. Each root is placed first, then a shared builder adds the figure, and the
 * level's own fields are filled in last. The red tile and the blue template must exist before the
 * player is built, since the character keeps references to both.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Engine.Animation;
using Recess.Game.Content.Characters;

namespace Recess.Game.Challenges.Paper;

/// <summary>The two players of the paper hit: the player's contestant holding the blue tile, and the guard across the red one.</summary>
public static class PaperCast
{
    public const float GuardMass = 70f;

    public static CharacterPaperHit BuildPlayer(Transform parent, Vector3 position, float yaw, PaperRed red, PaperBlue template)
    {
        var root = new GameObject("PaperPlayer");
        root.Transform.SetParent(parent, false);
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = QuaternionEx.Euler(0f, yaw, 0f);
        var parts = ContestantBuilder.Build(root, isPlayer: false, BodyStyle.Contestant, PaperAnimator.Player);
        parts.AudioSource.Clip = PaperAudio.Whoosh;
        var character = root.AddComponent<CharacterPaperHit>();
        character.objPaper = PaperTiles.Held(parts.RightHand);
        character.objPaperRed = red.GameObject;
        character.paperBlue = template;
        character.rigidbodies = parts.RagdollBodies.ToList();
        character.head = parts.Head.GetComponent<Rigidbody>();
        // The component sits on the model rather than the root and points back to the character,
        // linking the animated figure with the script that acts on it.
        parts.Model.AddComponent<AnimatorEvent>().character = character;
        return character;
    }

    public static SoldierPaper BuildGuard(Transform parent, Vector3 position, float yaw)
    {
        var root = new GameObject("SoldierPaper");
        root.Transform.SetParent(parent, false);
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = QuaternionEx.Euler(0f, yaw, 0f);
        root.Layer = PhysicsLayers.Character;
        var soldier = GuardBuilder.Build<SoldierPaper>(root, PaperAudio.Shoot);
        // Relies on the guard builder having put the rig on the root's first child; another child
        // ahead of it would leave the rig null and break the ragdoll step.
        var rig = root.Transform.GetChild(0).GetComponent<HumanoidRig>()!;
        var ragdoll = RagdollBuilder.Humanoid(rig, GuardMass, PhysicsLayers.Limb);
        ragdoll.Dormant = true;
        // SoldierPaper.Damage turns these bodies loose and pushes them, so the list must hold the
        // limbs before the guard can be hit.
        soldier.rigidbodies = new List<Rigidbody>(ragdoll.Limbs);
        soldier.head = rig.GetBone(HumanBone.Head)?.GetComponent<Rigidbody>();
        return soldier;
    }
}
