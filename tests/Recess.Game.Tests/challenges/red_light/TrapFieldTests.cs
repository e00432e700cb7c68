using System.Numerics;
using Recess.Engine;
using Recess.Game.Challenges.RedLight;
using Recess.Game.Tests.Shell;

namespace Recess.Game.Tests.Challenges.RedLight;

/// <summary>
/// The traps of the trap field (build index 4), played in the real scene frame by frame. The Doll is left without
/// bullets so the light does not cut a test short; what the traps do is all that is looked at. Extra traps are set
/// out behind the start line, where the field has none.
/// </summary>
public sealed class TrapFieldTests : IDisposable
{
    /// <summary>
    /// One game per test case, because traps, deaths and knocked-down players would otherwise carry
    /// over into the next.
    /// </summary>
    private readonly GameHarness game;

    public TrapFieldTests()
    {
        game = GameHarness.AtLevel(4, new RedLightScene(FieldLayout.TrapField with { MinBots = 0, MaxBots = 0 }));
        game.EnterLevel();
        Input.State.SetKey(Key.W, true);
        game.TickUntil(() => game.State == GameState.IN_GAME, what: "play");
        Input.State.SetKey(Key.W, false);
        Level.Doll!.bullet = null;
        // An invincible contestant cannot die, so a trap sprung in this second would leave the
        // player standing and fail the test for the wrong reason.
        game.TickUntil(() => !Player.IsInvincible, what: "the start's grace second");
        Pieces = new TrapPieces(GameObject.Find("Field")!.Transform);
    }

    /// <summary>
    /// Input state is shared by all games, so a key left down by a failed assertion would steer the
    /// next test's player unless it is released here.
    /// </summary>
    public void Dispose()
    {
        Input.State.ReleaseAll();
        game.Dispose();
    }

    private TrapPieces Pieces { get; }

    private static RLGLManager Level => RLGLManager.Instance!;

    private static RLGLPlayer Player => Level.Player!;

    /// <summary>
    /// A spot on the ground at nine metres behind the zero line unless told otherwise. Tests that
    /// use two traps at once set them apart by the sign of x.
    /// </summary>
    private static Vector3 BehindTheStart(float x, float z = -9f) => new(x, 0f, z);

    /// <summary>
    /// The checks close in on the two-second fuse from both sides: about 1.9 s after the touch the
    /// mine is still there and nobody is hurt, and a quarter of a second later it is gone. Had the
    /// third probe restarted the fuse, the mine would have lasted until about three seconds.
    /// </summary>
    [Fact]
    public void A_mine_burns_two_seconds_from_the_first_touch_and_hits_each_thing_once_even_one_on_top_of_it()
    {
        var mine = Pieces.Mine(BehindTheStart(4f));
        game.Tick();
        var centre = mine.Transform.Position;
        var first = DamageProbe.Place(centre + new Vector3(0.3f, 0f, 0f));
        var second = DamageProbe.Place(centre + new Vector3(-0.3f, 0f, 0.2f));
        game.Tick(3);
        Assert.True(mine.IsExploding);

        // A third arrives a second into the fuse: it is caught too, but the fuse does not start again.
        game.TickSeconds(1f);
        // Its one collider sits exactly on the mine.
        var third = DamageProbe.Place(centre, 0f);
        // Eight metres off, this one shows that the blast has an edge.
        var clear = DamageProbe.Place(centre + new Vector3(0f, 0f, 8f));
        game.TickSeconds(0.9f);
        Assert.True(mine);
        Assert.Equal(0, first.Hits);
        game.TickSeconds(0.25f);
        Assert.False(mine);

        // Each probe has two colliders in the blast, and is hurt once.
        Assert.Equal(new[] { 1, 1, 1, 0 }, new[] { first.Hits, second.Hits, third.Hits, clear.Hits });
        // The throw points away from the mine: the probe on the +X side goes to +X and the one on
        // the other side to -X.
        Assert.True(first.Forces[0].X > 0f && second.Forces[0].X < 0f);
        // Standing on the mine's own spot still throws it somewhere (up), never by NaN.
        Assert.All(third.Forces, f => Assert.True(float.IsFinite(f.X) && float.IsFinite(f.Y) && float.IsFinite(f.Z) && f.Y > 0f));
    }

