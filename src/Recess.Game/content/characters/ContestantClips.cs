/*
 * Defines the figures' movements as bone angles at key times and builds them into clips. Reading
 * any clip property for the first time builds the whole set into one Library, which later reads
 * share. Key times are fractions of the clip's length, so 0.5 is halfway whether a clip is 0.4 or
 * 3 long, and a loop closes by returning at 1 to the angles it opened with. ContestantAnimator
 * picks from the lists by index, so their order is part of the contract with whoever sets its int
 * parameters. Falling, lying and standing up share LyingPose and LieDrop so that each clip starts
 * where the one before it ended.
 */
using System.Numerics;
using Recess.Engine.Animation;
using B = Recess.Engine.Animation.HumanBone;

namespace Recess.Game.Content.Characters;

/// <summary>
/// The contestants' and guards' movements, keyed by hand. Every run variant shares the same legs and length, so
/// the legs layer (which takes the legs while running) stays in step with whichever upper body is playing.
/// Angles follow the rig: negative X swings a limb forward, positive X bends a knee back or leans the spine
/// forward; negative Z lifts the left arm out, positive Z the right one.
/// </summary>
public static class ContestantClips
{
    /// <summary>
    /// Used by the legs-only clip and by each run style. Keys are fractions of the length, so the
    /// same stride keys stay in step only while the lengths are equal; a run style with its own
    /// length would drift away from the legs layer.
    /// </summary>
    public const float RunLength = 0.56f;
    /// <summary>
    /// Shared by both falls. The animator waits for the end of the clip before it switches to
    /// lying, so this is also how long a knocked contestant takes to reach the ground.
    /// </summary>
    public const float FallLength = 0.4f;
    /// <summary>
    /// The arms are fully stretched at key 0.35, which is 0.35 * 0.4 = 0.14 into the clip; changing
    /// the length moves that moment too.
    /// </summary>
    public const float PushLength = 0.4f;
    /// <summary>
    /// Shared by both ways of getting up; the halfway pose at key 0.45 comes 0.225 into the clip.
    /// </summary>
    public const float StandUpLength = 0.5f;
    /// <summary>
    /// The blade arm comes down at key 0.55, about 0.25 into the clip, and the rest is recovery.
    /// </summary>
    public const float StabLength = 0.45f;

    /// <summary>How far the hips drop to lie on the ground (the rest hips stand 0.95 up).</summary>
    private const float LieDrop = -0.8f;

    /// <summary>
    /// Lazy, so nothing is built until a clip is asked for, and callers then get the same clip
    /// instances each time. Build takes no input, so the result does not depend on which property
    /// is read first.
    /// </summary>
    private static readonly Lazy<Library> Clips = new(Build);

    /// <summary>Run styles, one per "RunValue".</summary>
    public static IReadOnlyList<AnimationClip> Runs => Clips.Value.Runs;

    /// <summary>Idle styles, one per "IdleValue".</summary>
    public static IReadOnlyList<AnimationClip> Idles => Clips.Value.Idles;

    /// <summary>Statue poses held after stopping, one per "RandomValue".</summary>
    public static IReadOnlyList<AnimationClip> Freezes => Clips.Value.Freezes;

    /// <summary>Victory dances, one per "RandomVictoryValue"; the coffin room's guards dance them too.</summary>
    public static IReadOnlyList<AnimationClip> Victories => Clips.Value.Victories;

    /// <summary>The running legs alone, for the legs layer.</summary>
    public static AnimationClip RunLegs => Clips.Value.RunLegs;

    /// <summary>
    /// Push and Stab are built without Loop: they play once, and the animator leaves them when they
    /// reach their end.
    /// </summary>
    public static AnimationClip Push => Clips.Value.Push;
    public static AnimationClip Stab => Clips.Value.Stab;
    /// <summary>
    /// BoxPush and WallLean loop, because their states last as long as the box or the wall is
    /// ahead.
    /// </summary>
    public static AnimationClip BoxPush => Clips.Value.BoxPush;
    public static AnimationClip WallLean => Clips.Value.WallLean;
    /// <summary>
    /// Front and back variants come from the same builders with a pitch of 90 or -90. A fall must
    /// be followed by the lying and stand-up clips of its own side, or the body flips over between
    /// them.
    /// </summary>
    public static AnimationClip FallForward => Clips.Value.FallForward;
    public static AnimationClip FallBackward => Clips.Value.FallBackward;
    public static AnimationClip LieFront => Clips.Value.LieFront;
    public static AnimationClip LieBack => Clips.Value.LieBack;
    public static AnimationClip StandUpFront => Clips.Value.StandUpFront;
    public static AnimationClip StandUpBack => Clips.Value.StandUpBack;
    /// <summary>
    /// Loops, since the state that plays it has no transition out.
    /// </summary>
    public static AnimationClip Defeat => Clips.Value.Defeat;
    /// <summary>
    /// The guard's three clips; aiming and shooting share the pose made by Aiming, so the rifle
    /// does not jump between them.
    /// </summary>
    public static AnimationClip GuardIdle => Clips.Value.GuardIdle;
    public static AnimationClip GuardAim => Clips.Value.GuardAim;
    public static AnimationClip GuardShoot => Clips.Value.GuardShoot;

    /// <summary>
    /// Holds the finished set. The parameters are positional and most neighbours have the same
    /// type, so swapping two of them, here or in Build, still compiles and shows up only as the
    /// wrong movement on screen.
    /// </summary>
    private sealed record Library(
        AnimationClip[] Runs, AnimationClip[] Idles, AnimationClip[] Freezes, AnimationClip[] Victories,
        AnimationClip RunLegs, AnimationClip Push, AnimationClip Stab, AnimationClip BoxPush, AnimationClip WallLean,
        AnimationClip FallForward, AnimationClip FallBackward, AnimationClip LieFront, AnimationClip LieBack,
        AnimationClip StandUpFront, AnimationClip StandUpBack, AnimationClip Defeat,
        AnimationClip GuardIdle, AnimationClip GuardAim, AnimationClip GuardShoot);

