/*
 * Builds keyframed humanoid motions in code. Each factory starts a new ClipBuilder, chains keys
 * onto it and returns it unbuilt, so no state is shared between calls and a caller's extra keys or
 * events affect only that copy. Walk and Run feed different amplitudes to the one private gait,
 * Stride. Looping clips put no key at 1, while one-shot clips key their end pose there. Fall, Lie
 * and StandUp meet at the same hips angle, hips offset and arm angles, so a change to that lying
 * pose must be made in all three.
 */
using static Recess.Engine.Animation.HumanBone;

namespace Recess.Engine.Animation;

/// <summary>
/// Stock clips for the standard skeleton (<see cref="HumanoidSkeleton"/>), as builders so a caller may add its
/// own events or change nothing and <see cref="ClipBuilder.Build"/>. Angles follow <see cref="ClipBuilder"/>'s
/// conventions; hips offsets are metres for a 1.8 m character.
/// </summary>
public static class HumanoidClips
{
    /// <summary>
    /// Must equal the number of branches in FreezePose: cases 0 to 2 plus the default, which serves
    /// 3. Raised to 5 without a new case, remainder 4 would also land in the default and repeat its
    /// pose; lowered to 3, the default would never be reached.
    /// </summary>
    public const int FreezePoseCount = 4;

    /// <summary>
    /// Two keys half a pass apart make the breathing: at the default 2 seconds the second falls at
    /// 1 second, with the spine going from 1 to -2 degrees, the elbows from -8 to -12 and the hips
    /// down by 1 cm. The arm Z angles have opposite signs because the sides mirror each other, so
    /// both arms stay slightly away from the body. No leg is keyed, which leaves the leg weights at
    /// 0 and lets a lower layer or the rest pose show there.
    /// </summary>
    public static ClipBuilder Idle(float length = 2f) => new ClipBuilder("Idle", length).Loop().Smooth()
        .Pose(0f, (Spine, new(1, 0, 0)), (Head, new(0, 4, 0)), (LeftUpperArm, new(0, 0, -6)), (RightUpperArm, new(0, 0, 6)),
            (LeftLowerArm, new(-8, 0, 0)), (RightLowerArm, new(-8, 0, 0)))
        .Pose(0.5f, (Spine, new(-2, 0, 0)), (Head, new(2, -4, 0)), (LeftUpperArm, new(0, 0, -4)), (RightUpperArm, new(0, 0, 4)),
            (LeftLowerArm, new(-12, 0, 0)), (RightLowerArm, new(-12, 0, 0)))
        .Hips(0f, 0, 0, 0).Hips(0.5f, 0, -0.01f, 0);

    /// <summary>
    /// One pass is two steps, so the default length gives half a second per step. Stride derives
    /// the rest from these amplitudes: the leading thigh goes to -25 degrees and the trailing one
    /// to 25 * 0.75 = 18.75, while the leading knee bends 35 * 0.25 = 8.75 and the trailing knee
    /// the full 35. The hips rise by the bounce at 0.25 and 0.75, once per step. Key times are
    /// normalised, so another length changes the pace but not the angles.
    /// </summary>
    public static ClipBuilder Walk(float length = 1f) => Stride("Walk", length, legSwing: 25f, knee: 35f, armSwing: 20f,
        elbow: 15f, lean: 3f, bounce: 0.02f);

    /// <summary>
    /// Same gait as Walk with larger amplitudes and a shorter pass: 0.3 seconds per step, thighs at
    /// -40 and 40 * 0.75 = 30 degrees, knees at 80 * 0.25 = 20 and 80. The elbow value is negated
    /// in Stride, so 75 here folds the forearms forward to -75 and holds them there at both keys;
    /// lean is likewise the same at both, so the spine does not rock.
    /// </summary>
    public static ClipBuilder Run(float length = 0.6f) => Stride("Run", length, legSwing: 40f, knee: 80f, armSwing: 40f,
        elbow: 75f, lean: 12f, bounce: 0.05f);

