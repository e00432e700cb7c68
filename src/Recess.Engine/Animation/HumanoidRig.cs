using System.Numerics;

namespace Recess.Engine.Animation;

/// <summary>
/// Maps the humanoid bones to transforms and remembers their rest pose: clips are offsets from it. A bone's rest
/// pose is taken when it is assigned (or again with <see cref="CaptureRestPose"/>).
/// </summary>
public sealed class HumanoidRig : Component
{
    private Transform?[] bones = new Transform?[HumanoidPose.BoneCount];
    private Quaternion[] restRotations = new Quaternion[HumanoidPose.BoneCount];
    private Vector3 restHipsPosition;

    public Transform? GetBone(HumanBone bone) => (uint)bone < HumanoidPose.BoneCount ? bones[(int)bone] : null;

    public void SetBone(HumanBone bone, Transform? transform)
    {
        if ((uint)bone >= HumanoidPose.BoneCount) return;
        bones[(int)bone] = transform;
        restRotations[(int)bone] = transform?.LocalRotation ?? Quaternion.Identity;
        if (bone == HumanBone.Hips) restHipsPosition = transform?.LocalPosition ?? Vector3.Zero;
    }

    /// <summary>True when every bone has a transform.</summary>
    public bool IsComplete => Array.TrueForAll(bones, b => b is not null);

    public Quaternion GetRestRotation(HumanBone bone) => restRotations[(int)bone];

    public Vector3 RestHipsPosition => restHipsPosition;

    /// <summary>Takes the bones' current local pose as the rest pose.</summary>
    public void CaptureRestPose()
    {
        for (int i = 0; i < HumanoidPose.BoneCount; i++)
            restRotations[i] = bones[i]?.LocalRotation ?? Quaternion.Identity;
        restHipsPosition = bones[(int)HumanBone.Hips]?.LocalPosition ?? Vector3.Zero;
    }

    public void ResetToRestPose()
    {
        for (int i = 0; i < HumanoidPose.BoneCount; i++)
            if (bones[i] is { } t && t) t.LocalRotation = restRotations[i];
        if (bones[(int)HumanBone.Hips] is { } hips && hips) hips.LocalPosition = restHipsPosition;
    }

    /// <summary>Puts the bones in <paramref name="pose"/> (unset bones go to rest).</summary>
    public void ApplyPose(HumanoidPose pose)
    {
        for (int i = 0; i < HumanoidPose.BoneCount; i++)
        {
            var t = bones[i];
            if (t is null || t.IsDestroyed) continue;
            t.LocalRotation = pose.Weights[i] <= 0f ? restRotations[i] : StableNumerics.Multiply(restRotations[i], pose.Rotations[i]);
        }
        var hips = bones[(int)HumanBone.Hips];
        if (hips is not null && !hips.IsDestroyed)
            hips.LocalPosition = restHipsPosition + pose.HipsOffset * Math.Clamp(pose.HipsWeight, 0f, 1f);
    }
}