    /// <summary>
    /// The arguments follow the order of Library's parameters. RunLegs is the shared stride with no
    /// upper body added, and the sign of the pitch tells the fall, lie and stand-up builders which
    /// side the body lies on.
    /// </summary>
    private static Library Build() => new(
        BuildRuns(), BuildIdles(), BuildFreezes(), BuildVictories(),
        Legs(new ClipBuilder("RunLegs", RunLength).Loop()).Build(),
        BuildPush(), BuildStab(), BuildBoxPush(), BuildWallLean(),
        BuildFall("FallForward", 90f), BuildFall("FallBackward", -90f),
        BuildLie("LieFront", 90f), BuildLie("LieBack", -90f),
        BuildStandUp("StandUpFront", 90f), BuildStandUp("StandUpBack", -90f),
        BuildDefeat(), BuildGuardIdle(), BuildGuardAim(), BuildGuardShoot());

    /// <summary>
    /// Short form for the tables below: Euler angles in degrees, or an offset to add to them.
    /// </summary>
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    // ---- running ----

    /// <summary>The shared stride: a contact at 0 and 0.5, passing positions between, the hips bobbing twice.</summary>
    private static ClipBuilder Legs(ClipBuilder c) => c
        .Pose(0f, (B.LeftUpperLeg, V(-42, 0, 0)), (B.LeftLowerLeg, V(18, 0, 0)), (B.LeftFoot, V(-10, 0, 0)),
            (B.RightUpperLeg, V(28, 0, 0)), (B.RightLowerLeg, V(72, 0, 0)), (B.RightFoot, V(25, 0, 0)))
        .Pose(0.25f, (B.LeftUpperLeg, V(-5, 0, 0)), (B.LeftLowerLeg, V(30, 0, 0)), (B.LeftFoot, V(0, 0, 0)),
            (B.RightUpperLeg, V(-50, 0, 0)), (B.RightLowerLeg, V(95, 0, 0)), (B.RightFoot, V(10, 0, 0)))
        .Pose(0.5f, (B.LeftUpperLeg, V(28, 0, 0)), (B.LeftLowerLeg, V(72, 0, 0)), (B.LeftFoot, V(25, 0, 0)),
            (B.RightUpperLeg, V(-42, 0, 0)), (B.RightLowerLeg, V(18, 0, 0)), (B.RightFoot, V(-10, 0, 0)))
        .Pose(0.75f, (B.LeftUpperLeg, V(-50, 0, 0)), (B.LeftLowerLeg, V(95, 0, 0)), (B.LeftFoot, V(10, 0, 0)),
            (B.RightUpperLeg, V(-5, 0, 0)), (B.RightLowerLeg, V(30, 0, 0)), (B.RightFoot, V(0, 0, 0)))
        .Pose(1f, (B.LeftUpperLeg, V(-42, 0, 0)), (B.LeftLowerLeg, V(18, 0, 0)), (B.LeftFoot, V(-10, 0, 0)),
            (B.RightUpperLeg, V(28, 0, 0)), (B.RightLowerLeg, V(72, 0, 0)), (B.RightFoot, V(25, 0, 0)))
        .Hips(0f, 0, -0.05f, 0).Hips(0.25f, 0, 0.02f, 0).Hips(0.5f, 0, -0.05f, 0).Hips(0.75f, 0, 0.02f, 0)
        .Hips(1f, 0, -0.05f, 0);

    /// <summary>
    /// One run style: arms swing opposite to the legs between <paramref name="swing"/> degrees forward and back,
    /// held out by <paramref name="spread"/>, elbows bent by <paramref name="elbow"/>, the body leaning by
    /// <paramref name="lean"/>.
    /// </summary>
    private static AnimationClip Run(string name, float swing, float spread, float elbow, float lean, float headTilt = 0f,
        float backOffset = 0f)
    {
        // The stride is keyed first and the loop below adds only the upper body, so no run style
        // can change the legs on its own.
        var c = Legs(new ClipBuilder(name, RunLength).Loop().Smooth());
        // Five keys, at 0, 0.25, 0.5, 0.75 and 1, the same times as the stride's. The last repeats
        // the first so that the loop closes.
        for (int i = 0; i <= 4; i++)
        {
            float at = i * 0.25f;
            // The left arm leads when the right leg does: back at 0, forward at 0.5.
            float phase = i switch { 0 or 4 => 1f, 2 => -1f, _ => 0f };
            // The two arms take the swing with opposite signs, but backOffset with the same one,
            // which moves the whole arc backwards. RunArmsBack, with swing 12 and offset 55, has
            // its left arm at 67 and its right at 43 at key 0, the reverse at 0.5, so neither ever
            // comes in front of the body. The chest adds 0.3 of the lean and twists 6 degrees with
            // the arms. The head takes back 0.6 of the lean to keep looking ahead: a lean of 22
            // gives the spine 22, the chest 6.6 and the head -13.2.
            c.Pose(at,
                (B.LeftUpperArm, V(phase * swing + backOffset, 0, -spread)),
                (B.LeftLowerArm, V(-elbow, 0, 0)),
                (B.RightUpperArm, V(-phase * swing + backOffset, 0, spread)),
                (B.RightLowerArm, V(-elbow, 0, 0)),
                (B.Spine, V(lean, 0, 0)),
                (B.Chest, V(lean * 0.3f, phase * 6f, 0)),
                (B.Head, V(headTilt - lean * 0.6f, 0, 0)));
        }
        return c.Build();
    }

    /// <summary>
    /// The position in this array is the RunValue that plays the style, so 0 is RunPump and 4 is
    /// RunLoose. The animator makes one state per entry: add new styles at the end, as inserting
    /// one changes what the later values mean, and widen the range of whoever sets RunValue.
    /// </summary>
    private static AnimationClip[] BuildRuns() => new[]
    {
        Run("RunPump", swing: 45, spread: 8, elbow: 85, lean: 12),
        Run("RunFlap", swing: 25, spread: 45, elbow: 40, lean: 8, headTilt: -5),
        Run("RunSprint", swing: 65, spread: 6, elbow: 95, lean: 22),
        Run("RunArmsBack", swing: 12, spread: 12, elbow: 5, lean: 30, backOffset: 55),
        Run("RunLoose", swing: 35, spread: 20, elbow: 25, lean: 6, headTilt: 8),
    };

    // ---- idling ----

