/*
 * Runs small physics scenes step by step and checks which collision and trigger messages reach
 * which objects, and where bodies come to rest. A typical test builds its scene through the
 * fixture, attaches MessageLog components, advances with Steps and then counts the recorded events
 * by kind and by the other object's name. Small behaviours defined among the tests change the
 * scene from inside a message, to check that delivery copes with layers, colliders or objects
 * changing under it. Tests that make layers ignore each other go through the static Physics class
 * and switch the setting back at the end.
 */
using System.Numerics;
using static Recess.Engine.Tests.Physics.PhysicsFixture;

namespace Recess.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, rows of a theory included, so
    /// each one starts with its own fixture.
    /// </summary>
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
        // Enter and exit are due once per contact but a stay comes with each step, so only a lower
        // bound is asked for; the exact number depends on when the ball lands.
        Assert.True(log.Count("CollisionStay:ground") > 10);
        Assert.Equal(1, groundLog.Count("CollisionEnter:ball"));
        Assert.NotEmpty(log.EnterNormals);
        // For the ball the normal points out of the ground, up at it; the ground sees the reverse.
        Assert.All(log.EnterNormals, n => Near(Vector3.UnitY, n, 0.05f));
        Assert.All(groundLog.EnterNormals, n => Near(-Vector3.UnitY, n, 0.05f));
        // The ground relative to the ball moved up at the fall speed (about 7 m/s after 2.5 m).
        Assert.InRange(log.EnterRelativeVelocity.Y, 5f, 8f);
        // The last argument is a number of decimals: both values are rounded to one place before
        // they are compared, which leaves room for a little sinking or bouncing.
        Assert.Equal(0.5f, ball.Position.Y, 1);

        // The upward speed breaks the contact, and ten steps later both sides must have heard a
        // single exit.
        ball.Velocity = new Vector3(0, 8, 0);
        f.Steps(10);
        Assert.Equal(1, log.Count("CollisionExit:ground"));
        Assert.Equal(1, groundLog.Count("CollisionExit:ball"));
    }

    [Fact]
    public void A_listener_added_or_removed_during_a_contact_hears_exactly_the_stays_from_then_on()
    {
        f.Ground();
        // The ball starts in contact and gets no log yet, so its enter has already passed when the
        // first listener arrives.
        var ball = f.Ball(new Vector3(0, 0.5f, 0));
        ball.Velocity = new Vector3(2, 0, 0);
        f.Steps(10);

        // The pair was quiet until now: the first step after the listener arrives already brings its stay.
        var log = ball.GameObject.AddComponent<MessageLog>();
        f.Steps(1);
        // The whole list is compared, so a belated enter for a pair that was already touching
        // would fail as well.
        Assert.Equal(new[] { "CollisionStay:ground" }, log.Events);

        EngineObject.Destroy(log);
        // Both logs are present for the first of the next five steps. The old one ends with 1 + 1
        // = 2 stays, and the new one hears all five.
        var later = ball.GameObject.AddComponent<MessageLog>();
        f.Steps(5);
        // A destroyed behaviour goes at the end of its frame, so it still hears that frame's stay.
        Assert.Equal(2, log.Count("CollisionStay"));
        Assert.Equal(5, later.Count("CollisionStay:ground"));

        ball.Velocity = new Vector3(0, 8, 0);
        f.Steps(10);
        Assert.Equal(1, later.Count("CollisionExit:ground"));
    }

    [Fact]
    public void A_pair_a_stay_handler_ends_later_in_the_same_step_exits_in_that_step()
    {
        f.Ground();
        var ball = f.Ball(new Vector3(0, 0.5f, 0));
        var mover = ball.GameObject.AddComponent<LayerMover>();
        var ballLog = ball.GameObject.AddComponent<MessageLog>();
        // The ball touches the ground before the crate exists; the scenario relies on the ball's
        // pair being handled ahead of the crate's.
        f.Steps(5);
        var crate = f.Crate(new Vector3(5, 0.5f, 0));
        var log = crate.GameObject.AddComponent<MessageLog>();
        f.Steps(5);
        // Both bodies are already resting here. What ends the crate's pair is the layer written
        // later by the handler, not this call.
        Recess.Engine.Physics.IgnoreLayerCollision(9, 0);

        // The ball's pair comes first: its stay moves the crate onto a layer the ground ignores, and the crate's
        // pair, next in line, ends at once.
        mover.Target = crate.GameObject;
        // Dropping the crate's enter and earlier stays lets the check below compare exactly what
        // this one step delivers.
        log.Events.Clear();
        f.Steps(1);
        Assert.Equal(new[] { "CollisionExit:ground" }, log.Events);
        Assert.Equal("CollisionStay:ground", ballLog.Events[^1]);
        Recess.Engine.Physics.IgnoreLayerCollision(9, 0, false);
    }

    private sealed class LayerMover : Behaviour
    {
        /// <summary>
        /// Null means idle. The test sets it once the scene has settled, and the handler clears it
        /// so that the move happens once.
        /// </summary>
        public GameObject? Target;

        protected override void OnCollisionStay(Collision collision)
        {
            if (Target is null) return;
            Target.Layer = 9;
            Target = null;
            // Syncing while messages are still being delivered lets the new layer reach the
            // physics world before the crate's pair is handled, instead of waiting for the next
            // step.
            Recess.Engine.Physics.SyncTransforms();
        }
    }

    [Fact]
    public void Destroying_a_resting_body_delivers_the_exit_to_what_it_touched()
    {
        var ground = f.Ground();
        var groundLog = ground.GameObject.AddComponent<MessageLog>();
        var crate = f.Crate(new Vector3(0, 0.6f, 0));
        f.Steps(20);
        Assert.Equal(1, groundLog.Count("CollisionEnter:crate"));

        // Destruction takes effect at the end of the frame, so a second step is run before the
        // exit is expected.
        EngineObject.Destroy(crate.GameObject);
        f.Steps(2);

        Assert.Equal(1, groundLog.Count("CollisionExit:crate"));
        // Hearing the exit is not enough: the pair must also be gone, or the contact list would
        // keep an entry for a body that no longer exists.
        Assert.Equal(0, f.Runtime.GetService<PhysicsWorld>().Contacts.PairCount);
    }

    /// <summary>
    /// With 0 the second crate is made before any step has noticed that the first one left, so the
    /// exit of one and the arrival of the other meet in the same step. With 2 the world has had
    /// time to deal with the departure first.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_body_made_after_one_left_gets_its_own_messages_and_the_one_that_left_its_exit(int stepsBetween)
    {
        var ground = f.Ground();
        var groundLog = ground.GameObject.AddComponent<MessageLog>();
        var first = f.Crate(new Vector3(0, 0.6f, 0));
        // Logs identify the other side by object name, and crates share the name "crate", so the
        // two need names of their own to be told apart.
        first.GameObject.Name = "first";
        var firstLog = first.GameObject.AddComponent<MessageLog>();
        f.Steps(20);

        // The body and its collider are switched off but the object lives on, so its log can still
        // be read at the end.
        first.Enabled = false;
        first.GetComponent<BoxCollider>()!.Enabled = false;
        int firstHeard = firstLog.Events.Count;
        f.Steps(stepsBetween);
        var second = f.Crate(new Vector3(3, 0.6f, 0));
        second.GameObject.Name = "second";
        var secondLog = second.GameObject.AddComponent<MessageLog>();
        f.Steps(20);

        Assert.Equal(1, groundLog.Count("CollisionExit:first"));
        Assert.Equal(1, groundLog.Count("CollisionEnter:second"));
        // An exit credited to the newcomer instead of the crate that left would show up here.
        Assert.Equal(0, groundLog.Count("CollisionExit:second"));
        Assert.Equal(1, secondLog.Count("CollisionEnter:ground"));
        Assert.True(secondLog.Count("CollisionStay:ground") > 10);
        Assert.Equal(0, secondLog.Count("CollisionExit"));
        // The first crate's log must not have grown since it was switched off: the ground hears
        // the exit, but the disabled body does not.
        Assert.Equal(firstHeard, firstLog.Events.Count);
        Assert.Equal(0.5f, second.Position.Y, 1);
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
        // The layers are asked for in the opposite order to the one they were set in, which checks
        // that the setting holds both ways.
        Assert.True(Recess.Engine.Physics.GetIgnoreLayerCollision(0, 9));
        f.Steps(30);
        Assert.True(crate.Position.Y < -1f, $"fell to {crate.Position.Y}");

        Recess.Engine.Physics.IgnoreLayerCollision(9, 0, false);
        // The first crate is already below the floor and can't show that contact is back, so a new
        // one is dropped 1 m, from 1.5 to its resting height of 0.5.
        var second = f.Crate(new Vector3(3, 1.5f, 0));
        second.GameObject.Layer = 9;
        f.Steps(60);
        Assert.Equal(0.5f, second.Position.Y, 1);
    }

    [Fact]
    public void A_resting_body_moved_onto_an_ignored_layer_falls_through()
    {
        f.Ground();
        var crate = f.Crate(new Vector3(0, 0.5f, 0));
        // The crate is not on layer 9 yet, so this must change nothing: it has to be still resting
        // after the next 20 steps. Only the later layer change may let it fall.
        Recess.Engine.Physics.IgnoreLayerCollision(9, 0);
        f.Steps(20);
        Assert.Equal(0.5f, crate.Position.Y, 1);

        crate.GameObject.Layer = 9;
        f.Steps(30);
        Assert.True(crate.Position.Y < -1f, $"fell to {crate.Position.Y}");
        Recess.Engine.Physics.IgnoreLayerCollision(9, 0, false);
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
        // A kinematic body is moved by the test rather than by forces, so the zone is entered in
        // two ways: by velocity for a and by MovePosition for b.
        b.IsKinematic = true;

        a.Velocity = new Vector3(6, 0, 0);
        for (int i = 0; i < 40; i++)
        {
            // Forty moves of 0.12 add up to 4.8, which takes b from x = 6 to x = 1.2, inside the
            // zone.
            b.MovePosition(b.Position + new Vector3(-0.12f, 0, 0));
            f.Steps(1);
        }

        Assert.Equal(1, zoneLog.Count("TriggerEnter:a"));
        Assert.Equal(1, zoneLog.Count("TriggerEnter:b"));
        Assert.Equal(1, aLog.Count("TriggerEnter:zone"));
        Assert.True(zoneLog.Count("TriggerStay:a") > 0);
        Assert.Equal(0, zoneLog.Count("TriggerExit"));
        // Without gravity or speed the ball stays where it is, so switching its collider on again
        // later finds it still inside the zone.
        a.Velocity = Vector3.Zero;

        // The ball's collider goes while it is inside: the zone still hears it leave, once.
        a.GetComponent<SphereCollider>()!.Enabled = false;
        // One collider is disabled and the other destroyed before the same steps, so both ways of
        // leaving must produce their exit.
        EngineObject.Destroy(b.GameObject);
        f.Steps(3);

        Assert.Equal(1, zoneLog.Count("TriggerExit:a"));
        Assert.Equal(1, zoneLog.Count("TriggerExit:b"));
        Assert.Equal(0, f.Runtime.GetService<PhysicsWorld>().Triggers.PairCount);

        // Back on inside: a fresh enter.
        a.GetComponent<SphereCollider>()!.Enabled = true;
        f.Steps(1);
        // The count runs over the whole test: the first entry plus the new one.
        Assert.Equal(2, zoneLog.Count("TriggerEnter:a"));
    }

    [Fact]
    public void A_collider_switched_off_by_an_exit_leaves_once_and_the_next_ones_in_are_heard_as_themselves()
    {
        var zone = f.StaticBox("zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var zoneLog = zone.GameObject.AddComponent<MessageLog>();
        var first = Inside("first", new Vector3(0, 1, 0)).GetComponent<SphereCollider>()!;
        var third = Inside("third", new Vector3(0, 1, -1)).GetComponent<SphereCollider>()!;
        f.Steps(2);
        // The first leaves; its exit switches the third off, whose exit is then owed to the next step.
        zone.GameObject.AddComponent<SwitchOffOnExit>().Set(first, third);
        first.Enabled = false;
        f.Steps(1);

        // The newcomers are made while the third ball's exit is still owed. If they were mistaken
        // for the colliders that left, they would miss their enter or receive an exit that isn't
        // theirs.
        var newcomers = new[] { Inside("second", new Vector3(0, 1, 1)), Inside("fourth", new Vector3(1, 1, 0)) };
        // ToArray runs the query at once, so each log is attached before the steps and only once;
        // left lazy, it would add new logs whenever it was enumerated.
        var logs = newcomers.Select(n => n.GameObject.AddComponent<MessageLog>()).ToArray();
        f.Steps(3);

        Assert.Equal(1, zoneLog.Count("TriggerExit:first"));
        Assert.Equal(1, zoneLog.Count("TriggerExit:third"));
        foreach (var name in new[] { "second", "fourth" })
        {
            Assert.Equal(1, zoneLog.Count("TriggerEnter:" + name));
            Assert.Equal(0, zoneLog.Count("TriggerExit:" + name));
        }

        Assert.All(logs, log => Assert.Equal(0, log.Count("TriggerExit")));
    }

    /// <summary>
    /// Makes a named ball that stays where it is put: being kinematic, it does not fall out of the
    /// zone.
    /// </summary>
    private Rigidbody Inside(string name, Vector3 position)
    {
        var ball = f.Ball(position);
        ball.GameObject.Name = name;
        ball.IsKinematic = true;
        return ball;
    }

    /// <summary>When one collider leaves, switches another off from inside the message.</summary>
    private sealed class SwitchOffOnExit : Behaviour
    {
        private Collider? leaving;
        private Collider? next;

        public void Set(Collider leaving, Collider next) => (this.leaving, this.next) = (leaving, next);

        protected override void OnTriggerExit(Collider other)
        {
            // Exits of other colliders are ignored, and next is cleared after use, so the exit
            // this causes does not set off another switch.
            if (other != leaving || next is null) return;
            next.Enabled = false;
            next = null;
        }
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
        // The body is added after the child's collider, so it has to take in a collider that
        // already exists below it.
        root.AddComponent<Rigidbody>().IsKinematic = true;

        f.Steps(2);

        Assert.Equal(1, rootLog.Count("TriggerEnter:zone"));
        // The collider sits on the hand, yet the hand hears nothing: the message goes only to the
        // object that holds the body.
        Assert.Empty(handLog.Events);
    }

    private sealed class Pickup : Behaviour
    {
        /// <summary>
        /// The test keeps its reference to this behaviour and reads the count after the object has
        /// been destroyed.
        /// </summary>
        public int Taken;

        protected override void OnTriggerEnter(Collider other)
        {
            Taken++;
            // The object goes at once, in the middle of message delivery, and not at the end of
            // the frame; the code that sends the messages must cope with that.
            EngineObject.DestroyImmediate(GameObject);
        }
    }

    [Fact]
    public void Controllers_fire_triggers_and_a_trigger_may_destroy_itself_on_entry()
    {
        f.Ground();
        var coin = f.StaticBox("coin", new Vector3(0, 1, 3), new Vector3(1, 1, 1), trigger: true);
        var pickup = coin.GameObject.AddComponent<Pickup>();
        var zone = f.StaticBox("zone", new Vector3(0, 1, 6), new Vector3(2, 2, 1), trigger: true);
        var zoneLog = zone.GameObject.AddComponent<MessageLog>();
        var player = new GameObject("player");
        var controller = player.AddComponent<CharacterController>();
        controller.Center = new Vector3(0, 1, 0);
        var playerLog = player.AddComponent<MessageLog>();

        using var log = Log.Capture();
        // An exception thrown in a message may be caught and logged rather than reach the test, so
        // the count is noted here and compared at the end.
        long exceptions = Log.ExceptionCount;
        for (int i = 0; i < 150; i++)
        {
            // 150 moves of 0.06 carry the player 9 m along z, past the coin at 3 and out of the
            // far side of the zone at 6. The downward part presses it onto the ground.
            controller.Move(new Vector3(0, -0.1f, 0.06f));
            f.Runtime.Tick(1f / 60f);
        }

        Assert.Equal(1, pickup.Taken);
        // An engine object converts to bool, and a destroyed one gives false although the C#
        // reference is not null.
        Assert.False(coin);
        Assert.Equal(1, zoneLog.Count("TriggerEnter:player"));
        Assert.Equal(1, zoneLog.Count("TriggerExit:player"));
        Assert.Equal(1, playerLog.Count("TriggerEnter:zone"));
        Assert.Equal(1, playerLog.Count("TriggerExit:zone"));
        Assert.Empty(log.Errors);
        Assert.Equal(exceptions, Log.ExceptionCount);
    }

    [Fact]
    public void Mesh_colliders_hold_bodies_as_triangles_and_move_as_hulls()
    {
        var floor = new GameObject("floor");
        floor.AddComponent<MeshCollider>().Mesh = MeshBuilder.Plane(20, 20, 4, 4);
        var ramp = new GameObject("ramp");
        ramp.Transform.Position = new Vector3(6, 0, 0);
        var rampCollider = ramp.AddComponent<MeshCollider>();
        // The box is 1 high and centred at 0.5, so its top lies at y = 1 and a ball of radius 0.25
        // should rest with its centre at 1.25.
        rampCollider.Mesh = MeshBuilder.Box(new Vector3(2, 1, 2), new Vector3(0, 0.5f, 0));

        var gem = new GameObject("gem");
        gem.Transform.Position = new Vector3(0, 2, 0);
        var hull = gem.AddComponent<MeshCollider>();
        hull.Mesh = MeshBuilder.Sphere(0.5f, 1);
        hull.Convex = true;
        var rb = gem.AddComponent<Rigidbody>();
        var ball = f.Ball(new Vector3(6, 3, 0), 0.25f);

        f.Steps(100);

        // The hull has flat faces that lie nearer to the centre than the 0.5 radius, so the
        // resting height depends on how the gem settles and is checked as a range.
        Assert.InRange(rb.Position.Y, 0.4f, 0.55f);
        Assert.Equal(1.25f, ball.Position.Y, 1);
        // The ray runs at z = 0.3, just beside the resting ball of radius 0.25, so that it meets
        // the ramp and not the ball.
        Assert.True(Recess.Engine.Physics.Raycast(new Vector3(6, 5, 0.3f), -Vector3.UnitY, out var hit));
        Assert.Same(rampCollider, hit.Collider);
        Assert.Equal(1f, hit.Point.Y, 3);

        // Editing the mesh in place reaches the collider at the next step.
        var positions = rampCollider.Mesh!.Positions;
        // Only y is doubled, which moves the top from 1 to 2. The Mesh object stays the same one,
        // so the collider learns of the edit through MarkChanged and not through a new assignment.
        for (int i = 0; i < positions.Length; i++) positions[i] *= new Vector3(1, 2, 1);
        rampCollider.Mesh.MarkChanged();
        f.Steps(1);
        Assert.True(Recess.Engine.Physics.Raycast(new Vector3(6, 5, 0.3f), -Vector3.UnitY, out hit));
        Assert.Equal(2f, hit.Point.Y, 3);
    }
}
