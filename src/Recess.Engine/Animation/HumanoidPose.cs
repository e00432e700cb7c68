using System.Numerics;

namespace Recess.Engine.Animation;

/// <summary>
/// A pose of the humanoid rig as offsets from its rest pose: a local rotation per bone (applied in the bone's own
/// rest frame) and an offset of the hips position. Each bone carries a weight: how much of it the pose sets at all
/// (a clip that does not key a bone leaves its weight at 0, so lower layers or the rest pose show through).
/// </summary>
public sealed class HumanoidPose
{
    public const int BoneCount = 17;

    public readonly Quaternion[] Rotations = new Quaternion[BoneCount];
    public readonly float[] Weights = new float[BoneCount];
    public Vector3 HipsOffset;
    public float HipsWeight;

    public HumanoidPose() => Clear();

    /// <summary>The rest pose, setting nothing.</summary>
    public void Clear()
    {
        Array.Fill(Rotations, Quaternion.Identity);
        Array.Clear(Weights);
        HipsOffset = Vector3.Zero;
        HipsWeight = 0f;
    }

    public void CopyFrom(HumanoidPose other)
    {
        Array.Copy(other.Rotations, Rotations, BoneCount);
        Array.Copy(other.Weights, Weights, BoneCount);
        HipsOffset = other.HipsOffset;
        HipsWeight = other.HipsWeight;
    }

    /// <summary>
    /// Cross-fades <paramref name="from"/> into <paramref name="to"/> by <paramref name="t"/> (0 = from, 1 = to)
    /// into this pose. A bone only one side sets keeps that side's rotation and fades its weight instead.
    /// </summary>
    public void Blend(HumanoidPose from, HumanoidPose to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        for (int i = 0; i < BoneCount; i++)
        {
            float wa = from.Weights[i] * (1f - t), wb = to.Weights[i] * t;
            float w = wa + wb;
            Weights[i] = w;
            if (w <= 0f) Rotations[i] = Quaternion.Identity;
            else if (wa <= 0f) Rotations[i] = to.Rotations[i];
            else if (wb <= 0f) Rotations[i] = from.Rotations[i];
            else Rotations[i] = StableNumerics.Slerp(from.Rotations[i], to.Rotations[i], wb / w);
        }
        float ha = from.HipsWeight * (1f - t), hb = to.HipsWeight * t;
        HipsWeight = ha + hb;
        HipsOffset = HipsWeight <= 0f ? Vector3.Zero
            : ha <= 0f ? to.HipsOffset
            : hb <= 0f ? from.HipsOffset
            : StableNumerics.Lerp(from.HipsOffset, to.HipsOffset, hb / HipsWeight);
    }

    /// <summary>Lays <paramref name="layer"/> over this pose by <paramref name="weight"/>, on the bones of the mask.</summary>
    public void Overlay(HumanoidPose layer, float weight, AvatarMask? mask)
    {
        for (int i = 0; i < BoneCount; i++)
        {
            if (mask is not null && !mask.Includes((HumanBone)i)) continue;
            float w = weight * layer.Weights[i];
            if (w <= 0f) continue;
            Rotations[i] = w >= 1f ? layer.Rotations[i] : StableNumerics.Slerp(Rotations[i], layer.Rotations[i], w);
            Weights[i] = Math.Max(Weights[i], Math.Min(w, 1f));
        }
        if (mask is not null && !mask.HipsPosition) return;
        float hw = weight * layer.HipsWeight;
        if (hw <= 0f) return;
        HipsOffset = hw >= 1f ? layer.HipsOffset : StableNumerics.Lerp(HipsOffset, layer.HipsOffset, hw);
        HipsWeight = Math.Max(HipsWeight, Math.Min(hw, 1f));
    }
}