    private static AnimationClip[] BuildIdles() => new[]
    {
        new ClipBuilder("IdleBreathe", 2.4f).Loop().Smooth()
            .Pose(0f, (B.Chest, V(-2, 0, 0)), (B.LeftUpperArm, V(0, 0, -6)), (B.RightUpperArm, V(0, 0, 6)),
                (B.LeftLowerArm, V(-8, 0, 0)), (B.RightLowerArm, V(-8, 0, 0)))
            .Pose(0.5f, (B.Chest, V(3, 0, 0)), (B.LeftUpperArm, V(0, 0, -9)), (B.RightUpperArm, V(0, 0, 9)),
                (B.LeftLowerArm, V(-12, 0, 0)), (B.RightLowerArm, V(-12, 0, 0)))
            .Pose(1f, (B.Chest, V(-2, 0, 0)), (B.LeftUpperArm, V(0, 0, -6)), (B.RightUpperArm, V(0, 0, 6)),
                (B.LeftLowerArm, V(-8, 0, 0)), (B.RightLowerArm, V(-8, 0, 0)))
            .Build(),
        new ClipBuilder("IdleLookAround", 3.2f).Loop().Smooth()
            .Pose(0f, (B.Head, V(0, 0, 0)), (B.Neck, V(0, 0, 0)), (B.LeftUpperArm, V(0, 0, -5)), (B.RightUpperArm, V(0, 0, 5)))
            .Pose(0.3f, (B.Head, V(-5, 35, 0)), (B.Neck, V(0, 10, 0)))
            .Pose(0.6f, (B.Head, V(-5, -35, 0)), (B.Neck, V(0, -10, 0)))
            .Pose(1f, (B.Head, V(0, 0, 0)), (B.Neck, V(0, 0, 0)), (B.LeftUpperArm, V(0, 0, -5)), (B.RightUpperArm, V(0, 0, 5)))
            .Build(),
        new ClipBuilder("IdleArmsCrossed", 2.8f).Loop().Smooth()
            .Pose(0f, (B.LeftUpperArm, V(-35, -25, -18)), (B.LeftLowerArm, V(-95, 40, 0)),
                (B.RightUpperArm, V(-35, 25, 18)), (B.RightLowerArm, V(-95, -40, 0)), (B.Head, V(0, 0, 0)))
            .Pose(0.5f, (B.Head, V(4, 0, 6)), (B.Chest, V(2, 0, 0)))
            .Pose(1f, (B.LeftUpperArm, V(-35, -25, -18)), (B.LeftLowerArm, V(-95, 40, 0)),
                (B.RightUpperArm, V(-35, 25, 18)), (B.RightLowerArm, V(-95, -40, 0)), (B.Head, V(0, 0, 0)), (B.Chest, V(0, 0, 0)))
            .Build(),
        new ClipBuilder("IdleHandsOnHips", 2.6f).Loop().Smooth()
            .Pose(0f, (B.LeftUpperArm, V(10, 0, -40)), (B.LeftLowerArm, V(-20, 0, 75)),
                (B.RightUpperArm, V(10, 0, 40)), (B.RightLowerArm, V(-20, 0, -75)), (B.Spine, V(-3, 0, 0)))
            .Pose(0.5f, (B.Spine, V(-6, 0, 0)), (B.Head, V(-6, 0, 0)))
            .Pose(1f, (B.LeftUpperArm, V(10, 0, -40)), (B.LeftLowerArm, V(-20, 0, 75)),
                (B.RightUpperArm, V(10, 0, 40)), (B.RightLowerArm, V(-20, 0, -75)), (B.Spine, V(-3, 0, 0)), (B.Head, V(0, 0, 0)))
            .Build(),
        new ClipBuilder("IdleShiftWeight", 3f).Loop().Smooth()
            .Pose(0f, (B.Spine, V(0, 0, 4)), (B.LeftUpperLeg, V(0, 0, 4)), (B.RightUpperLeg, V(-8, 0, 4)), (B.RightLowerLeg, V(14, 0, 0)))
            .Hips(0f, 0.04f, -0.01f, 0)
            .Pose(0.5f, (B.Spine, V(0, 0, -4)), (B.LeftUpperLeg, V(-8, 0, -4)), (B.RightUpperLeg, V(0, 0, -4)), (B.LeftLowerLeg, V(14, 0, 0)),
                (B.RightLowerLeg, V(0, 0, 0)))
            .Hips(0.5f, -0.04f, -0.01f, 0)
            .Pose(1f, (B.Spine, V(0, 0, 4)), (B.LeftUpperLeg, V(0, 0, 4)), (B.RightUpperLeg, V(-8, 0, 4)), (B.RightLowerLeg, V(14, 0, 0)),
                (B.LeftLowerLeg, V(0, 0, 0)))
            .Hips(1f, 0.04f, -0.01f, 0)
            .Build(),
        new ClipBuilder("IdleStretch", 3.4f).Loop().Smooth()
            .Pose(0f, (B.LeftUpperArm, V(0, 0, -8)), (B.RightUpperArm, V(0, 0, 8)), (B.Spine, V(0, 0, 0)), (B.Head, V(0, 0, 0)))
            .Pose(0.35f, (B.LeftUpperArm, V(0, 0, -165)), (B.RightUpperArm, V(0, 0, 165)), (B.Spine, V(-8, 0, 0)), (B.Head, V(-15, 0, 0)),
                (B.LeftLowerArm, V(0, 0, -10)), (B.RightLowerArm, V(0, 0, 10)))
            .Pose(0.6f, (B.LeftUpperArm, V(0, 0, -165)), (B.RightUpperArm, V(0, 0, 165)), (B.Spine, V(-4, 0, 10)), (B.Head, V(-10, 0, 0)))
            .Pose(1f, (B.LeftUpperArm, V(0, 0, -8)), (B.RightUpperArm, V(0, 0, 8)), (B.Spine, V(0, 0, 0)), (B.Head, V(0, 0, 0)),
                (B.LeftLowerArm, V(0, 0, 0)), (B.RightLowerArm, V(0, 0, 0)))
            .Build(),
    };

    // ---- statues ----

