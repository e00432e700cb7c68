/*
 * Builds a physics ragdoll on a humanoid rig from one fixed table of limbs. Humanoid makes two
 * passes over that table: the first puts a collider and a kinematic body on each bone the rig has,
 * and the second joins each body to its nearest ancestor that got one. The bodies then go to a
 * Ragdoll on the rig's own object, which later switches them between following the bones and
 * falling.
 */
using System.Numerics;
using Recess.Engine.Animation;

namespace Recess.Engine;

/// <summary>Puts limb bodies, colliders and joints on a humanoid rig's bones and a <see cref="Ragdoll"/> over them.</summary>
public static class RagdollBuilder
{
    /// <summary>
    /// Radius is for the reference size and gets scaled to the rig, while MassShare is a relative
    /// weight, not a fraction of one. A null Parent means no joint, so the limits in that row go
    /// unused; a null Tip means a sphere instead of a capsule.
    /// </summary>
    private readonly record struct Limb(HumanBone Bone, HumanBone? Parent, HumanBone? Tip, float Radius, float MassShare,
        float Swing, float TwistMin, float TwistMax);

    // Radii for a 1.8 m character; joints loose where people are loose (shoulders), tight where not (spine).
    private static readonly Limb[] Limbs =
    {
        new(HumanBone.Hips, null, HumanBone.Spine, 0.14f, 0.16f, 0, 0, 0),
        new(HumanBone.Spine, HumanBone.Hips, HumanBone.Chest, 0.13f, 0.12f, 20, -10, 10),
        new(HumanBone.Chest, HumanBone.Spine, HumanBone.Neck, 0.15f, 0.18f, 20, -15, 15),
        new(HumanBone.Head, HumanBone.Chest, null, 0.12f, 0.08f, 40, -40, 40),
        new(HumanBone.LeftUpperArm, HumanBone.Chest, HumanBone.LeftLowerArm, 0.05f, 0.03f, 80, -40, 40),
        new(HumanBone.LeftLowerArm, HumanBone.LeftUpperArm, HumanBone.LeftHand, 0.045f, 0.02f, 60, -10, 10),
        new(HumanBone.RightUpperArm, HumanBone.Chest, HumanBone.RightLowerArm, 0.05f, 0.03f, 80, -40, 40),
        new(HumanBone.RightLowerArm, HumanBone.RightUpperArm, HumanBone.RightHand, 0.045f, 0.02f, 60, -10, 10),
        new(HumanBone.LeftUpperLeg, HumanBone.Hips, HumanBone.LeftLowerLeg, 0.08f, 0.1f, 60, -20, 20),
        new(HumanBone.LeftLowerLeg, HumanBone.LeftUpperLeg, HumanBone.LeftFoot, 0.06f, 0.05f, 60, -5, 5),
        new(HumanBone.RightUpperLeg, HumanBone.Hips, HumanBone.RightLowerLeg, 0.08f, 0.1f, 60, -20, 20),
        new(HumanBone.RightLowerLeg, HumanBone.RightUpperLeg, HumanBone.RightFoot, 0.06f, 0.05f, 60, -5, 5),
    };

