/*
 * Takes a humanoid ragdoll from following its animated bones to free simulation and back. The
 * tests build the skeleton and its limbs, note the bone lengths at rest, step the world and then
 * compare joint distances with those lengths to see that the figure held together. The release is
 * tried both through SetRagdoll and by freeing the limbs one by one while the ragdoll is dormant.
 */
using System.Numerics;
using Recess.Engine.Animation;

namespace Recess.Engine.Tests.Physics;

public class RagdollTests
{
    private readonly PhysicsFixture f = new();

    /// <summary>
    /// Yields a bone with its parent and the length of its local offset, leaving out the hips and
    /// bones the rig lacks. The length is read from the current pose, so call it while the rig is
    /// at rest.
    /// </summary>
    private static IEnumerable<(Transform Child, Transform Parent, float Length)> Bones(HumanoidRig rig)
    {
        foreach (HumanBone bone in Enum.GetValues<HumanBone>())
        {
            var t = rig.GetBone(bone);
            if (t?.Parent is { } parent && bone != HumanBone.Hips) yield return (t, parent, t.LocalPosition.Length());
        }
    }

    [Fact]
    public void A_ragdoll_keeps_the_bones_speed_falls_settles_and_stays_in_one_piece()
    {
        f.Ground();
        var root = new GameObject("contestant");
        root.Transform.Position = new Vector3(0, 1f, 0);
        var rig = HumanoidSkeleton.Create(root);
        var ragdoll = RagdollBuilder.Humanoid(rig);
        // The iterator is lazy; ToList fixes the lengths now. Without it the later loop would read
        // them from the fallen pose.
        var rest = Bones(rig).ToList();
        var hips = rig.GetBone(HumanBone.Hips)!.GetComponent<Rigidbody>()!;
        f.Steps(2);
        Assert.False(ragdoll.IsRagdoll);
        Assert.True(hips.IsKinematic);
        Assert.Equal(12, ragdoll.Limbs.Count);
        // OfType drops the nulls that come from limbs without a joint.
        Assert.All(ragdoll.Limbs.Select(l => l.GetComponent<BallSocketJoint>()).OfType<BallSocketJoint>(), j => Assert.True(j.IsConnected));

        // Animated: the root carries the limbs along at 3 m/s.
        for (int i = 0; i < 10; i++)
        {
            // Moving 0.06 m per 0.02 s step is 3 m/s, the speed the hips must still have just
            // after release.
            root.Transform.Position += new Vector3(3f * 0.02f, 0, 0);
            f.Steps(1);
        }

        Assert.Equal(1f + 0.95f, hips.Position.Y, 2);
        ragdoll.SetRagdoll(true);
        f.Steps(1);
        Assert.False(hips.IsKinematic);
        Assert.InRange(hips.Velocity.X, 2.5f, 3.5f);

        // These 250 steps give the body five seconds to fall and come to rest.
        f.Steps(250);

        Assert.True(hips.Position.Y < 0.4f, $"hips at {hips.Position}");
        Assert.All(ragdoll.Limbs, l => Assert.True(l.Velocity.Length() < 0.2f, $"{l.Name} still moving at {l.Velocity}"));
        Assert.All(ragdoll.Limbs, l => Assert.True(l.Position.Y > -0.05f, $"{l.Name} sank to {l.Position}"));
        foreach (var (child, parent, length) in rest)
        {
            // The joints may stretch or squeeze a bone by less than 5 cm.
            float now = Vector3.Distance(child.Position, parent.Position);
            Assert.True(MathF.Abs(now - length) < 0.05f, $"{child.Name} is {now} from {parent.Name}, was {length}");
        }

        // A blow on the head moves the head.
        var head = rig.GetBone(HumanBone.Head)!;
        ragdoll.AddImpulseAt(new Vector3(0, 40, 0), head.Position);
        f.Steps(1);
        Assert.True(head.GetComponent<Rigidbody>()!.Velocity.Y > 1f);
    }

    [Fact]
    public void Back_to_animation_the_limbs_follow_the_bones_again()
    {
        f.Ground();
        var root = new GameObject("contestant");
        var rig = HumanoidSkeleton.Create(root);
        var ragdoll = RagdollBuilder.Humanoid(rig);
        var rest = Bones(rig).ToList();
        ragdoll.SetRagdoll(true);
        f.Steps(100);
        ragdoll.SetRagdoll(false);
        // The fall left the bones in a collapsed pose, so they are reset before the limbs follow
        // them again; the hips then stand 0.95 above the root.
        rig.ResetToRestPose();
        root.Transform.Position = new Vector3(4, 0, 0);
        f.Steps(2);

        var hips = rig.GetBone(HumanBone.Hips)!;
        Assert.Equal(new Vector3(4, 0.95f, 0), hips.GetComponent<Rigidbody>()!.Position);
        Assert.True(ragdoll.Limbs.All(l => l.IsKinematic));
        foreach (var (child, parent, length) in rest)
            Assert.Equal(length, Vector3.Distance(child.Position, parent.Position), 3);
    }

    [Fact]
    public void A_dormant_ragdoll_is_out_of_the_world_until_a_limb_is_set_free_and_then_falls_in_one_piece()
    {
        f.Ground();
        var world = f.Runtime.GetService<PhysicsWorld>();
        var root = new GameObject("contestant");
        var rig = HumanoidSkeleton.Create(root);
        var ragdoll = RagdollBuilder.Humanoid(rig);
        // Dormancy is set before the first step, so the body count taken below is a baseline
        // without the limbs.
        ragdoll.Dormant = true;
        var rest = Bones(rig).ToList();
        f.Steps(2);
        int bodiesWhileAnimated = world.BodyCount;
        Assert.All(ragdoll.Limbs, l => Assert.False(l.Enabled));
        Assert.All(ragdoll.Limbs, l => Assert.All(l.GetComponents<Collider>(), c => Assert.False(c.Enabled)));

        // Whoever kills the figure frees its limbs one by one and shoves one of them at once.
        var chest = rig.GetBone(HumanBone.Chest)!.GetComponent<Rigidbody>()!;
        // Nothing calls SetRagdoll here: clearing IsKinematic on the limbs must itself bring them
        // into the world and flip IsRagdoll, since both are checked before another step.
        foreach (var limb in ragdoll.Limbs) limb.IsKinematic = false;
        // The impulse comes before any step has run with the freed bodies and must still show in
        // the velocity after the next one.
        chest.AddForce(new Vector3(0, 0, 30), ForceMode.Impulse);

        Assert.True(ragdoll.IsRagdoll);
        Assert.Equal(bodiesWhileAnimated + 12, world.BodyCount);
        f.Steps(1);
        Assert.True(chest.Velocity.Z > 0.5f, $"the shove was lost: {chest.Velocity}");
        Assert.All(ragdoll.Limbs.Select(l => l.GetComponent<BallSocketJoint>()).OfType<BallSocketJoint>(), j => Assert.True(j.IsConnected));
        f.Steps(250);
        Assert.True(rig.GetBone(HumanBone.Hips)!.Position.Y < 0.4f);
        foreach (var (child, parent, length) in rest)
            Assert.True(MathF.Abs(Vector3.Distance(child.Position, parent.Position) - length) < 0.05f, $"{child.Name} came apart");

        ragdoll.SetRagdoll(false);
        // The limbs leave the world within the call itself, as no step runs before the count.
        Assert.Equal(bodiesWhileAnimated, world.BodyCount);
    }
}
