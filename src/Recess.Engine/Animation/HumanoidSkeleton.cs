/*
 * Creates one game object per humanoid bone under a character's root and registers each with the
 * root's rig. Create works from the hips outward, because Bone needs the transform of a parent
 * that already exists and returns the new transform for the next link. Offsets are relative to the
 * parent bone, written for a figure 1.8 tall and multiplied by one common scale.
 */
using System.Numerics;

namespace Recess.Engine.Animation;

/// <summary>
/// Builds the standard bone hierarchy of a character standing on its root (feet at the root's origin, facing
/// +Z, arms hanging down) and a rig over it. Every bone's rest rotation is identity, so clips read as plain local
/// rotations. Left is -X.
/// </summary>
public static class HumanoidSkeleton
{
    public static HumanoidRig Create(GameObject root, float height = 1.8f)
    {
        // A height of 0.9 gives a scale of 0.5, which puts the hips at 0.475 instead of 0.95.
        float s = height / 1.8f;
        var rig = root.GetComponent<HumanoidRig>() ?? root.AddComponent<HumanoidRig>();
        var hips = Bone(rig, HumanBone.Hips, root.Transform, new Vector3(0, 0.95f, 0) * s);
        var spine = Bone(rig, HumanBone.Spine, hips, new Vector3(0, 0.1f, 0) * s);
        var chest = Bone(rig, HumanBone.Chest, spine, new Vector3(0, 0.22f, 0) * s);
        var neck = Bone(rig, HumanBone.Neck, chest, new Vector3(0, 0.25f, 0) * s);
        Bone(rig, HumanBone.Head, neck, new Vector3(0, 0.1f, 0) * s);

        var leftUpperArm = Bone(rig, HumanBone.LeftUpperArm, chest, new Vector3(-0.2f, 0.22f, 0) * s);
        var leftLowerArm = Bone(rig, HumanBone.LeftLowerArm, leftUpperArm, new Vector3(0, -0.28f, 0) * s);
        Bone(rig, HumanBone.LeftHand, leftLowerArm, new Vector3(0, -0.26f, 0) * s);
        var rightUpperArm = Bone(rig, HumanBone.RightUpperArm, chest, new Vector3(0.2f, 0.22f, 0) * s);
        var rightLowerArm = Bone(rig, HumanBone.RightLowerArm, rightUpperArm, new Vector3(0, -0.28f, 0) * s);
        Bone(rig, HumanBone.RightHand, rightLowerArm, new Vector3(0, -0.26f, 0) * s);

        // At scale 1 the leg offsets drop 0.05 + 0.43 + 0.42 = 0.90 from hips at 0.95, leaving the
        // foot bone 0.05 above the root's origin. Changing a leg length means changing the hip
        // height to match.
        var leftUpperLeg = Bone(rig, HumanBone.LeftUpperLeg, hips, new Vector3(-0.1f, -0.05f, 0) * s);
        var leftLowerLeg = Bone(rig, HumanBone.LeftLowerLeg, leftUpperLeg, new Vector3(0, -0.43f, 0) * s);
        Bone(rig, HumanBone.LeftFoot, leftLowerLeg, new Vector3(0, -0.42f, 0) * s);
        var rightUpperLeg = Bone(rig, HumanBone.RightUpperLeg, hips, new Vector3(0.1f, -0.05f, 0) * s);
        var rightLowerLeg = Bone(rig, HumanBone.RightLowerLeg, rightUpperLeg, new Vector3(0, -0.43f, 0) * s);
        Bone(rig, HumanBone.RightFoot, rightLowerLeg, new Vector3(0, -0.42f, 0) * s);
        return rig;
    }

    private static Transform Bone(HumanoidRig rig, HumanBone bone, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(bone.ToString());
        go.Transform.SetParent(parent, false);
        // Position and rotation are set after parenting, as local values, so they are measured
        // from the parent bone.
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalRotation = Quaternion.Identity;
        rig.SetBone(bone, go.Transform);
        return go.Transform;
    }
}