    /// <summary>
    /// Builds the ragdoll on the rig's bones (bones that are missing are skipped with their children's joints
    /// attached further up) and returns it, animated (kinematic) to begin with.
    /// </summary>
    public static Ragdoll Humanoid(HumanoidRig rig, float totalMass = 60f, int layer = -1)
    {
        var bodies = new Dictionary<HumanBone, Rigidbody>();
        // The shares add up to 0.94, so dividing by their sum makes a complete rig weigh
        // totalMass: at 60 kg the hips get 60 * 0.16 / 0.94, about 10.2 kg. The sum includes
        // missing bones, so their mass is left out, not spread over the rest.
        float shares = Limbs.Sum(l => l.MassShare);
        float scale = Scale(rig);
        foreach (var limb in Limbs)
        {
            var bone = rig.GetBone(limb.Bone);
            if (bone is null) continue;
            var go = bone.GameObject;
            if (layer >= 0) go.Layer = layer;
            AddCollider(go, rig, limb, scale);
            var rb = go.GetComponent<Rigidbody>() ?? go.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            rb.Mass = totalMass * limb.MassShare / shares;
            rb.AngularDrag = 2f;
            bodies[limb.Bone] = rb;
        }

        // Joints wait until all bodies exist, so the search for a parent does not depend on the
        // order of the table.
        foreach (var limb in Limbs)
        {
            if (limb.Parent is null || !bodies.TryGetValue(limb.Bone, out var rb)) continue;
            var parent = FindParentBody(limb, bodies);
            if (parent is null) continue;
            var joint = rb.GameObject.GetComponent<BallSocketJoint>() ?? rb.GameObject.AddComponent<BallSocketJoint>();
            joint.ConnectedBody = parent;
            // Twist turns about the bone's length. A tip within 0.0001 of its parent has no usable
            // direction to normalize, so it falls back to local Y, as does a limb without a tip.
            joint.TwistAxis = limb.Tip is { } tip && rig.GetBone(tip) is { } tipBone && tipBone.LocalPosition.LengthSquared() > 1e-8f
                ? Vector3.Normalize(tipBone.LocalPosition)
                : Vector3.UnitY;
            joint.SwingLimit = limb.Swing;
            joint.TwistMin = limb.TwistMin;
            joint.TwistMax = limb.TwistMax;
        }

        var ragdoll = rig.GetComponent<Ragdoll>() ?? rig.GameObject.AddComponent<Ragdoll>();
        // Replaces any list the Ragdoll already holds, so that exactly the bodies set up here are
        // its limbs.
        ragdoll.Limbs = bodies.Values.ToList();
        return ragdoll;
    }

    private static Rigidbody? FindParentBody(Limb limb, Dictionary<HumanBone, Rigidbody> bodies)
    {
        // Climbs the table until a bone with a body turns up: without a chest, the head joins the
        // spine. Past the hips the parent is null, so the loop ends and the limb stays unjointed.
        for (HumanBone? b = limb.Parent; b is { } bone;)
        {
            if (bodies.TryGetValue(bone, out var rb)) return rb;
            b = Array.Find(Limbs, l => l.Bone == bone).Parent;
        }

        return null;
    }

    private static void AddCollider(GameObject go, HumanoidRig rig, Limb limb, float scale)
    {
        float radius = limb.Radius * scale;
        if (limb.Tip is not { } tip || rig.GetBone(tip) is not { } tipBone)
        {
            var sphere = go.AddComponent<SphereCollider>();
            sphere.Radius = radius;
            // Raised along local Y so the sphere sits mostly above the bone: at radius 0.12 it
            // spans -0.024 to 0.216.
            sphere.Center = new Vector3(0, radius * 0.8f, 0);
            return;
        }

        // This offset is relative to the tip's own parent, so it matches this bone's space when
        // the tip is its direct child.
        Vector3 toTip = tipBone.LocalPosition;
        float length = toTip.Length();
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Center = toTip * 0.5f;
        // Picks the dominant axis of the offset (0 is X, 1 is Y, 2 is Z), so a bone lying at a
        // slant gets a capsule along the nearest axis.
        capsule.Direction = MathF.Abs(toTip.X) > MathF.Abs(toTip.Y) ? (MathF.Abs(toTip.X) > MathF.Abs(toTip.Z) ? 0 : 2)
            : (MathF.Abs(toTip.Y) > MathF.Abs(toTip.Z) ? 1 : 2);
        capsule.Height = MathF.Max(length, radius * 2f);
    }

    /// <summary>Size of the rig relative to a 1.8 m character, from its leg length.</summary>
    private static float Scale(HumanoidRig rig)
    {
        var hips = rig.GetBone(HumanBone.Hips);
        // A hips height of 0.95 gives scale 1, and 0.475 gives 0.5. The floor of 0.1 keeps radii
        // positive when the hips sit at or below their parent's origin.
        return hips is null ? 1f : MathF.Max(0.1f, hips.LocalPosition.Y / 0.95f);
    }
}