    /// <summary>A pose held still, with a faint wobble so the statue does not look like a paused video.</summary>
    private static AnimationClip Statue(string name, float hipsDrop, params (B Bone, Vector3 Euler)[] keys)
    {
        // A second copy of the pose for the middle key. Only the upper arms and the head get the
        // extra 1.5 degrees; the legs and spine keep their angles, so the feet stay planted. In
        // FreezeArmsUp the head goes from -12 to -10.5 and back.
        var wobble = new (B, Vector3)[keys.Length];
        for (int i = 0; i < keys.Length; i++)
            wobble[i] = (keys[i].Bone, keys[i].Bone is B.LeftUpperArm or B.RightUpperArm or B.Head
                ? keys[i].Euler + V(1.5f, 0, 0)
                : keys[i].Euler);
        // The same keys at 0 and 1 close the loop. The hips are keyed at both ends with one value
        // and so hold their height; a negative hipsDrop lowers the body to suit bent knees, a
        // positive one lifts it, as on tiptoe.
        return new ClipBuilder(name, 1.6f).Loop().Smooth()
            .Pose(0f, keys).Pose(0.5f, wobble).Pose(1f, keys)
            .Hips(0f, 0, hipsDrop, 0).Hips(1f, 0, hipsDrop, 0)
            .Build();
    }

    /// <summary>
    /// Ten poses, so RandomValue runs from 0 to 9. The first is also the one the animator falls
    /// back on when the value matches no pose, so keep something there that suits any stop. Where
    /// the legs bend, the hips have to come down to match or the feet leave the ground:
    /// FreezeCrouch drops them 0.32, and its ankles turn -35 so that thigh, knee and foot add up to
    /// -75 + 115 - 35 = 5 degrees, almost flat.
    /// </summary>
    private static AnimationClip[] BuildFreezes() => new[]
    {
        Statue("FreezeMidStride", -0.04f,
            (B.LeftUpperLeg, V(-38, 0, 0)), (B.LeftLowerLeg, V(20, 0, 0)), (B.RightUpperLeg, V(25, 0, 0)), (B.RightLowerLeg, V(55, 0, 0)),
            (B.LeftUpperArm, V(40, 0, -8)), (B.LeftLowerArm, V(-70, 0, 0)), (B.RightUpperArm, V(-45, 0, 8)), (B.RightLowerArm, V(-80, 0, 0)),
            (B.Spine, V(10, 0, 0))),
        Statue("FreezeFlamingo", 0f,
            (B.RightUpperLeg, V(-75, 0, 0)), (B.RightLowerLeg, V(95, 0, 0)),
            (B.LeftUpperArm, V(0, 0, -85)), (B.RightUpperArm, V(0, 0, 85)), (B.LeftLowerArm, V(0, 0, -10)), (B.RightLowerArm, V(0, 0, 10))),
        Statue("FreezeCrouch", -0.32f,
            (B.LeftUpperLeg, V(-75, 0, -8)), (B.LeftLowerLeg, V(115, 0, 0)), (B.LeftFoot, V(-35, 0, 0)),
            (B.RightUpperLeg, V(-75, 0, 8)), (B.RightLowerLeg, V(115, 0, 0)), (B.RightFoot, V(-35, 0, 0)),
            (B.Spine, V(30, 0, 0)), (B.Head, V(-25, 0, 0)),
            (B.LeftUpperArm, V(-50, 0, -10)), (B.RightUpperArm, V(-50, 0, 10)), (B.LeftLowerArm, V(-40, 0, 0)), (B.RightLowerArm, V(-40, 0, 0))),
        Statue("FreezeArmsUp", 0f,
            (B.LeftUpperArm, V(0, 0, -160)), (B.RightUpperArm, V(0, 0, 160)), (B.Head, V(-12, 0, 0)), (B.Spine, V(-5, 0, 0))),
        Statue("FreezeTiptoe", 0.03f,
            (B.Spine, V(32, 0, 0)), (B.Head, V(-28, 0, 0)), (B.LeftFoot, V(35, 0, 0)), (B.RightFoot, V(35, 0, 0)),
            (B.LeftUpperArm, V(45, 0, -15)), (B.RightUpperArm, V(45, 0, 15))),
        Statue("FreezeHandsOnHead", 0f,
            (B.LeftUpperArm, V(-20, 0, -125)), (B.LeftLowerArm, V(0, 0, -115)),
            (B.RightUpperArm, V(-20, 0, 125)), (B.RightLowerArm, V(0, 0, 115)), (B.Head, V(8, 0, 0))),
        Statue("FreezeReachUp", -0.02f,
            (B.RightUpperArm, V(-170, 0, 10)), (B.LeftUpperArm, V(10, 0, -40)), (B.LeftLowerArm, V(-20, 0, 75)),
            (B.RightUpperLeg, V(-30, 0, 0)), (B.RightLowerLeg, V(40, 0, 0)), (B.Head, V(-20, 0, 0))),
        Statue("FreezeStarfish", 0f,
            (B.LeftUpperArm, V(0, 0, -95)), (B.RightUpperArm, V(0, 0, 95)), (B.LeftUpperLeg, V(0, 0, -18)), (B.RightUpperLeg, V(0, 0, 18))),
        Statue("FreezeLunge", -0.18f,
            (B.LeftUpperLeg, V(-65, 0, 0)), (B.LeftLowerLeg, V(70, 0, 0)), (B.RightUpperLeg, V(30, 0, 0)), (B.RightLowerLeg, V(15, 0, 0)),
            (B.LeftUpperArm, V(-80, 0, -10)), (B.RightUpperArm, V(30, 0, 15)), (B.Spine, V(8, 0, 0))),
        Statue("FreezeGlider", 0f,
            (B.Spine, V(55, 0, 0)), (B.Head, V(-45, 0, 0)), (B.RightUpperLeg, V(65, 0, 0)),
            (B.LeftUpperArm, V(0, 0, -90)), (B.RightUpperArm, V(0, 0, 90))),
    };

    // ---- victory dances ----

