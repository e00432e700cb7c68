/*
 * Checks the life of a particle system in simulated time: births by rate and burst, stopping, the
 * emission switch, playback speed and the emitter shape. MakeSystem configures the component while
 * its object is inactive and then activates it, which starts playback unless PlayOnAwake is off.
 * Run then ticks the shared runtime in steps of 1/60 second, so every active system in a test
 * moves on together.
 */
using System.Numerics;

namespace Recess.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private const float Frame = 1f / 60f;
    private readonly EngineRuntime runtime = EngineRuntime.CreateNew();

    private static ParticleSystem MakeSystem(Action<ParticleSystem>? setup = null)
    {
        var go = new GameObject("Effect");
        // Kept inactive until setup has run, so playback cannot begin with default settings. The
        // fixed seed makes random choices repeat from run to run.
        go.SetActive(false);
        var system = go.AddComponent<ParticleSystem>();
        system.SetRandomSeed(7);
        setup?.Invoke(system);
        go.SetActive(true);
        return system;
    }

    private void Run(float seconds)
    {
        // The small slack keeps rounding in the summed time from adding a tick: Run(0.5f) makes 30
        // ticks, not 31.
        for (float t = 0f; t < seconds - 1e-4f; t += Frame) runtime.Tick(Frame);
    }

    [Fact]
    public void Rate_and_bursts_spawn_the_right_number_of_particles()
    {
        var system = MakeSystem(s =>
        {
            s.RateOverTime = 20f;
            s.StartLifetime = 10f;
            s.Bursts.Add(new ParticleBurst(0.5f, 7));
            s.Bursts.Add(new ParticleBurst(0f, 3, Cycles: 2, Interval: 0.25f));
        });

        Run(1f);

        Assert.True(system.IsPlaying);
        // The rate gives 20, the first burst 7 and the second 2 × 3 = 6. One fewer is allowed
        // because the last birth by rate falls right at the one-second mark; with a 10 s lifetime
        // none has died.
        Assert.InRange(system.ParticleCount, 20 + 7 + 6 - 1, 20 + 7 + 6);
    }

    [Fact]
    public void A_short_effect_stops_by_itself_then_reports_once_and_disables_its_object()
    {
        int stopped = 0;
        var system = MakeSystem(s =>
        {
            s.Looping = false;
            s.Duration = 0.5f;
            s.RateOverTime = 0f;
            s.StartLifetime = 0.4f;
            s.Bursts.Add(new ParticleBurst(0f, 12));
            s.StopAction = ParticleStopAction.Disable;
        });
        system.Stopped += _ => stopped++;

        Run(0.2f);
        Assert.Equal(12, system.ParticleCount);
        // Now at 0.6 s: the burst died at 0.4 s and the cycle ended at 0.5 s.
        Run(0.4f);
        Assert.False(system.IsPlaying); // the cycle ended but no particle is left
        // Extra time, to show that the event does not fire a second time.
        Run(0.5f);
        Assert.Equal(1, stopped);
        Assert.False(system.GameObject.ActiveSelf);
    }

    [Fact]
    public void Stopping_lets_particles_live_out_unless_cleared()
    {
        var system = MakeSystem(s => { s.RateOverTime = 50f; s.StartLifetime = 1f; });
        Run(0.5f);
        int live = system.ParticleCount;
        Assert.True(live > 10);

        system.Stop();
        Run(0.1f);
        Assert.False(system.IsPlaying);
        // About 25 particles were born within the last 0.5 s and live for 1 s, so some must
        // remain, and no new ones may join them.
        Assert.InRange(system.ParticleCount, 1, live);
        Assert.True(system.IsAlive());

        system.Play();
        Run(0.1f);
        system.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, system.ParticleCount);
        Assert.True(system.IsStopped);
    }

    [Fact]
    public void The_emission_switch_halts_births_while_the_playback_goes_on()
    {
        var system = MakeSystem(s => { s.RateOverTime = 30f; s.StartLifetime = 0.2f; });
        Run(0.5f);
        system.EmissionEnabled = false;
        // Longer than the 0.2 s lifetime, so the particles born before the switch are gone.
        Run(0.3f);

        Assert.Equal(0, system.ParticleCount);
        Assert.True(system.IsPlaying);
        Assert.False(system.IsEmitting);
    }

    [Fact]
    public void Simulation_speed_and_setting_the_time_move_the_playback()
    {
        var fast = MakeSystem(s => { s.SimulationSpeed = 2f; s.RateOverTime = 0f; });
        Run(1f);
        Assert.Equal(2f, fast.Time, 2);

        var skipped = MakeSystem(s =>
        {
            s.PlayOnAwake = false;
            s.RateOverTime = 0f;
            s.Bursts.Add(new ParticleBurst(0.1f, 5));
            s.Bursts.Add(new ParticleBurst(0.6f, 2));
        });
        skipped.Time = 0.4f; // start part-way through: the first burst is already behind
        skipped.Play();
        // Playback goes from 0.4 to 0.9 s and passes the burst at 0.6 s, which gives 2. A result
        // of 7 would mean that the skipped burst at 0.1 s was made up for.
        Run(0.5f);
        Assert.Equal(2, skipped.ParticleCount);
    }

    [Fact]
    public void Particles_fly_from_the_shape_in_the_objects_space()
    {
        var system = MakeSystem(s =>
        {
            s.Shape = ParticleShapeType.Box;
            s.ShapeScale = new Vector3(4f, 0f, 0f);
            s.StartSpeed = 0f;
            s.RateOverTime = 0f;
            s.StartColor = Color.Red;
            s.SimulationSpace = ParticleSimulationSpace.World;
        });
        // Moved after activation and with no tick before Emit, so births must use the current
        // transform: a box 4 wide around x = 10 spans 8 to 12.
        system.Transform.Position = new Vector3(10f, 0f, 0f);
        system.Emit(50);

        foreach (var p in system.Particles)
        {
            Assert.InRange(p.Position.X, 8f, 12f);
            Assert.Equal(0f, p.Position.Y, 4);
            Assert.Equal(Color.Red, system.GetCurrentColor(p));
        }
    }
}