    /// <summary>Held statues for the moment the light turns red: mid-stride, arms out, crouched, on one leg.</summary>
    public static ClipBuilder FreezePose(int variant)
    {
        // The name keeps the number as passed, not the wrapped one: variant 5 is called Freeze5
        // but has the pose of variant 1. Every branch keys time 0 alone, so no track has a second
        // key to move towards and the length does not shape the pose.
        var clip = new ClipBuilder($"Freeze{variant}", 1f).Loop();
        // The remainder in C# takes the sign of the left operand, so a single % would send
        // negative variants to the default. Adding the count and wrapping again gives 0 to 3 for
        // any int: -1 gives -1, then 3, then 3; 6 gives 2, then 6, then 2. The sum stays between 1
        // and 7, so it cannot overflow.
        switch (((variant % FreezePoseCount) + FreezePoseCount) % FreezePoseCount)
        {
            // Mid-stride, with the arms opposed to the legs: left thigh forward and left arm back,
            // right thigh back and right arm forward. The hips drop 4 cm because spread, bent legs
            // reach less far down than straight ones.
            case 0:
                return clip.Pose(0f, (Spine, new(8, 0, 0)), (LeftUpperLeg, new(-35, 0, 0)), (LeftLowerLeg, new(25, 0, 0)),
                    (RightUpperLeg, new(25, 0, 0)), (RightLowerLeg, new(45, 0, 0)), (LeftUpperArm, new(30, 0, 0)),
                    (RightUpperArm, new(-35, 0, 0)), (LeftLowerArm, new(-60, 0, 0)), (RightLowerArm, new(-60, 0, 0)))
                    .Hips(0f, 0, -0.04f, 0);
            // Arms out at 85 degrees, just short of horizontal, with opposite Z signs for the two
            // sides. Neither legs nor hips are keyed, so a lower layer or the rest pose decides
            // how the figure stands.
            case 1:
                return clip.Pose(0f, (LeftUpperArm, new(0, 0, -85)), (RightUpperArm, new(0, 0, 85)),
                    (Head, new(-5, 0, 0)), (Spine, new(0, 0, 4)));
            // Crouch. Thigh, knee and foot add up to -70 + 110 - 30 = 10 degrees, so the bends
            // nearly cancel at the foot, and the head's -20 offsets most of the spine's 25 lean.
            // The 0.3 m hips drop belongs with the leg angles: rotations alone would pull the feet
            // up towards the hips, so change them together.
            case 2:
                return clip.Pose(0f, (Spine, new(25, 0, 0)), (Head, new(-20, 0, 0)), (LeftUpperLeg, new(-70, 0, 0)),
                    (LeftLowerLeg, new(110, 0, 0)), (LeftFoot, new(-30, 0, 0)), (RightUpperLeg, new(-70, 0, 0)),
                    (RightLowerLeg, new(110, 0, 0)), (RightFoot, new(-30, 0, 0)), (LeftUpperArm, new(-40, 0, -10)),
                    (RightUpperArm, new(-40, 0, 10)), (LeftLowerArm, new(-50, 0, 0)), (RightLowerArm, new(-50, 0, 0)))
                    .Hips(0f, 0, -0.3f, 0);
            // Only remainder 3 gets here; being the default also lets the compiler see that every
            // path returns.
            default:
                // The right thigh lifts 60 degrees with the knee bent 90. The left leg is left
                // unkeyed as the standing leg, and with no bend in it here there is no hips drop
                // to match.
                return clip.Pose(0f, (RightUpperLeg, new(-60, 0, 0)), (RightLowerLeg, new(90, 0, 0)),
                    (LeftUpperArm, new(0, 0, -70)), (RightUpperArm, new(0, 0, 70)), (Spine, new(0, 0, -5)));
        }
    }