    private static AnimationClip[] BuildVictories() => new[]
    {
        new ClipBuilder("VictoryJumpingJacks", 0.8f).Loop().Smooth()
            .Pose(0f, (B.LeftUpperArm, V(0, 0, -15)), (B.RightUpperArm, V(0, 0, 15)), (B.LeftUpperLeg, V(0, 0, -3)), (B.RightUpperLeg, V(0, 0, 3)))
            .Hips(0f, 0, -0.04f, 0)
            .Pose(0.5f, (B.LeftUpperArm, V(0, 0, -165)), (B.RightUpperArm, V(0, 0, 165)), (B.LeftUpperLeg, V(0, 0, -22)), (B.RightUpperLeg, V(0, 0, 22)))
            .Hips(0.5f, 0, 0.06f, 0)
            .Pose(1f, (B.LeftUpperArm, V(0, 0, -15)), (B.RightUpperArm, V(0, 0, 15)), (B.LeftUpperLeg, V(0, 0, -3)), (B.RightUpperLeg, V(0, 0, 3)))
            .Hips(1f, 0, -0.04f, 0)
            .Build(),
        new ClipBuilder("VictoryPointUp", 1f).Loop().Smooth()
            .Pose(0f, (B.RightUpperArm, V(-150, 0, 35)), (B.LeftUpperArm, V(10, 0, -30)), (B.LeftLowerArm, V(-20, 0, 70)), (B.Spine, V(0, 0, -8)), (B.Head, V(-15, -10, 0)))
            .Hips(0f, 0.05f, -0.03f, 0)
            .Pose(0.5f, (B.RightUpperArm, V(20, 0, 20)), (B.LeftUpperArm, V(10, 0, -30)), (B.Spine, V(0, 0, 8)), (B.Head, V(10, 10, 0)))
            .Hips(0.5f, -0.05f, -0.06f, 0)
            .Pose(1f, (B.RightUpperArm, V(-150, 0, 35)), (B.LeftUpperArm, V(10, 0, -30)), (B.Spine, V(0, 0, -8)), (B.Head, V(-15, -10, 0)))
            .Hips(1f, 0.05f, -0.03f, 0)
            .Build(),
        new ClipBuilder("VictoryRobot", 1.2f).Loop()
            .Pose(0f, (B.LeftUpperArm, V(-10, 0, -80)), (B.LeftLowerArm, V(0, 0, 90)), (B.RightUpperArm, V(-10, 0, 80)), (B.RightLowerArm, V(0, 0, 90)), (B.Head, V(0, 45, 0)))
            .Pose(0.24f, (B.LeftUpperArm, V(-10, 0, -80)), (B.LeftLowerArm, V(0, 0, 90)), (B.Head, V(0, 45, 0)))
            .Pose(0.25f, (B.LeftLowerArm, V(0, 0, -90)), (B.Head, V(0, 0, 0)), (B.RightLowerArm, V(0, 0, 90)))
            .Pose(0.49f, (B.LeftLowerArm, V(0, 0, -90)), (B.RightLowerArm, V(0, 0, 90)), (B.Head, V(0, 0, 0)))
            .Pose(0.5f, (B.RightLowerArm, V(0, 0, -90)), (B.Head, V(0, -45, 0)))
            .Pose(0.74f, (B.RightLowerArm, V(0, 0, -90)), (B.Head, V(0, -45, 0)))
            .Pose(0.75f, (B.LeftLowerArm, V(0, 0, 90)), (B.RightLowerArm, V(0, 0, 90)), (B.Head, V(0, 0, 0)))
            .Pose(1f, (B.LeftUpperArm, V(-10, 0, -80)), (B.LeftLowerArm, V(0, 0, 90)), (B.RightUpperArm, V(-10, 0, 80)), (B.RightLowerArm, V(0, 0, 90)), (B.Head, V(0, 45, 0)))
            .Build(),
        new ClipBuilder("VictorySway", 1.1f).Loop().Smooth()
            .Pose(0f, (B.Spine, V(0, 0, 10)), (B.LeftUpperArm, V(0, 0, -150)), (B.RightUpperArm, V(0, 0, 150)), (B.LeftLowerArm, V(0, 0, -25)), (B.RightLowerArm, V(0, 0, 25)))
            .Hips(0f, 0.07f, -0.02f, 0)
            .Pose(0.5f, (B.Spine, V(0, 0, -10)), (B.LeftUpperArm, V(0, 0, -130)), (B.RightUpperArm, V(0, 0, 130)), (B.LeftLowerArm, V(0, 0, 25)), (B.RightLowerArm, V(0, 0, -25)))
            .Hips(0.5f, -0.07f, -0.02f, 0)
            .Pose(1f, (B.Spine, V(0, 0, 10)), (B.LeftUpperArm, V(0, 0, -150)), (B.RightUpperArm, V(0, 0, 150)), (B.LeftLowerArm, V(0, 0, -25)), (B.RightLowerArm, V(0, 0, 25)))
            .Hips(1f, 0.07f, -0.02f, 0)
            .Build(),
        new ClipBuilder("VictoryFistPump", 0.6f).Loop().Smooth()
            .Pose(0f, (B.LeftUpperArm, V(-160, 0, -20)), (B.RightUpperArm, V(-160, 0, 20)), (B.LeftLowerArm, V(-10, 0, 0)), (B.RightLowerArm, V(-10, 0, 0)), (B.Head, V(-20, 0, 0)))
            .Hips(0f, 0, 0.03f, 0)
            .Pose(0.5f, (B.LeftUpperArm, V(-120, 0, -35)), (B.RightUpperArm, V(-120, 0, 35)), (B.LeftLowerArm, V(-70, 0, 0)), (B.RightLowerArm, V(-70, 0, 0)), (B.Head, V(-10, 0, 0)))
            .Hips(0.5f, 0, -0.05f, 0)
            .Pose(1f, (B.LeftUpperArm, V(-160, 0, -20)), (B.RightUpperArm, V(-160, 0, 20)), (B.LeftLowerArm, V(-10, 0, 0)), (B.RightLowerArm, V(-10, 0, 0)), (B.Head, V(-20, 0, 0)))
            .Hips(1f, 0, 0.03f, 0)
            .Build(),
        new ClipBuilder("VictoryTwist", 0.9f).Loop().Smooth()
            .Pose(0f, (B.Hips, V(0, 30, 0)), (B.Chest, V(0, -45, 0)), (B.LeftUpperLeg, V(-25, 0, 0)), (B.RightUpperLeg, V(-25, 0, 0)),
                (B.LeftLowerLeg, V(45, 0, 0)), (B.RightLowerLeg, V(45, 0, 0)), (B.LeftUpperArm, V(-40, 0, -50)), (B.RightUpperArm, V(-40, 0, 50)),
                (B.LeftLowerArm, V(-60, 0, 0)), (B.RightLowerArm, V(-60, 0, 0)))
            .Hips(0f, 0, -0.14f, 0)
            .Pose(0.5f, (B.Hips, V(0, -30, 0)), (B.Chest, V(0, 45, 0)))
            .Hips(0.5f, 0, -0.2f, 0)
            .Pose(1f, (B.Hips, V(0, 30, 0)), (B.Chest, V(0, -45, 0)))
            .Hips(1f, 0, -0.14f, 0)
            .Build(),
        new ClipBuilder("VictoryWave", 0.7f).Loop().Smooth()
            .Pose(0f, (B.RightUpperArm, V(0, 0, 150)), (B.RightLowerArm, V(0, 0, 30)), (B.LeftUpperArm, V(0, 0, -10)), (B.Head, V(-5, 0, -6)))
            .Pose(0.5f, (B.RightUpperArm, V(0, 0, 140)), (B.RightLowerArm, V(0, 0, -30)), (B.Head, V(-5, 0, 6)))
            .Pose(1f, (B.RightUpperArm, V(0, 0, 150)), (B.RightLowerArm, V(0, 0, 30)), (B.LeftUpperArm, V(0, 0, -10)), (B.Head, V(-5, 0, -6)))
            .Hips(0f, 0, 0, 0).Hips(0.5f, 0, 0.03f, 0).Hips(1f, 0, 0, 0)
            .Build(),
    };