    [Fact]
    public void A_contestant_blown_up_by_a_mine_falls_and_is_then_laid_to_rest_out_of_the_simulation()
    {
        var start = Player.Transform.Position;
        // Taking start.Y off puts the mine at ground height whatever the player's own height, 1.5
        // m ahead of it.
        var mine = Pieces.Mine(start + new Vector3(0f, -start.Y, 1.5f));
        var limbs = Player.RagdollBodies.ToList();
        // Onto the mine, then stand there.
        Input.State.SetKey(Key.W, true);
        game.TickUntil(() => mine.IsExploding, seconds: 2f, what: "the touch");
        Input.State.SetKey(Key.W, false);
        game.TickUntil(() => Player.IsDead, seconds: 2.5f, what: "the blast");
        game.Tick(2);
        // After the fall the limbs must be simulated, enabled and not kinematic. Once the
        // settler's longest wait has passed they must be switched off, and the body moves from its
        // falling count to its settled count.
        Assert.All(limbs, l => Assert.True(l.Enabled && !l.IsKinematic));
        var settler = EngineObject.FindObjectOfType<RagdollSettler>()!;
        Assert.Equal(1, settler.Falling);
        game.TickSeconds(settler.latestSeconds + 0.1f);
        Assert.Equal((0, 1), (settler.Falling, settler.Settled));
        Assert.All(limbs, l => Assert.False(l.Enabled));
    }

    [Theory]
    [InlineData("mine", "BLOWN UP")]
    [InlineData("spikes", "SPIKED")]
    [InlineData("saw", "CUT BY THE SAW")]
    public void A_trap_that_kills_the_player_names_itself_as_the_cause(string trap, string cause)
    {
        var at = Player.Transform.Position;
        at.Y = 0f;
        // Each trap set where the player stands still: the mine lit by the touch, the plate under the feet, the saw's rail through them.
        if (trap == "mine") Pieces.Mine(at);
        else if (trap == "spikes") Pieces.SpikePlate(at);
        else Pieces.Saw(at, 4f, 0f, 4f);
        game.TickUntil(() => Player.IsDead, seconds: 6f, what: "the trap's kill");
        Assert.Equal(cause, Player.Cause?.Phrase);
        Assert.Equal(cause, Level.Cause?.Phrase);
    }