    /// <summary>Both hands shove forward at 0.4.</summary>
    public static ClipBuilder Push(float length = 0.6f) => new ClipBuilder("Push", length).Smooth()
        .Pose(0f, (LeftUpperArm, new(20, 0, 0)), (RightUpperArm, new(20, 0, 0)), (LeftLowerArm, new(-100, 0, 0)),
            (RightLowerArm, new(-100, 0, 0)), (Spine, new(-5, 0, 0)))
        .Pose(0.4f, (LeftUpperArm, new(-85, 0, 0)), (RightUpperArm, new(-85, 0, 0)), (LeftLowerArm, new(-5, 0, 0)),
            (RightLowerArm, new(-5, 0, 0)), (Spine, new(20, 0, 0)))
        .Pose(1f, (LeftUpperArm, new(-30, 0, 0)), (RightUpperArm, new(-30, 0, 0)), (LeftLowerArm, new(-40, 0, 0)),
            (RightLowerArm, new(-40, 0, 0)), (Spine, new(5, 0, 0)))
        .Key(0f, LeftUpperLeg, 0, 0, 0).Key(0.4f, LeftUpperLeg, -25, 0, 0).Key(1f, LeftUpperLeg, -10, 0, 0)
        .Key(0f, RightUpperLeg, 0, 0, 0).Key(0.4f, RightUpperLeg, 15, 0, 0).Key(1f, RightUpperLeg, 5, 0, 0);

    /// <summary>Tips forward onto the ground, arms out to break the fall; ends in the <see cref="Lie"/> pose.</summary>
    public static ClipBuilder Fall(float length = 0.8f) => new ClipBuilder("Fall", length)
        .Key(0f, Hips, 0, 0, 0).Key(0.3f, Hips, 25, 0, 0).Key(1f, Hips, 88, 0, 0)
        .Hips(0f, 0, 0, 0).Hips(0.3f, 0, -0.15f, 0.1f).Hips(1f, 0, -0.8f, 0.4f)
        .Pose(0f, (LeftUpperArm, new(0, 0, 0)), (RightUpperArm, new(0, 0, 0)), (Head, new(0, 0, 0)))
        .Pose(0.5f, (LeftUpperArm, new(-120, 0, -20)), (RightUpperArm, new(-120, 0, 20)), (Head, new(-30, 0, 0)))
        .Pose(1f, (LeftUpperArm, new(-160, 0, -30)), (RightUpperArm, new(-160, 0, 30)), (Head, new(-40, 20, 0)),
            (LeftUpperLeg, new(5, 0, 0)), (RightUpperLeg, new(-5, 0, 0)));

    /// <summary>Face down on the ground, breathing.</summary>
    public static ClipBuilder Lie(float length = 3f) => new ClipBuilder("Lie", length).Loop().Smooth()
        .Key(0f, Hips, 88, 0, 0).Hips(0f, 0, -0.8f, 0.4f).Hips(0.5f, 0, -0.79f, 0.4f)
        .Pose(0f, (LeftUpperArm, new(-160, 0, -30)), (RightUpperArm, new(-160, 0, 30)), (Head, new(-40, 20, 0)),
            (Spine, new(0, 0, 0)))
        .Pose(0.5f, (Spine, new(-3, 0, 0)));

    /// <summary>From <see cref="Lie"/> through kneeling to standing.</summary>
    public static ClipBuilder StandUp(float length = 1.2f) => new ClipBuilder("StandUp", length).Smooth()
        .Key(0f, Hips, 88, 0, 0).Key(0.45f, Hips, 30, 0, 0).Key(1f, Hips, 0, 0, 0)
        .Hips(0f, 0, -0.8f, 0.4f).Hips(0.45f, 0, -0.45f, 0.15f).Hips(1f, 0, 0, 0)
        .Pose(0f, (LeftUpperArm, new(-160, 0, -30)), (RightUpperArm, new(-160, 0, 30)), (LeftUpperLeg, new(0, 0, 0)),
            (LeftLowerLeg, new(0, 0, 0)), (RightUpperLeg, new(0, 0, 0)), (RightLowerLeg, new(0, 0, 0)))
        .Pose(0.45f, (LeftUpperArm, new(-60, 0, 0)), (RightUpperArm, new(-60, 0, 0)), (LeftUpperLeg, new(-100, 0, 0)),
            (LeftLowerLeg, new(100, 0, 0)), (RightUpperLeg, new(-20, 0, 0)), (RightLowerLeg, new(110, 0, 0)))
        .Pose(1f, (LeftUpperArm, new(0, 0, 0)), (RightUpperArm, new(0, 0, 0)), (LeftUpperLeg, new(0, 0, 0)),
            (LeftLowerLeg, new(0, 0, 0)), (RightUpperLeg, new(0, 0, 0)), (RightLowerLeg, new(0, 0, 0)));