    // ---- contact ----

    private static AnimationClip BuildPush() => new ClipBuilder("Push", PushLength).Smooth()
        .Pose(0f, (B.LeftUpperArm, V(-45, 0, -10)), (B.RightUpperArm, V(-45, 0, 10)), (B.LeftLowerArm, V(-90, 0, 0)), (B.RightLowerArm, V(-90, 0, 0)),
            (B.Spine, V(-5, 0, 0)), (B.LeftUpperLeg, V(-10, 0, 0)), (B.RightUpperLeg, V(10, 0, 0)))
        .Pose(0.35f, (B.LeftUpperArm, V(-85, 0, -6)), (B.RightUpperArm, V(-85, 0, 6)), (B.LeftLowerArm, V(-5, 0, 0)), (B.RightLowerArm, V(-5, 0, 0)),
            (B.Spine, V(22, 0, 0)), (B.LeftUpperLeg, V(-40, 0, 0)), (B.LeftLowerLeg, V(35, 0, 0)), (B.RightUpperLeg, V(25, 0, 0)))
        .Pose(1f, (B.LeftUpperArm, V(-30, 0, -10)), (B.RightUpperArm, V(-30, 0, 10)), (B.LeftLowerArm, V(-40, 0, 0)), (B.RightLowerArm, V(-40, 0, 0)),
            (B.Spine, V(8, 0, 0)), (B.LeftUpperLeg, V(-10, 0, 0)), (B.LeftLowerLeg, V(10, 0, 0)), (B.RightUpperLeg, V(5, 0, 0)))
        .Build();

    /// <summary>
    /// Wind-up, strike, recovery. By 0.3 the right arm is up at -160 with the chest turned away; by
    /// 0.55 the arm has come down to -80 with the elbow nearly straight, the spine bends 25 forward
    /// and the chest swings from -20 to 20, while the left leg steps in. The end returns the arm to
    /// its opening angles, so a second stab can start from there without a jump.
    /// </summary>
    private static AnimationClip BuildStab() => new ClipBuilder("Stab", StabLength).Smooth()
        .Pose(0f, (B.RightUpperArm, V(-20, 0, 20)), (B.RightLowerArm, V(-60, 0, 0)), (B.Spine, V(0, 0, 0)), (B.Chest, V(0, 0, 0)))
        .Pose(0.3f, (B.RightUpperArm, V(-160, 0, 25)), (B.RightLowerArm, V(-40, 0, 0)), (B.Spine, V(-8, 0, 0)), (B.Chest, V(0, -20, 0)))
        .Pose(0.55f, (B.RightUpperArm, V(-80, 0, 5)), (B.RightLowerArm, V(-5, 0, 0)), (B.Spine, V(25, 0, 0)), (B.Chest, V(0, 20, 0)),
            (B.LeftUpperLeg, V(-35, 0, 0)), (B.LeftLowerLeg, V(30, 0, 0)))
        .Pose(1f, (B.RightUpperArm, V(-20, 0, 20)), (B.RightLowerArm, V(-60, 0, 0)), (B.Spine, V(5, 0, 0)), (B.Chest, V(0, 0, 0)),
            (B.LeftUpperLeg, V(-5, 0, 0)), (B.LeftLowerLeg, V(5, 0, 0)))
        .Build();

    /// <summary>
    /// The upper arms, head and legs are keyed only at 0 and so hold still. The effort comes from
    /// the spine rocking between 28 and 32 while the elbows bend from 25 to 35, which keeps the
    /// hands about where the box is.
    /// </summary>
    private static AnimationClip BuildBoxPush() => new ClipBuilder("BoxPush", 1f).Loop().Smooth()
        .Pose(0f, (B.LeftUpperArm, V(-80, 0, -8)), (B.RightUpperArm, V(-80, 0, 8)), (B.LeftLowerArm, V(-25, 0, 0)), (B.RightLowerArm, V(-25, 0, 0)),
            (B.Spine, V(28, 0, 0)), (B.Head, V(-20, 0, 0)), (B.LeftUpperLeg, V(-30, 0, 0)), (B.LeftLowerLeg, V(40, 0, 0)), (B.RightUpperLeg, V(30, 0, 0)))
        .Pose(0.5f, (B.Spine, V(32, 0, 0)), (B.LeftLowerArm, V(-35, 0, 0)), (B.RightLowerArm, V(-35, 0, 0)))
        .Pose(1f, (B.Spine, V(28, 0, 0)), (B.LeftLowerArm, V(-25, 0, 0)), (B.RightLowerArm, V(-25, 0, 0)))
        .Build();

