using System.Numerics;
using Recess.Engine.Animation;

namespace Recess.Engine.Tests.Animation;

public class HumanoidClipsTests
{
    public static TheoryData<string> ClipNames => new()
    {
        "Idle", "Walk", "Run", "Freeze0", "Freeze1", "Freeze2", "Freeze3", "Push", "Fall", "Lie", "StandUp", "Stab",
        "Throw", "Slap", "Tug", "Jump", "VictoryDance", "DefeatDance",
    };

    private static ClipBuilder Make(string name) => name switch
    {
        "Idle" => HumanoidClips.Idle(),
        "Walk" => HumanoidClips.Walk(),
        "Run" => HumanoidClips.Run(),
        "Push" => HumanoidClips.Push(),
        "Fall" => HumanoidClips.Fall(),
        "Lie" => HumanoidClips.Lie(),
        "StandUp" => HumanoidClips.StandUp(),
        "Stab" => HumanoidClips.Stab(),
        "Throw" => HumanoidClips.Throw(),
        "Slap" => HumanoidClips.Slap(),
        "Tug" => HumanoidClips.Tug(),
        "Jump" => HumanoidClips.Jump(),
        "VictoryDance" => HumanoidClips.VictoryDance(),
        "DefeatDance" => HumanoidClips.DefeatDance(),
        _ => HumanoidClips.FreezePose(name[^1] - '0'),
    };

    // Poses the standard skeleton with a clip held at a normalised time and returns the rig.
    private static HumanoidRig Pose(AnimationClip clip, float at)
    {
        EngineRuntime.CreateNew();
        var go = new GameObject("Body");
        var rig = HumanoidSkeleton.Create(go);
        var pose = new HumanoidPose();
        clip.Sample(at, pose);
        rig.ApplyPose(pose);
        return rig;
    }

    private static Vector3 At(HumanoidRig rig, HumanBone bone) => rig.GetBone(bone)!.Position;

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_stock_clip_builds_cleanly_and_keeps_the_body_together(string name)
    {
        using var log = Log.Capture();
        var clip = Make(name).Build();
        Assert.Empty(log.Lines);
        Assert.True(clip.Length > 0f);
        for (float t = 0f; t <= 1f; t += 0.125f)
        {
            var rig = Pose(clip, t);
            // Rotations never stretch bones: the shin stays its length from the knee.
            Assert.Equal(0.43f, Vector3.Distance(At(rig, HumanBone.LeftUpperLeg), At(rig, HumanBone.LeftLowerLeg)), 3);
            Assert.True(At(rig, HumanBone.Head).Y > -0.1f, $"{name} at {t}: head under the floor");
        }
    }

    [Fact]
    public void Stock_clips_move_the_way_their_names_say()
    {
        // Running: at the start of the cycle the left foot is ahead of the hips (+Z) and the right one behind.
        var run = Pose(HumanoidClips.Run().Build(), 0f);
        Assert.True(At(run, HumanBone.LeftFoot).Z > 0.2f);
        Assert.True(At(run, HumanBone.RightFoot).Z < -0.1f);

        // Falling ends face down near the ground, ahead of where the feet were; standing up ends upright.
        var fallen = Pose(HumanoidClips.Fall().Build(), 1f);
        Assert.True(At(fallen, HumanBone.Head).Y < 0.5f);
        Assert.True(At(fallen, HumanBone.Head).Z > 0.8f);
        var stood = Pose(HumanoidClips.StandUp().Build(), 1f);
        Assert.True(At(stood, HumanBone.Head).Y > 1.5f);

        // Victory raises both hands over the head.
        var victory = Pose(HumanoidClips.VictoryDance().Build(), 0f);
        Assert.True(At(victory, HumanBone.LeftHand).Y > At(victory, HumanBone.Head).Y);
        Assert.True(At(victory, HumanBone.RightHand).Y > At(victory, HumanBone.Head).Y);

        // The push ends its thrust with both hands well in front of the chest.
        var push = Pose(HumanoidClips.Push().Build(), 0.4f);
        Assert.True(At(push, HumanBone.LeftHand).Z - At(push, HumanBone.Chest).Z > 0.4f);
    }
}