    /// <summary>Right hand draws back, then thrusts forward at 0.35.</summary>
    public static ClipBuilder Stab(float length = 0.5f) => new ClipBuilder("Stab", length)
        .Pose(0f, (RightUpperArm, new(40, 0, 10)), (RightLowerArm, new(-110, 0, 0)), (Spine, new(0, 25, 0)))
        .Pose(0.35f, (RightUpperArm, new(-90, 0, 0)), (RightLowerArm, new(-5, 0, 0)), (Spine, new(12, -15, 0)))
        .Pose(1f, (RightUpperArm, new(-30, 0, 5)), (RightLowerArm, new(-50, 0, 0)), (Spine, new(4, 0, 0)))
        .Key(0f, LeftUpperLeg, 0, 0, 0).Key(0.35f, LeftUpperLeg, -25, 0, 0).Key(1f, LeftUpperLeg, -5, 0, 0);

    /// <summary>Right arm winds up overhead and releases at 0.5.</summary>
    public static ClipBuilder Throw(float length = 0.7f) => new ClipBuilder("Throw", length).Smooth()
        .Pose(0f, (RightUpperArm, new(-20, 0, 20)), (RightLowerArm, new(-30, 0, 0)), (Spine, new(0, 0, 0)))
        .Pose(0.3f, (RightUpperArm, new(-170, 0, 15)), (RightLowerArm, new(-70, 0, 0)), (Spine, new(-10, 30, 0)),
            (LeftUpperArm, new(-60, 0, 0)))
        .Pose(0.5f, (RightUpperArm, new(-70, 0, 0)), (RightLowerArm, new(0, 0, 0)), (Spine, new(20, -20, 0)),
            (LeftUpperArm, new(20, 0, 0)))
        .Pose(1f, (RightUpperArm, new(-25, 0, 0)), (RightLowerArm, new(-20, 0, 0)), (Spine, new(5, 0, 0)),
            (LeftUpperArm, new(0, 0, 0)));

    /// <summary>Right hand sweeps across in front at head height, striking at 0.4.</summary>
    public static ClipBuilder Slap(float length = 0.5f) => new ClipBuilder("Slap", length)
        .Pose(0f, (RightUpperArm, new(0, 0, 85)), (RightLowerArm, new(-30, 0, 0)), (Spine, new(0, 25, 0)))
        .Pose(0.4f, (RightUpperArm, new(-85, -40, 0)), (RightLowerArm, new(-10, 0, 0)), (Spine, new(5, -25, 0)))
        .Pose(1f, (RightUpperArm, new(-30, 0, 10)), (RightLowerArm, new(-30, 0, 0)), (Spine, new(0, 0, 0)));