    /// <summary>
    /// Keys only the arms, spine and head, since the wall layer is masked to the upper body and a
    /// leg key added here would not show. Only the head moves, from 20 to -20 and back.
    /// </summary>
    private static AnimationClip BuildWallLean() => new ClipBuilder("WallLean", 2f).Loop().Smooth()
        .Pose(0f, (B.LeftUpperArm, V(-70, 0, -15)), (B.RightUpperArm, V(-70, 0, 15)), (B.LeftLowerArm, V(-45, 0, 0)), (B.RightLowerArm, V(-45, 0, 0)),
            (B.Spine, V(10, 0, 0)), (B.Head, V(0, 20, 0)))
        .Pose(0.5f, (B.Head, V(0, -20, 0)))
        .Pose(1f, (B.Head, V(0, 20, 0)))
        .Build();

    // ---- falling and getting up ----

    /// <summary>A fall onto the front (<paramref name="pitch"/> 90) or the back (-90) that ends lying flat.</summary>
    private static AnimationClip BuildFall(string name, float pitch)
    {
        // Falling forward throws the arms far up ahead of the body; falling backward brings them
        // only a little forward.
        float brace = pitch > 0 ? -150f : -40f;
        // The hips turn at a steady rate, reaching 40.5 of 90 degrees at key 0.45, but drop faster
        // towards the end: 0.3 in the first 0.45 of the clip and the other 0.5 in the rest. The
        // knees, spine and head take their side from the sign of the pitch. The last key is
        // LyingPose at LieDrop, exactly where the lying clip begins, so change those shared values
        // rather than the numbers here.
        return new ClipBuilder(name, FallLength)
            .Pose(0f, (B.Hips, V(0, 0, 0)), (B.Spine, V(0, 0, 0)), (B.LeftUpperArm, V(0, 0, -10)), (B.RightUpperArm, V(0, 0, 10)),
                (B.LeftUpperLeg, V(0, 0, 0)), (B.RightUpperLeg, V(0, 0, 0)), (B.LeftLowerLeg, V(0, 0, 0)), (B.RightLowerLeg, V(0, 0, 0)), (B.Head, V(0, 0, 0)))
            .Hips(0f, 0, 0, 0)
            .Pose(0.45f, (B.Hips, V(pitch * 0.45f, 0, 0)), (B.Spine, V(pitch > 0 ? 15 : -15, 0, 0)),
                (B.LeftUpperArm, V(brace, 0, -30)), (B.RightUpperArm, V(brace, 0, 30)),
                (B.LeftUpperLeg, V(pitch > 0 ? 20 : -40, 0, 0)), (B.RightUpperLeg, V(pitch > 0 ? 5 : -20, 0, 0)),
                (B.LeftLowerLeg, V(40, 0, 0)), (B.Head, V(pitch > 0 ? -30 : 30, 0, 0)))
            .Hips(0.45f, 0, -0.3f, 0)
            .Pose(1f, LyingPose(pitch))
            .Hips(1f, 0, LieDrop, 0)
            .Build();
    }

    /// <summary>
    /// The one definition of a body on the ground, used for the end of a fall, for lying and for
    /// the start of standing up. Pitch is written straight into the hips, and its sign picks the
    /// rest: above 0 is face down, with the head turned 40 to the side and the arms ahead, and
    /// anything else counts as lying on the back. Callers pass 90 or -90; another value would leave
    /// the body tilted. The hips must be lowered separately with LieDrop, as this sets angles only.
    /// </summary>
    private static (B, Vector3)[] LyingPose(float pitch) => new (B, Vector3)[]
    {
        (B.Hips, V(pitch, 0, 0)), (B.Spine, V(0, 0, 0)), (B.Head, V(pitch > 0 ? -25 : 10, pitch > 0 ? 40 : 0, 0)),
        (B.LeftUpperArm, V(pitch > 0 ? -150 : -20, 0, -60)), (B.RightUpperArm, V(pitch > 0 ? -160 : -20, 0, 45)),
        (B.LeftLowerArm, V(-20, 0, 0)), (B.RightLowerArm, V(-30, 0, 0)),
        (B.LeftUpperLeg, V(0, 0, -12)), (B.RightUpperLeg, V(0, 0, 12)), (B.LeftLowerLeg, V(pitch > 0 ? 25 : 10, 0, 0)),
        (B.RightLowerLeg, V(5, 0, 0)),
    };

    private static AnimationClip BuildLie(string name, float pitch)
    {
        // Used for the first and last keys alike, so the loop closes on the very pose the fall
        // ended with.
        var still = LyingPose(pitch);
        // A faint breath: halfway through, the spine bends by -2 and the hips rise 0.01, then both
        // return. Select makes a new array for the middle key and leaves the still pose untouched
        // for the last one. It loops because a contestant may lie there for as long as StandUp is
        // not raised.
        return new ClipBuilder(name, 2f).Loop().Smooth()
            .Pose(0f, still)
            .Pose(0.5f, still.Select(k => (k.Item1, k.Item1 == B.Spine ? k.Item2 + V(-2, 0, 0) : k.Item2)).ToArray())
            .Pose(1f, still)
            .Hips(0f, 0, LieDrop, 0).Hips(0.5f, 0, LieDrop + 0.01f, 0).Hips(1f, 0, LieDrop, 0)
            .Build();
    }

