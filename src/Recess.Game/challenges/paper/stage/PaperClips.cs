/*
 * Defines the throw and slap as keyed poses, each built once on first use and then shared. Key
 * times are shares of the clip's length, so changing a length stretches the whole movement, its
 * event included. Each clip begins and ends in the same pose, which lets the animator blend it
 * with idle without a jolt.
 */
using System.Numerics;
using Recess.Engine.Animation;
using B = Recess.Engine.Animation.HumanBone;

namespace Recess.Game.Challenges.Paper;

/// <summary>
/// The paper hit's own movements: the overhead throw that slams the tile down (letting go on the way down) and
/// the slap, each carrying the event that makes it count.
/// </summary>
public static class PaperClips
{
    public const float ThrowLength = 0.9f;
    /// <summary>
    /// A share of the clip, not seconds: 0.55 of 0.9 s puts the release at 0.495 s.
    /// </summary>
    public const float ThrowRelease = 0.55f;
    public const float SlapLength = 0.7f;
    /// <summary>
    /// Also a share: 0.4 of 0.7 s lands the hand at 0.28 s, the value SlapHitSeconds works out.
    /// </summary>
    public const float SlapLands = 0.4f;

    /// <summary>Seconds from the slap's start to the hand landing.</summary>
    public const float SlapHitSeconds = SlapLength * SlapLands;

    private static readonly Lazy<AnimationClip> throwClip = new(BuildThrow);
    private static readonly Lazy<AnimationClip> slapClip = new(BuildSlap);

    public static AnimationClip Throw => throwClip.Value;

    public static AnimationClip Slap => slapClip.Value;

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// The arm rises overhead by 0.35, then swings down while the spine bends from -10 to 20
    /// degrees and the hips dip. Pose, hip key and event share ThrowRelease, so moving that
    /// constant keeps them together, but it must stay between the 0.35 and 0.75 keys.
    /// </summary>
    private static AnimationClip BuildThrow() => new ClipBuilder("ThrowPaper", ThrowLength).Smooth()
        .Pose(0f, (B.RightUpperArm, V(0, 0, 8)), (B.RightLowerArm, V(-10, 0, 0)), (B.Spine, V(0, 0, 0)), (B.Chest, V(0, 0, 0)),
            (B.LeftUpperArm, V(0, 0, -8)))
        .Pose(0.35f, (B.RightUpperArm, V(-165, 0, 15)), (B.RightLowerArm, V(-60, 0, 0)), (B.Spine, V(-10, 0, 0)), (B.Chest, V(-8, -15, 0)),
            (B.LeftUpperArm, V(-40, 0, -20)))
        .Pose(ThrowRelease, (B.RightUpperArm, V(-80, 0, 10)), (B.RightLowerArm, V(-5, 0, 0)), (B.Spine, V(20, 0, 0)), (B.Chest, V(10, 10, 0)),
            (B.LeftUpperArm, V(-10, 0, -25)))
        .Pose(0.75f, (B.RightUpperArm, V(-40, 0, 10)), (B.RightLowerArm, V(-10, 0, 0)), (B.Spine, V(25, 0, 0)), (B.Chest, V(8, 10, 0)))
        .Pose(1f, (B.RightUpperArm, V(0, 0, 8)), (B.RightLowerArm, V(-10, 0, 0)), (B.Spine, V(0, 0, 0)), (B.Chest, V(0, 0, 0)),
            (B.LeftUpperArm, V(0, 0, -8)))
        .Hips(0f, 0, 0, 0).Hips(ThrowRelease, 0, -0.12f, 0.05f).Hips(1f, 0, 0, 0)
        .Event(ThrowRelease, "ThrowPaper")
        .Build();

    /// <summary>
    /// The arm is drawn out to the side at 0.25 and comes across at SlapLands, where the event
    /// fires; the 0.6 pose carries the swing on past the contact. SlapLands must stay between those
    /// two keys.
    /// </summary>
    private static AnimationClip BuildSlap() => new ClipBuilder("Slap", SlapLength).Smooth()
        .Pose(0f, (B.RightUpperArm, V(0, 0, 8)), (B.RightLowerArm, V(-10, 0, 0)), (B.Chest, V(0, 0, 0)))
        .Pose(0.25f, (B.RightUpperArm, V(-20, 0, 95)), (B.RightLowerArm, V(-30, 0, 0)), (B.Chest, V(0, 30, 0)))
        .Pose(SlapLands, (B.RightUpperArm, V(-95, 0, 15)), (B.RightLowerArm, V(-5, 0, 0)), (B.Chest, V(0, -25, 0)))
        .Pose(0.6f, (B.RightUpperArm, V(-70, 0, -20)), (B.RightLowerArm, V(-20, 0, 0)), (B.Chest, V(0, -35, 0)))
        .Pose(1f, (B.RightUpperArm, V(0, 0, 8)), (B.RightLowerArm, V(-10, 0, 0)), (B.Chest, V(0, 0, 0)))
        .Event(SlapLands, "SlapHit")
        .Build();
}