    /// <summary>Leaning back on a rope held in front, heaving once per pass.</summary>
    public static ClipBuilder Tug(float length = 1f) => new ClipBuilder("Tug", length).Loop().Smooth()
        .Pose(0f, (Spine, new(-18, 0, 0)), (LeftUpperArm, new(-70, 0, 0)), (RightUpperArm, new(-70, 0, 0)),
            (LeftLowerArm, new(-20, 0, 0)), (RightLowerArm, new(-20, 0, 0)), (LeftUpperLeg, new(-35, 0, 0)),
            (LeftLowerLeg, new(15, 0, 0)), (RightUpperLeg, new(15, 0, 0)), (RightLowerLeg, new(35, 0, 0)))
        .Pose(0.5f, (Spine, new(-30, 0, 0)), (LeftLowerArm, new(-70, 0, 0)), (RightLowerArm, new(-70, 0, 0)),
            (LeftUpperLeg, new(-45, 0, 0)), (RightLowerLeg, new(45, 0, 0)))
        .Key(0f, Hips, -8, 0, 0).Key(0.5f, Hips, -14, 0, 0)
        .Hips(0f, 0, -0.12f, 0).Hips(0.5f, 0, -0.18f, -0.1f);

    /// <summary>Crouch, spring up (airborne about 0.25–0.65), land and straighten.</summary>
    public static ClipBuilder Jump(float length = 0.8f) => new ClipBuilder("Jump", length).Smooth()
        .Hips(0f, 0, 0, 0).Hips(0.15f, 0, -0.2f, 0).Hips(0.45f, 0, 0.3f, 0).Hips(0.75f, 0, -0.15f, 0).Hips(1f, 0, 0, 0)
        .Pose(0f, (LeftUpperLeg, new(0, 0, 0)), (RightUpperLeg, new(0, 0, 0)), (LeftLowerLeg, new(0, 0, 0)),
            (RightLowerLeg, new(0, 0, 0)), (LeftUpperArm, new(0, 0, 0)), (RightUpperArm, new(0, 0, 0)))
        .Pose(0.15f, (LeftUpperLeg, new(-50, 0, 0)), (RightUpperLeg, new(-50, 0, 0)), (LeftLowerLeg, new(90, 0, 0)),
            (RightLowerLeg, new(90, 0, 0)), (LeftUpperArm, new(40, 0, 0)), (RightUpperArm, new(40, 0, 0)), (Spine, new(20, 0, 0)))
        .Pose(0.45f, (LeftUpperLeg, new(-20, 0, 0)), (RightUpperLeg, new(-10, 0, 0)), (LeftLowerLeg, new(30, 0, 0)),
            (RightLowerLeg, new(20, 0, 0)), (LeftUpperArm, new(-150, 0, -10)), (RightUpperArm, new(-150, 0, 10)), (Spine, new(-5, 0, 0)))
        .Pose(0.75f, (LeftUpperLeg, new(-40, 0, 0)), (RightUpperLeg, new(-40, 0, 0)), (LeftLowerLeg, new(70, 0, 0)),
            (RightLowerLeg, new(70, 0, 0)), (LeftUpperArm, new(-30, 0, -20)), (RightUpperArm, new(-30, 0, 20)), (Spine, new(15, 0, 0)))
        .Pose(1f, (LeftUpperLeg, new(0, 0, 0)), (RightUpperLeg, new(0, 0, 0)), (LeftLowerLeg, new(0, 0, 0)),
            (RightLowerLeg, new(0, 0, 0)), (LeftUpperArm, new(0, 0, 0)), (RightUpperArm, new(0, 0, 0)), (Spine, new(0, 0, 0)));

