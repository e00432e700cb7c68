using System.Numerics;
using Recess.Engine;
using static Recess.Engine.Tests.Physics.PhysicsFixture;

namespace Recess.Engine.Tests.Physics;

public class ContactTests
{
    private readonly PhysicsFixture f = new();

    [Fact]
    public void A_falling_ball_enters_stays_and_exits_with_contacts_facing_it()
    {
        var ground = f.Ground();
        var groundLog = ground.GameObject.AddComponent<MessageLog>();
        var ball = f.Ball(new Vector3(0, 3, 0));
        var log = ball.GameObject.AddComponent<MessageLog>();

        f.Steps(60);

        Assert.Equal(1, log.Count("CollisionEnter:ground"));
        Assert.True(log.Count("CollisionStay:ground") > 10);
        Assert.Equal(1, groundLog.Count("CollisionEnter:ball"));
        Assert.NotEmpty(log.EnterNormals);
        // For the ball the normal points out of the ground, up at it; the ground sees the reverse.
        Assert.All(log.EnterNormals, n => Near(Vector3.UnitY, n, 0.05f));
        Assert.All(groundLog.EnterNormals, n => Near(-Vector3.UnitY, n, 0.05f));
        // The ground relative to the ball moved up at the fall speed (about 7 m/s after 2.5 m).
        Assert.InRange(log.EnterRelativeVelocity.Y, 5f, 8f);
        Assert.Equal(0.5f, ball.Position.Y, 1);

        ball.Velocity = new Vector3(0, 8, 0);
        f.Steps(10);
        Assert.Equal(1, log.Count("CollisionExit:ground"));
        Assert.Equal(1, groundLog.Count("CollisionExit:ball"));
    }

    [Fact]
    public void Destroying_a_resting_body_delivers_the_exit_to_what_it_touched()
    {
        var ground = f.Ground();
        var groundLog = ground.GameObject.AddComponent<MessageLog>();
        var crate = f.Crate(new Vector3(0, 0.6f, 0));
        f.Steps(20);
        Assert.Equal(1, groundLog.Count("CollisionEnter:crate"));

        EngineObject.Destroy(crate.GameObject);
        f.Steps(2);

        Assert.Equal(1, groundLog.Count("CollisionExit:crate"));
        Assert.Equal(0, f.Runtime.GetService<PhysicsWorld>().Contacts.PairCount);
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other_until_the_matrix_allows_them_again()
    {
        f.Ground();
        var crate = f.Crate(new Vector3(0, 0.5f, 0));
        crate.GameObject.Layer = 9;
        f.Steps(10);
        Assert.Equal(0.5f, crate.Position.Y, 1);

        Recess.Engine.Physics.IgnoreLayerCollision(9, 0);
        Assert.True(Recess.Engine.Physics.GetIgnoreLayerCollision(0, 9));
        f.Steps(30);
        Assert.True(crate.Position.Y < -1f, $"fell to {crate.Position.Y}");

        Recess.Engine.Physics.IgnoreLayerCollision(9, 0, false);
        var second = f.Crate(new Vector3(3, 1.5f, 0));
        second.GameObject.Layer = 9;
        f.Steps(60);
        Assert.Equal(0.5f, second.Position.Y, 1);
    }

    [Fact]
    public void Trigger_enter_then_exit_when_the_collider_inside_is_disabled_or_destroyed()
    {
        var zone = f.StaticBox("zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var zoneLog = zone.GameObject.AddComponent<MessageLog>();
        var a = f.Ball(new Vector3(-6, 1, 0));
        a.GameObject.Name = "a";
        a.UseGravity = false;
        var aLog = a.GameObject.AddComponent<MessageLog>();
        var b = f.Ball(new Vector3(6, 1, 0));
        b.GameObject.Name = "b";
        b.IsKinematic = true;

        a.Velocity = new Vector3(6, 0, 0);
        for (int i = 0; i < 40; i++)
        {
            b.MovePosition(b.Position + new Vector3(-0.12f, 0, 0));
            f.Steps(1);
        }

        Assert.Equal(1, zoneLog.Count("TriggerEnter:a"));
        Assert.Equal(1, zoneLog.Count("TriggerEnter:b"));
        Assert.Equal(1, aLog.Count("TriggerEnter:zone"));
        Assert.True(zoneLog.Count("TriggerStay:a") > 0);
        Assert.Equal(0, zoneLog.Count("TriggerExit"));
        a.Velocity = Vector3.Zero;

        // The ball's collider goes while it is inside: the zone still hears it leave, once.
        a.GetComponent<SphereCollider>()!.Enabled = false;
        EngineObject.Destroy(b.GameObject);
        f.Steps(3);

        Assert.Equal(1, zoneLog.Count("TriggerExit:a"));
        Assert.Equal(1, zoneLog.Count("TriggerExit:b"));
        Assert.Equal(0, f.Runtime.GetService<PhysicsWorld>().Triggers.PairCount);

        // Back on inside: a fresh enter.
        a.GetComponent<SphereCollider>()!.Enabled = true;
        f.Steps(1);
        Assert.Equal(2, zoneLog.Count("TriggerEnter:a"));
    }

    [Fact]
    public void Messages_for_a_child_collider_go_to_the_object_of_its_body()
    {
        f.StaticBox("zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var root = new GameObject("root");
        root.Transform.Position = new Vector3(0, 1, 0);
        var rootLog = root.AddComponent<MessageLog>();
        var hand = new GameObject("hand");
        hand.Transform.SetParent(root.Transform, false);
        var handLog = hand.AddComponent<MessageLog>();
        hand.AddComponent<SphereCollider>().Radius = 0.2f;
        root.AddComponent<Rigidbody>().IsKinematic = true;

        f.Steps(2);

        Assert.Equal(1, rootLog.Count("TriggerEnter:zone"));
        Assert.Empty(handLog.Events);
    }
}
