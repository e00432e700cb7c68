using System.Numerics;
using Recess.Engine.Animation;
using B = Recess.Engine.Animation.HumanBone;

namespace Recess.Game.Challenges.Tug;

/// <summary>
/// The tug's own movements: six pulls (three for each side of the rope, the body turned towards the rope and
/// leaning back into it), the waiting grip, and two falls. Angles follow the rig: negative X swings a limb
/// forward, positive X leans the spine forward; negative Z lifts the left arm out, positive Z the right one.
/// </summary>
public static class TugClips
{
    private static readonly Lazy<Library> Clips = new(Build);

    /// <summary>Pulls, one per "TugValue": 0..2 for the left of the rope, 3..5 for the right.</summary>
    public static IReadOnlyList<AnimationClip> Pulls => Clips.Value.Pulls;

    /// <summary>Falls, one per "FallValue".</summary>
    public static IReadOnlyList<AnimationClip> Falls => Clips.Value.Falls;

    public static AnimationClip Grip => Clips.Value.Grip;

    private sealed record Library(AnimationClip[] Pulls, AnimationClip[] Falls, AnimationClip Grip);

    private static Library Build() => new(
        new[]
        {
            Pull("PullLeftDeep", side: -1f, lean: 28f, crouch: 0.2f, length: 0.9f),
            Pull("PullLeftQuick", side: -1f, lean: 20f, crouch: 0.12f, length: 0.55f),
            Pull("PullLeftHeave", side: -1f, lean: 35f, crouch: 0.26f, length: 1.2f),
            Pull("PullRightDeep", side: 1f, lean: 28f, crouch: 0.2f, length: 0.95f),
            Pull("PullRightQuick", side: 1f, lean: 18f, crouch: 0.1f, length: 0.6f),
            Pull("PullRightHeave", side: 1f, lean: 34f, crouch: 0.25f, length: 1.15f),
        },
        new[] { Flail(), Tumble() },
        BuildGrip());

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// A pull: the body turned a quarter towards the rope on its <paramref name="side"/> (−1 left, +1 right), the
    /// front foot braced, leaning back by <paramref name="lean"/> and heaving deeper once each cycle.
    /// </summary>
    private static AnimationClip Pull(string name, float side, float lean, float crouch, float length)
    {
        var c = new ClipBuilder(name, length).Loop().Smooth();
        for (int i = 0; i <= 2; i++)
        {
            float at = i * 0.5f;
            float heave = i == 1 ? 1f : 0f;
            float back = lean + heave * 8f;
            c.Pose(at,
                (B.Hips, V(-back * 0.5f, side * 28f, 0)),
                (B.Spine, V(-back * 0.5f, side * -8f, 0)),
                (B.Chest, V(-4, side * -12f, 0)),
                (B.Head, V(back * 0.6f, side * -10f, 0)),
                (B.LeftUpperArm, V(-42 + heave * 10f, 0, side > 0 ? 30 : 6)),
                (B.LeftLowerArm, V(-15 - heave * 20f, 0, 0)),
                (B.RightUpperArm, V(-42 + heave * 10f, 0, side > 0 ? -6 : -30)),
                (B.RightLowerArm, V(-15 - heave * 20f, 0, 0)),
                (B.LeftUpperLeg, V(-40 + back * 0.4f, 0, 0)),
                (B.LeftLowerLeg, V(15 + heave * 6f, 0, 0)),
                (B.LeftFoot, V(10, 0, 0)),
                (B.RightUpperLeg, V(12 + back * 0.3f, 0, 0)),
                (B.RightLowerLeg, V(40 + heave * 10f, 0, 0)),
                (B.RightFoot, V(-10, 0, 0)));
            c.Hips(at, 0, -crouch - heave * 0.05f, -0.12f - heave * 0.05f);
        }
        return c.Build();
    }

    /// <summary>Waiting for the match: a light grip on the rope, knees soft.</summary>
    private static AnimationClip BuildGrip() => new ClipBuilder("Grip", 2f).Loop().Smooth()
        .Pose(0f, (B.LeftUpperArm, V(-55, 0, 12)), (B.RightUpperArm, V(-55, 0, -12)), (B.LeftLowerArm, V(-30, 0, 0)),
            (B.RightLowerArm, V(-30, 0, 0)), (B.Spine, V(-4, 0, 0)), (B.LeftUpperLeg, V(-10, 0, 0)), (B.LeftLowerLeg, V(12, 0, 0)),
            (B.RightUpperLeg, V(4, 0, 0)), (B.RightLowerLeg, V(12, 0, 0)))
        .Pose(0.5f, (B.Spine, V(-7, 0, 0)), (B.Head, V(4, 0, 0)))
        .Pose(1f, (B.Spine, V(-4, 0, 0)), (B.Head, V(0, 0, 0)))
        .Hips(0f, 0, -0.05f, 0).Hips(0.5f, 0, -0.07f, 0).Hips(1f, 0, -0.05f, 0)
        .Build();

    /// <summary>Arms windmilling over the head and legs kicking: the drop seen from above.</summary>
    private static AnimationClip Flail()
    {
        var c = new ClipBuilder("FallFlail", 0.5f).Loop().Smooth();
        for (int i = 0; i <= 2; i++)
        {
            float at = i * 0.5f;
            float s = i == 1 ? -1f : 1f;
            c.Pose(at,
                (B.LeftUpperArm, V(0, 0, -150 + s * 25f)), (B.RightUpperArm, V(0, 0, 150 + s * 25f)),
                (B.LeftLowerArm, V(-20, 0, 0)), (B.RightLowerArm, V(-20, 0, 0)),
                (B.LeftUpperLeg, V(-30 * s, 0, -10)), (B.RightUpperLeg, V(30 * s, 0, 10)),
                (B.LeftLowerLeg, V(40, 0, 0)), (B.RightLowerLeg, V(40, 0, 0)),
                (B.Spine, V(-15, 0, 0)), (B.Head, V(-25, 0, 0)));
        }
        return c.Build();
    }

    /// <summary>Pitched forward over the edge, arms thrown out, tumbling.</summary>
    private static AnimationClip Tumble() => new ClipBuilder("FallTumble", 0.8f).Loop().Smooth()
        .Pose(0f, (B.Hips, V(40, 0, 0)), (B.Spine, V(20, 0, 0)), (B.LeftUpperArm, V(-60, 0, -70)), (B.RightUpperArm, V(-60, 0, 70)),
            (B.LeftUpperLeg, V(20, 0, 0)), (B.RightUpperLeg, V(-10, 0, 0)), (B.LeftLowerLeg, V(60, 0, 0)), (B.RightLowerLeg, V(30, 0, 0)))
        .Pose(0.5f, (B.Hips, V(70, 0, 10)), (B.Spine, V(30, 0, 0)), (B.LeftUpperArm, V(-100, 0, -40)), (B.RightUpperArm, V(-100, 0, 40)),
            (B.LeftUpperLeg, V(-10, 0, 0)), (B.RightUpperLeg, V(25, 0, 0)), (B.LeftLowerLeg, V(30, 0, 0)), (B.RightLowerLeg, V(70, 0, 0)))
        .Pose(1f, (B.Hips, V(40, 0, 0)), (B.Spine, V(20, 0, 0)), (B.LeftUpperArm, V(-60, 0, -70)), (B.RightUpperArm, V(-60, 0, 70)),
            (B.LeftUpperLeg, V(20, 0, 0)), (B.RightUpperLeg, V(-10, 0, 0)), (B.LeftLowerLeg, V(60, 0, 0)), (B.RightLowerLeg, V(30, 0, 0)))
        .Build();
}