    private static AnimationClip BuildStandUp(string name, float pitch)
    {
        // As in LyingPose, a pitch that is not above 0 means the back.
        bool front = pitch > 0;
        // Starts from the lying pose and height, so it follows on from BuildLie of the same side.
        // With the standing hips at 0.95, the body rises from 0.15 to 0.45 at the halfway key and
        // then to full height. From the front, the hips turn from 90 to 35 to 0 and the right leg
        // stays behind to kneel on; from the back they go from -90 to -10 to 0 with both thighs
        // forward, as in sitting. It ends upright with straight legs and the arms near the sides,
        // close to a plain idle, which leaves the fade to Empty little to hide.
        return new ClipBuilder(name, StandUpLength).Smooth()
            .Pose(0f, LyingPose(pitch))
            .Hips(0f, 0, LieDrop, 0)
            // Pushed up onto the knees (front) or rolled up to sitting (back).
            .Pose(0.45f, (B.Hips, V(front ? 35 : -10, 0, 0)), (B.Spine, V(front ? 20 : 45, 0, 0)), (B.Head, V(-20, 0, 0)),
                (B.LeftUpperArm, V(front ? -20 : 10, 0, -20)), (B.RightUpperArm, V(front ? -20 : 10, 0, 20)),
                (B.LeftLowerArm, V(-10, 0, 0)), (B.RightLowerArm, V(-10, 0, 0)),
                (B.LeftUpperLeg, V(-60, 0, 0)), (B.RightUpperLeg, V(front ? 20 : -70, 0, 0)),
                (B.LeftLowerLeg, V(110, 0, 0)), (B.RightLowerLeg, V(front ? 100 : 110, 0, 0)))
            .Hips(0.45f, 0, -0.5f, 0)
            .Pose(1f, (B.Hips, V(0, 0, 0)), (B.Spine, V(0, 0, 0)), (B.Head, V(0, 0, 0)),
                (B.LeftUpperArm, V(0, 0, -8)), (B.RightUpperArm, V(0, 0, 8)), (B.LeftLowerArm, V(-10, 0, 0)), (B.RightLowerArm, V(-10, 0, 0)),
                (B.LeftUpperLeg, V(0, 0, 0)), (B.RightUpperLeg, V(0, 0, 0)), (B.LeftLowerLeg, V(0, 0, 0)), (B.RightLowerLeg, V(0, 0, 0)))
            .Hips(1f, 0, 0, 0)
            .Build();
    }

    /// <summary>
    /// Down on the right knee: the left thigh points forward with its shin upright (-90 + 90 = 0),
    /// while the right thigh hangs straight and its shin folds back. The hips sit 0.48 lower to
    /// bring the knee to the ground, so leg angles and drop must be changed together. The legs are
    /// keyed only once and stay put; the spine and head sink another 5 degrees and come back.
    /// </summary>
    private static AnimationClip BuildDefeat() => new ClipBuilder("Defeat", 2.5f).Loop().Smooth()
        .Pose(0f, (B.LeftUpperLeg, V(-90, 0, -5)), (B.LeftLowerLeg, V(90, 0, 0)), (B.RightUpperLeg, V(0, 0, 5)), (B.RightLowerLeg, V(95, 0, 0)),
            (B.Spine, V(35, 0, 0)), (B.Head, V(30, 0, 0)), (B.LeftUpperArm, V(-20, 0, -5)), (B.RightUpperArm, V(-20, 0, 5)),
            (B.LeftLowerArm, V(-30, 0, 0)), (B.RightLowerArm, V(-30, 0, 0)))
        .Hips(0f, 0, -0.48f, 0)
        .Pose(0.5f, (B.Spine, V(40, 0, 0)), (B.Head, V(35, 0, 0)))
        .Hips(0.5f, 0, -0.49f, 0)
        .Pose(1f, (B.Spine, V(35, 0, 0)), (B.Head, V(30, 0, 0)))
        .Hips(1f, 0, -0.48f, 0)
        .Build();

    // ---- guards ----

    /// <summary>Rifle held across the chest.</summary>
    private static (B, Vector3)[] PortArms() => new (B, Vector3)[]
    {
        (B.RightUpperArm, V(-25, 0, 15)), (B.RightLowerArm, V(-80, -30, 0)),
        (B.LeftUpperArm, V(-30, 0, -10)), (B.LeftLowerArm, V(-100, 35, 0)),
    };

    /// <summary>
    /// The arms come from PortArms and the head and chest from a second Pose at the same time; the
    /// two sets share no bone, so neither overrides the other. The arms have equal keys at both
    /// ends and none between, so the rifle stays still while the head looks from side to side.
    /// </summary>
    private static AnimationClip BuildGuardIdle() => new ClipBuilder("GuardIdle", 3f).Loop().Smooth()
        .Pose(0f, PortArms()).Pose(0f, (B.Head, V(0, -15, 0)), (B.Chest, V(-2, 0, 0)))
        .Pose(0.5f, (B.Head, V(0, 15, 0)), (B.Chest, V(2, 0, 0)))
        .Pose(1f, PortArms()).Pose(1f, (B.Head, V(0, -15, 0)), (B.Chest, V(-2, 0, 0)))
        .Build();

    /// <summary>Rifle raised to the shoulder and pointed ahead.</summary>
    private static (B, Vector3)[] Aiming(float recoil) => new (B, Vector3)[]
    {
        (B.RightUpperArm, V(-80 + recoil, 0, 20)), (B.RightLowerArm, V(-25, -20, 0)),
        (B.LeftUpperArm, V(-88 + recoil, 0, -25)), (B.LeftLowerArm, V(-10, 20, 0)),
        (B.Spine, V(-recoil * 0.5f, 0, 0)), (B.Head, V(8, 0, 0)),
        (B.LeftUpperLeg, V(-15, 0, 0)), (B.RightUpperLeg, V(12, 0, 0)),
    };

    /// <summary>
    /// A recoil of 1.5 halfway serves as a light sway: the right arm goes from -80 to -78.5 and the
    /// spine to -0.75. Both ends are the steady aim, where GuardShoot also starts and ends.
    /// </summary>
    private static AnimationClip BuildGuardAim() => new ClipBuilder("GuardAim", 1.5f).Loop().Smooth()
        .Pose(0f, Aiming(0)).Pose(0.5f, Aiming(1.5f)).Pose(1f, Aiming(0))
        .Build();

    /// <summary>
    /// The kick peaks early, at key 0.15 or 0.075 into the clip: a recoil of 14 takes the right arm
    /// from -80 to -66, the left from -88 to -74, and bends the spine back 7. By 0.6 the aim is
    /// steady again and is held to the end. The animator waits for that end before returning to aim
    /// or idle, though a new shot can cut in sooner and start the kick afresh.
    /// </summary>
    private static AnimationClip BuildGuardShoot() => new ClipBuilder("GuardShoot", 0.5f).Smooth()
        .Pose(0f, Aiming(0)).Pose(0.15f, Aiming(14f)).Pose(0.6f, Aiming(0)).Pose(1f, Aiming(0))
        .Build();
}