    /// <summary>
    /// Each row breaks one condition for setting off a mine: the wrong layer, the pet tag, or no
    /// rigidbody. The thing sits right over the mine, so its place cannot be the reason that
    /// nothing happens.
    /// </summary>
    [Theory]
    [InlineData(PhysicsLayers.Default, null, true)]
    [InlineData(PhysicsLayers.Character, "Pet", true)]
    [InlineData(PhysicsLayers.Character, null, false)] // no body: a static thing
    public void A_mine_ignores_the_ground_pets_and_static_things(int layer, string? tag, bool withBody)
    {
        var mine = Pieces.Mine(BehindTheStart(4f));
        game.Tick();
        var thing = new GameObject("Thing") { Layer = layer };
        if (tag is not null) thing.Tag = tag;
        thing.Transform.Position = mine.Transform.Position + new Vector3(0f, 0.3f, 0f);
        if (withBody) thing.AddComponent<Rigidbody>().IsKinematic = true;
        thing.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
        game.Tick(5);
        Assert.False(mine.IsExploding);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0f, true)] // bounds given right to left
    [InlineData(90f, false)] // a rail along the field: every point on it has the same x
    [InlineData(-37f, true)]
    public void A_saw_runs_end_to_end_along_its_own_rail_and_throws_along_its_travel(float yaw, bool rightToLeft)
    {
        const float length = 6f;
        var saw = Pieces.Saw(BehindTheStart(6f), length, yaw, 4f);
        // Swapping the bounds must not matter, because the saw orders its ends itself so that
        // LeftPos has the smaller x, as the next checks require.
        if (rightToLeft) (saw.leftBound, saw.rightBound) = (saw.rightBound, saw.leftBound);
        game.Tick();
        Vector3 a = saw.LeftPos, b = saw.RightPos;
        Assert.True(a.X <= b.X);
        Assert.Equal(length, Vector3.Distance(a, b), 3);
        var probe = DamageProbe.Place((a + b) / 2f);

        float nearA = float.MaxValue, nearB = float.MaxValue;
        // Splits the saw's offset from its left end into a distance along the rail, which must
        // stay between 0 and the length, and whatever is left over, which must be almost nothing.
        // Checking x alone would prove nothing at a yaw of 90.
        for (int i = 0; i < 300; i++)
        {
            game.Tick();
            var p = saw.Transform.Position;
            float along = Vector3.Dot(p - a, saw.RailDirection);
            Assert.InRange(along, -1e-3f, length + 1e-3f);
            Assert.True(Vector3.Distance(p, a + saw.RailDirection * along) < 1e-3f, $"the saw left its rail at {p}");
            nearA = MathF.Min(nearA, Vector3.Distance(p, a));
            nearB = MathF.Min(nearB, Vector3.Distance(p, b));
        }
        Assert.True(nearA < 0.2f && nearB < 0.2f, $"the saw should reach both ends ({nearA:0.00}, {nearB:0.00} m short)");

        Assert.True(probe.Hits >= 2, "the blade passes the middle of its rail twice in five seconds");
        // The level part of the throw has the saw's full force and lies along the rail, either way
        // since the blade travels both ways. The upward part is twice that, so the whole vector is
        // longer than saw.force.
        foreach (var force in probe.Forces)
        {
            var flat = new Vector3(force.X, 0f, force.Z);
            Assert.Equal(saw.force, flat.Length(), 3);
            Assert.Equal(1f, MathF.Abs(Vector3.Dot(Vector3.Normalize(flat), saw.RailDirection)), 3);
            Assert.Equal(2f * saw.force, force.Y, 3);
        }
    }

    [Fact]
    public void Someone_standing_on_a_spike_plate_keeps_it_cycling_and_is_stabbed_once_a_stroke()
    {
        var plate = Pieces.SpikePlate(BehindTheStart(-6f));
        var probe = DamageProbe.Place(BehindTheStart(-6f));
        var starts = new List<float>();
        int seen = 0;
        // Notes the time whenever the stroke counter goes up. The loop ends as the fourth stroke
        // begins, so three strokes are complete and the hit count below is three, not four. The
        // frame limit only stops a plate that has ceased cycling.
        for (int i = 0; i < 60 * 6 && plate.Strokes < 4; i++)
        {
            game.Tick();
            if (plate.Strokes == seen) continue;
            seen = plate.Strokes;
            starts.Add(Time.GameTime);
        }
        Assert.Equal(4, plate.Strokes);
        // A stroke: wait, rise, wait, sink; the next starts as soon as it is over.
        float stroke = 2f * plate.delayTime + TrapSpike.RiseSeconds + TrapSpike.SinkSeconds;
        // Strokes can begin only on a frame, so the gap may run slightly over the summed times.
        for (int i = 1; i < starts.Count; i++) Assert.InRange(starts[i] - starts[i - 1], stroke - 0.01f, stroke + 0.05f);
        // Three strokes have stabbed; two colliders each time, one hit.
        Assert.Equal(3, probe.Hits);
        Assert.All(probe.Forces, f => Assert.True(float.IsFinite(f.Length()) && f.Length() > 0f));
    }

    [Fact]
    public void A_belt_carries_the_player_who_counts_as_moving_and_slides_it_along_once_knocked_down()
    {
        var start = Player.Transform.Position;
        var belt = Pieces.Belt(start + new Vector3(0f, -start.Y, 2f), 3f, 6f, 4f);
        game.Tick(3);
        Assert.Contains(Player.GameObject, belt.Carried);
        Assert.True(Player.IsInMotion(), "standing still on a running belt is moving");
        Assert.Equal(EliminationCause.CarriedWhileWatched, Player.MotionCause);
        game.TickSeconds(0.3f);
        Assert.True(Player.Transform.Position.Z > start.Z + 0.8f);

        // Knocked down on it: the capsule goes off, the belt moves the body itself until it is off the far end.
        Assert.True(Player.Slip());
        Assert.Equal(EliminationCause.SlippedWhileWatched, Player.MotionCause);
        float before = Player.Transform.Position.Z;
        game.TickSeconds(0.4f);
        Assert.True(Player.IsLyingDown);
        Assert.True(Player.Transform.Position.Z > before + 1f, "the lying player rides on");
        game.TickSeconds(2f);
        float end = belt.Transform.Position.Z + 3f;
        float off = Player.Transform.Position.Z;
        Assert.InRange(off, end, end + 0.3f);
        Assert.DoesNotContain(Player.GameObject, belt.Carried);
        game.TickSeconds(0.5f);
        Assert.Equal(off, Player.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_puddle_trips_each_entry_once_not_again_on_getting_up_inside_it()
    {
        var start = Player.Transform.Position;
        Pieces.Puddle(start + new Vector3(0f, -start.Y, 3f), 2.4f);
        int slips = 0;
        bool falling = false;
        // Counts the change from not pushed to pushed, so one fall lasting many frames counts
        // once. It has to run on every frame, which is why it is called inside the wait
        // conditions.
        void Count()
        {
            if (Player.IsBeingPushed && !falling) slips++;
            falling = Player.IsBeingPushed;
        }

        Input.State.SetKey(Key.W, true);
        game.TickUntil(() => { Count(); return Player.IsLyingDown; }, seconds: 3f, what: "the slip");
        // Holding on, it gets up in the puddle and runs out of it without falling again.
        game.TickUntil(() => { Count(); return Player.Transform.Position.Z > start.Z + 6f; }, seconds: 4f, what: "out of the puddle");
        Assert.Equal(1, slips);
        Input.State.SetKey(Key.W, false);
        // Back into it: a new entry, a new slip.
        Input.State.SetKey(Key.S, true);
        game.TickUntil(() => { Count(); return slips == 2; }, seconds: 3f, what: "the second slip");
    }

    /// <summary>
    /// The lean is looked for on every frame and remembered, because the animator flag need not
    /// still be set when the run ends.
    /// </summary>
    [Fact]
    public void A_player_running_into_a_crate_leans_on_it_and_shoves_it()
    {
        var start = Player.Transform.Position;
        var crate = Pieces.Crate(start + new Vector3(0f, -start.Y, 3f));
        game.Tick();
        float crateZ = crate.Transform.Position.Z;
        bool leaned = false;
        Input.State.SetKey(Key.W, true);
        for (int i = 0; i < 90; i++)
        {
            game.Tick();
            leaned |= Player.Animator!.GetBool("BoxAhead");
        }
        Assert.True(leaned);
        Assert.True(crate.Transform.Position.Z > crateZ + 0.3f, "the crate should slide ahead of the player");
    }

    [Fact]
    public void A_crate_is_pushed_by_the_frame_time_and_is_silent_for_its_first_two_seconds()
    {
        var crate = Pieces.Crate(BehindTheStart(8f, -12f) + new Vector3(0f, 3f, 0f));
        var body = crate.Body!;
        body.UseGravity = false;
        body.Drag = 0f;
        var runtime = EngineRuntime.Current;
        // Measures the speed one push gives for a frame of the given length. The tick before the
        // push makes that length current, and the tick after lets the push act before the velocity
        // is read. With gravity and drag off, nothing else changes it, so a frame of 1/30 s must
        // give twice the speed of one of 1/60 s.
        float Push(float frame)
        {
            body.Velocity = Vector3.Zero;
            runtime.Tick(frame);
            crate.PushForward(Vector3.UnitX);
            runtime.Tick(frame);
            return body.Velocity.X;
        }
        float shortFrame = Push(1f / 60f), longFrame = Push(1f / 30f);
        Assert.True(shortFrame > 0f);
        Assert.Equal(2f, longFrame / shortFrame, 2);

        // Sliding from the moment it is made: silent until two seconds have passed, then it scrapes.
        var sliding = Pieces.Crate(BehindTheStart(-8f, -12f) + new Vector3(0f, 3f, 0f));
        sliding.Body!.UseGravity = false;
        sliding.Body.Drag = 0f;
        game.Tick();
        sliding.Body.Velocity = new Vector3(0.5f, 0f, 0f);
        // Together with the tick before it this stays just short of two seconds, and the next 0.2
        // s goes past them, so the two checks stand on either side of the limit.
        game.TickSeconds(1.9f);
        Assert.False(sliding.IsScraping);
        game.TickSeconds(0.2f);
        Assert.True(sliding.IsScraping);
        // Once it stops, the scrape runs a fifth of a second more, then ends.
        sliding.Body.Velocity = Vector3.Zero;
        game.TickSeconds(0.1f);
        Assert.True(sliding.IsScraping);
        game.TickSeconds(0.2f);
        Assert.False(sliding.IsScraping);
    }

    [Fact]
    public void Two_blows_in_one_step_break_a_crate_or_a_cart_once()
    {
        var crate = Pieces.Crate(BehindTheStart(8f));
        var cart = Pieces.Cart(BehindTheStart(-8f), 0f);
        game.TickSeconds(0.5f);
        var voice = crate.audioSource!;
        var centre = crate.Transform.Position;

        // The first blow returns true and the second false. Velocities and playing voices are
        // copied in between and must be exactly the same afterwards, so a repeated blow neither
        // throws the planks again nor adds a sound.
        Assert.True(crate.Damage(null, Vector3.UnitZ, centre, null));
        var planks = crate.pieces.Select(p => p.Velocity).ToArray();
        int voices = voice.Voices.Count;
        Assert.False(crate.Damage(null, Vector3.UnitZ, centre, null));
        Assert.Equal(planks, crate.pieces.Select(p => p.Velocity).ToArray());
        Assert.Equal(voices, voice.Voices.Count);
        Assert.All(crate.pieces, p => Assert.True(p.GameObject.ActiveInHierarchy && p.Transform.Parent is null && !p.IsKinematic));
        Assert.Equal(Physics.IgnoreRaycastLayer, crate.GameObject.Layer);

        // Copied before the blow, since the parts are detached by it and the cart itself is
        // destroyed.
        var parts = cart.childParts.ToArray();
        Assert.True(cart.Damage(null, Vector3.UnitX * 10f, cart.Transform.Position, null));
        var thrown = parts.Select(p => p.Velocity).ToArray();
        Assert.False(cart.Damage(null, Vector3.UnitX * 10f, cart.Transform.Position, null));
        Assert.Equal(thrown, parts.Select(p => p.Velocity).ToArray());
        Assert.All(parts, p => Assert.True(p.Transform.Parent is null && !p.IsKinematic && p.Velocity.Length() > 0f));
        // Destruction takes effect by the end of the frame, so the cart tests as gone only after a
        // tick. The crate is checked differently above: it stays, but on the layer that raycasts
        // ignore.
        game.Tick();
        Assert.False(cart);
    }
}
