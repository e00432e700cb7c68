namespace Recess.Engine.Animation;

/// <summary>Which bones a layer may drive (so a legs layer takes only the legs).</summary>
public sealed class AvatarMask
{
    private readonly bool[] bones = new bool[HumanoidPose.BoneCount];

    /// <summary>A mask with no bones; add them with <see cref="SetBone"/>.</summary>
    public AvatarMask() { }

    public AvatarMask(params HumanBone[] included)
    {
        foreach (var bone in included) SetBone(bone, true);
    }

    /// <summary>Whether the layer may move the hips position (jumps, falls, lying down).</summary>
    public bool HipsPosition { get; set; }

    public bool Includes(HumanBone bone) => (uint)bone < (uint)bones.Length && bones[(int)bone];

    public AvatarMask SetBone(HumanBone bone, bool included)
    {
        if ((uint)bone < (uint)bones.Length) bones[(int)bone] = included;
        return this;
    }

    public static AvatarMask Legs() => new(HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot,
        HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot);

    /// <summary>Hips and legs, with the hips position.</summary>
    public static AvatarMask LowerBody()
    {
        var mask = Legs().SetBone(HumanBone.Hips, true);
        mask.HipsPosition = true;
        return mask;
    }

    public static AvatarMask Arms() => new(HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand,
        HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand);

    /// <summary>Spine, chest, neck, head and both arms.</summary>
    public static AvatarMask UpperBody() => Arms().SetBone(HumanBone.Spine, true).SetBone(HumanBone.Chest, true)
        .SetBone(HumanBone.Neck, true).SetBone(HumanBone.Head, true);
}