    /// <summary>Arms up, waving, hips bouncing side to side.</summary>
    public static ClipBuilder VictoryDance(float length = 1.2f) => new ClipBuilder("VictoryDance", length).Loop().Smooth()
        .Pose(0f, (LeftUpperArm, new(0, 0, -160)), (RightUpperArm, new(0, 0, 150)), (LeftLowerArm, new(0, 0, -25)),
            (RightLowerArm, new(0, 0, 10)), (Spine, new(0, 0, 10)), (Head, new(0, 0, -8)), (LeftUpperLeg, new(0, 0, 0)),
            (RightUpperLeg, new(-30, 0, 0)), (RightLowerLeg, new(50, 0, 0)), (LeftLowerLeg, new(0, 0, 0)))
        .Pose(0.25f, (Spine, new(0, 0, 0)))
        .Pose(0.5f, (LeftUpperArm, new(0, 0, -150)), (RightUpperArm, new(0, 0, 160)), (LeftLowerArm, new(0, 0, -10)),
            (RightLowerArm, new(0, 0, 25)), (Spine, new(0, 0, -10)), (Head, new(0, 0, 8)), (LeftUpperLeg, new(-30, 0, 0)),
            (RightUpperLeg, new(0, 0, 0)), (RightLowerLeg, new(0, 0, 0)), (LeftLowerLeg, new(50, 0, 0)))
        .Pose(0.75f, (Spine, new(0, 0, 0)))
        .Hips(0f, 0.04f, 0, 0).Hips(0.25f, 0, -0.06f, 0).Hips(0.5f, -0.04f, 0, 0).Hips(0.75f, 0, -0.06f, 0);

    /// <summary>Slumped, head hanging and shaking, a slow sway.</summary>
    public static ClipBuilder DefeatDance(float length = 1.6f) => new ClipBuilder("DefeatDance", length).Loop().Smooth()
        .Pose(0f, (Spine, new(25, 0, 5)), (Chest, new(10, 0, 0)), (Head, new(35, 20, 0)), (LeftUpperArm, new(-10, 0, 5)),
            (RightUpperArm, new(-10, 0, -5)), (LeftLowerArm, new(-10, 0, 0)), (RightLowerArm, new(-10, 0, 0)),
            (LeftUpperLeg, new(-15, 0, 0)), (RightUpperLeg, new(-15, 0, 0)), (LeftLowerLeg, new(25, 0, 0)),
            (RightLowerLeg, new(25, 0, 0)))
        .Pose(0.5f, (Spine, new(30, 0, -5)), (Head, new(40, -20, 0)), (LeftUpperArm, new(-5, 0, 5)),
            (RightUpperArm, new(-5, 0, -5)))
        .Hips(0f, 0, -0.08f, 0).Hips(0.5f, 0, -0.1f, 0);

    // A mirrored two-beat gait: the left leg leads at 0, the right at 0.5; arms swing against the legs.
    private static ClipBuilder Stride(string name, float length, float legSwing, float knee, float armSwing, float elbow,
        float lean, float bounce) => new ClipBuilder(name, length).Loop().Smooth()
        .Pose(0f, (LeftUpperLeg, new(-legSwing, 0, 0)), (LeftLowerLeg, new(knee * 0.25f, 0, 0)),
            (RightUpperLeg, new(legSwing * 0.75f, 0, 0)), (RightLowerLeg, new(knee, 0, 0)),
            (LeftUpperArm, new(armSwing, 0, -5)), (RightUpperArm, new(-armSwing, 0, 5)),
            (LeftLowerArm, new(-elbow, 0, 0)), (RightLowerArm, new(-elbow, 0, 0)), (Spine, new(lean, 0, 0)),
            (LeftFoot, new(-10, 0, 0)), (RightFoot, new(20, 0, 0)))
        .Pose(0.5f, (LeftUpperLeg, new(legSwing * 0.75f, 0, 0)), (LeftLowerLeg, new(knee, 0, 0)),
            (RightUpperLeg, new(-legSwing, 0, 0)), (RightLowerLeg, new(knee * 0.25f, 0, 0)),
            (LeftUpperArm, new(-armSwing, 0, -5)), (RightUpperArm, new(armSwing, 0, 5)),
            (LeftLowerArm, new(-elbow, 0, 0)), (RightLowerArm, new(-elbow, 0, 0)), (Spine, new(lean, 0, 0)),
            (LeftFoot, new(20, 0, 0)), (RightFoot, new(-10, 0, 0)))
        .Hips(0f, 0, 0, 0).Hips(0.25f, 0, bounce, 0).Hips(0.5f, 0, 0, 0).Hips(0.75f, 0, bounce, 0);
}
