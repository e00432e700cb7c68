using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// A simple particle effect, simulated on the CPU every frame (headless too) so that effects have real state:
/// how many particles live, where, how old. One cycle lasts <see cref="Duration"/> seconds; while emitting it
/// spawns <see cref="RateOverTime"/> particles a second plus its <see cref="Bursts"/>, from its
/// <see cref="Shape"/>. When it has stopped and its last particle has died, <see cref="Stopped"/> is raised and
/// <see cref="StopAction"/> applied. Scaling the object scales the shape, the speeds and the sizes.
/// </summary>
public sealed class ParticleSystem : Behaviour, IRenderListed
{
    private int renderListIndex = -1;
    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private float time;
    private bool playing;
    private bool paused;
    private bool emitting;
    private bool timeSetWhileStopped;
    private bool stoppedRaised = true;
    private float emitAccumulator;
    private int[] burstFired = Array.Empty<int>();
    private RandomSource random = new(Rng.Range(int.MinValue, int.MaxValue));
    private int maxParticles = 1000;

    int IRenderListed.RenderListIndex { get => renderListIndex; set => renderListIndex = value; }

    // ---- Main ------------------------------------------------------------------------------------------------

    /// <summary>Length of one cycle, seconds.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    /// <summary>Starts playing when enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds between play and the first emission.</summary>
    public float StartDelay { get; set; }

    public FloatRange StartLifetime { get; set; } = 5f;

    public FloatRange StartSpeed { get; set; } = 5f;

    public FloatRange StartSize { get; set; } = 1f;

    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each particle's start colour is drawn between <see cref="StartColor"/> and this.</summary>
    public Color? StartColorAlternate { get; set; }

    /// <summary>Multiplies the world's gravity (0 none, 1 full).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of speed lost per second (0 keeps it).</summary>
    public float Drag { get; set; }

    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = 0f;

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Multiplies the frame time given to the simulation.</summary>
    public float SimulationSpeed { get; set; } = 1f;

    /// <summary>Ignores the game's time scale (effects on paused screens).</summary>
    public bool UseUnscaledTime { get; set; }

    public int MaxParticles
    {
        get => maxParticles;
        set => maxParticles = Math.Max(0, value);
    }

    public ParticleStopAction StopAction { get; set; } = ParticleStopAction.None;

    /// <summary>The world's gravity used by <see cref="GravityModifier"/>.</summary>
    public static Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    // ---- Emission --------------------------------------------------------------------------------------------

    /// <summary>The emission switch: while false no particle is born, though the system keeps playing.</summary>
    public bool EmissionEnabled { get; set; } = true;

    public FloatRange RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; set; } = new();

    // ---- Shape -----------------------------------------------------------------------------------------------

    public ParticleShapeType Shape { get; set; } = ParticleShapeType.Cone;

    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Half-angle of the cone, degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Stretches the emission shape (the crumbs of a broken piece fill the piece's box).</summary>
    public Vector3 ShapeScale { get; set; } = Vector3.One;

    public Vector3 ShapePosition { get; set; }

    /// <summary>Euler angles of the shape, degrees.</summary>
    public Vector3 ShapeRotation { get; set; }

    /// <summary>0 flies along the shape's direction, 1 in a random direction.</summary>
    public float RandomizeDirection { get; set; }

    // ---- Over lifetime ---------------------------------------------------------------------------------------

    /// <summary>Multiplies the size over the particle's life (0–1); null keeps it.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    /// <summary>Multiplies the colour over the particle's life (0–1); null keeps it.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    // ---- Drawing ---------------------------------------------------------------------------------------------

    /// <summary>Colour, texture and blending of the particles (additive white when unset).</summary>
    public Material? Material { get; set; }

    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>How far a stretched particle reaches along its motion, in seconds of travel.</summary>
    public float VelocityScale { get; set; } = 0.05f;

    public int SortingOrder { get; set; }

    // ---- State -----------------------------------------------------------------------------------------------

    /// <summary>Raised once each time the system has stopped and its last particle has died.</summary>
    public event Action<ParticleSystem>? Stopped;

    /// <summary>Playing: between <see cref="Play"/> and stopping (by <see cref="Stop"/> or the end of a cycle that does not loop).</summary>
    public bool IsPlaying => playing && !paused;

    public bool IsPaused => paused;

    /// <summary>Stopped and without live particles.</summary>
    public bool IsStopped => !playing && count == 0;

    /// <summary>Playing and able to spawn.</summary>
    public bool IsEmitting => playing && !paused && emitting && EmissionEnabled;

    public int ParticleCount => count;

    /// <summary>Playback position within the current cycle, seconds (settable: skips ahead or back).</summary>
    public float Time
    {
        get => time;
        set
        {
            time = MathF.Max(0f, value);
            MarkBurstsBefore(time - StartDelay);
            if (!playing) timeSetWhileStopped = true;
        }
    }

    /// <summary>The live particles (read-only view, valid until the next simulation step).</summary>
    public ReadOnlySpan<Particle> Particles => new(particles, 0, count);

    public int GetParticles(Span<Particle> destination)
    {
        int n = Math.Min(destination.Length, count);
        particles.AsSpan(0, n).CopyTo(destination);
        return n;
    }

    /// <summary>The particle's size now (start size × size over lifetime × the object's scale).</summary>
    public float GetCurrentSize(in Particle particle)
    {
        float size = particle.StartSize;
        if (SizeOverLifetime is { Length: > 0 } curve) size *= curve.Evaluate(particle.NormalizedAge);
        return size * ScaleFactor();
    }

    public Color GetCurrentColor(in Particle particle)
    {
        var color = particle.StartColor;
        return ColorOverLifetime is { } gradient ? color * gradient.Evaluate(particle.NormalizedAge) : color;
    }

    /// <summary>Particle position in world space.</summary>
    public Vector3 GetWorldPosition(in Particle particle) =>
        SimulationSpace == ParticleSimulationSpace.World ? particle.Position : StableNumerics.Transform(particle.Position, Transform.LocalToWorldMatrix);

    public Vector3 GetWorldVelocity(in Particle particle) =>
        SimulationSpace == ParticleSimulationSpace.World ? particle.Velocity : StableNumerics.TransformNormal(particle.Velocity, Transform.LocalToWorldMatrix);

    /// <summary>True while playing or while particles still live (this system or, by default, any below it).</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (playing || count > 0) return true;
        if (!withChildren) return false;
        foreach (var child in Children()) if (child.playing || child.count > 0) return true;
        return false;
    }

    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) foreach (var child in Children()) child.PlaySelf();
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        StopSelf(behavior);
        if (withChildren) foreach (var child in Children()) child.StopSelf(behavior);
    }

    public void Pause(bool withChildren = true)
    {
        if (playing || count > 0) paused = true;
        if (withChildren) foreach (var child in Children()) if (child.playing || child.count > 0) child.paused = true;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true)
    {
        count = 0;
        if (withChildren) foreach (var child in Children()) child.count = 0;
    }

    /// <summary>Spawns <paramref name="amount"/> particles now, playing or not.</summary>
    public void Emit(int amount)
    {
        if (!IsActiveAndEnabled) return;
        stoppedRaised = false;
        for (int i = 0; i < amount; i++) Spawn();
    }

    /// <summary>Advances the simulation by <paramref name="seconds"/> at once (from the start when asked).</summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = true)
    {
        SimulateSelf(seconds, restart);
        if (withChildren) foreach (var child in Children()) child.SimulateSelf(seconds, restart);
    }

    /// <summary>Reseeds this system's randomness (for reproducible effects in tests).</summary>
    public void SetRandomSeed(int seed) => random = new RandomSource(seed);

    /// <summary>One simulation step; the engine calls it after the frame's updates.</summary>
    internal void Step(float deltaTime)
    {
        if (paused) return;
        float dt = deltaTime * SimulationSpeed;
        if (dt > 0f)
        {
            Age(dt);
            if (playing) Advance(dt);
        }
        RaiseStoppedIfDone();
    }

    protected override void OnEnable()
    {
        RenderWorld.Current.ParticleSystems.Add(this);
        EngineRuntime.Current.GetService<ParticleSimulation>();
        if (PlayOnAwake) PlaySelf(restart: true);
    }

    protected override void OnDisable()
    {
        RenderWorld.Current.ParticleSystems.Remove(this);
        playing = paused = emitting = false;
        count = 0;
        stoppedRaised = true;
        time = 0f;
    }

    internal override void OnClonedInternal()
    {
        base.OnClonedInternal();
        renderListIndex = -1;
        particles = Array.Empty<Particle>();
        count = 0;
        playing = paused = emitting = timeSetWhileStopped = false;
        stoppedRaised = true;
        time = 0f;
        burstFired = Array.Empty<int>();
        random = new RandomSource(Rng.Range(int.MinValue, int.MaxValue));
        // Listeners belong to the original; a copy starts with none.
        Stopped = null;
    }

    private void PlaySelf(bool restart = false)
    {
        if (paused)
        {
            paused = false;
            if (playing) return;
        }
        if (playing && !restart) return;
        if (!timeSetWhileStopped || restart) time = 0f;
        timeSetWhileStopped = false;
        playing = true;
        emitting = true;
        stoppedRaised = false;
        emitAccumulator = 0f;
        MarkBurstsBefore(time - StartDelay);
    }

    private void StopSelf(ParticleStopBehavior behavior)
    {
        playing = false;
        emitting = false;
        paused = false;
        timeSetWhileStopped = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) count = 0;
    }

    private void SimulateSelf(float seconds, bool restart)
    {
        if (restart)
        {
            count = 0;
            PlaySelf(restart: true);
        }
        else if (!playing) PlaySelf();
        const float step = 1f / 60f;
        float left = seconds;
        bool wasPaused = paused;
        paused = false;
        while (left > 1e-6f)
        {
            float dt = MathF.Min(step, left);
            Age(dt);
            if (playing) Advance(dt);
            left -= dt;
        }
        paused = wasPaused;
    }

    private void Advance(float dt)
    {
        float before = time - StartDelay;
        time += dt;
        float after = time - StartDelay;
        if (after <= 0f) return;
        float from = MathF.Max(0f, before);
        float duration = MathF.Max(1e-3f, Duration);

        while (true)
        {
            float to = MathF.Min(after, duration);
            if (emitting && EmissionEnabled)
            {
                emitAccumulator += RateOverTime.Draw(random) * (to - from);
                int whole = (int)emitAccumulator;
                emitAccumulator -= whole;
                for (int i = 0; i < whole; i++) Spawn();
                FireBursts(to);
            }
            if (after < duration) break;
            // The cycle is over.
            if (!Looping)
            {
                playing = false;
                emitting = false;
                time = duration + StartDelay;
                break;
            }
            after -= duration;
            time = after + StartDelay;
            from = 0f;
            Array.Clear(burstFired);
        }
    }

    private void FireBursts(float upTo)
    {
        if (Bursts.Count == 0) return;
        if (burstFired.Length != Bursts.Count) burstFired = new int[Bursts.Count];
        for (int b = 0; b < Bursts.Count; b++)
        {
            var burst = Bursts[b];
            int cycles = Math.Max(1, burst.Cycles);
            while (burstFired[b] < cycles && burst.Time + burstFired[b] * MathF.Max(0f, burst.Interval) <= upTo + 1e-6f)
            {
                burstFired[b]++;
                if (burst.Probability < 1f && random.Value > burst.Probability) continue;
                for (int i = 0; i < burst.Count; i++) Spawn();
            }
        }
    }

    private void MarkBurstsBefore(float emissionTime)
    {
        if (burstFired.Length != Bursts.Count) burstFired = new int[Bursts.Count];
        for (int b = 0; b < Bursts.Count; b++)
        {
            var burst = Bursts[b];
            int cycles = Math.Max(1, burst.Cycles);
            int done = 0;
            while (done < cycles && burst.Time + done * MathF.Max(0f, burst.Interval) < emissionTime - 1e-6f) done++;
            burstFired[b] = done;
        }
    }

    private void Age(float dt)
    {
        var gravity = Gravity * GravityModifier;
        if (SimulationSpace == ParticleSimulationSpace.Local && gravity != Vector3.Zero)
            gravity = StableNumerics.TransformNormal(gravity, Transform.WorldToLocalMatrix);
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            i++;
        }
    }

    private void Spawn()
    {
        if (count >= maxParticles) return;
        if (count == particles.Length) Array.Resize(ref particles, Math.Clamp(Math.Max(16, particles.Length * 2), 16, Math.Max(16, maxParticles)));
        ShapePoint(out var position, out var direction);
        var shapeRotation = ShapeRotation == Vector3.Zero ? Quaternion.Identity : QuaternionEx.Euler(ShapeRotation);
        position = StableNumerics.Transform(position * ShapeScale, shapeRotation) + ShapePosition;
        direction = StableNumerics.Transform(direction, shapeRotation);
        if (RandomizeDirection > 0f)
            direction = Vector3.Normalize(StableNumerics.Lerp(direction, random.OnUnitSphere, Math.Clamp(RandomizeDirection, 0f, 1f)) + new Vector3(1e-6f));
        var velocity = direction * StartSpeed.Draw(random);
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            var matrix = Transform.LocalToWorldMatrix;
            position = StableNumerics.Transform(position, matrix);
            velocity = StableNumerics.TransformNormal(velocity, matrix);
        }

        var color = StartColorAlternate is { } other ? Color.LerpUnclamped(StartColor, other, random.Value) : StartColor;
        particles[count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            StartColor = color,
            StartSize = StartSize.Draw(random),
            Rotation = StartRotation.Draw(random),
            AngularVelocity = AngularVelocity.Draw(random),
            Lifetime = MathF.Max(1e-3f, StartLifetime.Draw(random)),
            Age = 0f,
        };
        stoppedRaised = false;
    }

    private void ShapePoint(out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case ParticleShapeType.Sphere:
            case ParticleShapeType.Hemisphere:
                {
                    var onSphere = random.OnUnitSphere;
                    if (Shape == ParticleShapeType.Hemisphere && onSphere.Z < 0f) onSphere.Z = -onSphere.Z;
                    position = onSphere * (ShapeRadius * StableMath.Cbrt(random.Value));
                    direction = onSphere;
                    break;
                }
            case ParticleShapeType.Cone:
                {
                    var disc = random.InsideUnitCircle;
                    position = new Vector3(disc.X * ShapeRadius, disc.Y * ShapeRadius, 0f);
                    float spread = StableMath.Tan(Math.Clamp(ShapeAngle, 0f, 89f) * (MathF.PI / 180f));
                    direction = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f));
                    break;
                }
            case ParticleShapeType.Box:
                position = new Vector3(random.Value - 0.5f, random.Value - 0.5f, random.Value - 0.5f);
                direction = Vector3.UnitZ;
                break;
            case ParticleShapeType.Circle:
                {
                    float angle = random.Value * MathF.Tau;
                    var outward = new Vector3(StableMath.Cos(angle), 0f, StableMath.Sin(angle));
                    position = outward * (ShapeRadius * MathF.Sqrt(random.Value));
                    direction = outward;
                    break;
                }
            default:
                position = Vector3.Zero;
                direction = random.OnUnitSphere;
                break;
        }
    }

    private void RaiseStoppedIfDone()
    {
        if (stoppedRaised || playing || count > 0) return;
        stoppedRaised = true;
        try { Stopped?.Invoke(this); }
        catch (Exception e) { Log.Exception(e); }
        switch (StopAction)
        {
            case ParticleStopAction.Disable: GameObject.SetActive(false); break;
            case ParticleStopAction.Destroy: Destroy(GameObject); break;
        }
    }

    private float ScaleFactor()
    {
        var s = Transform.LossyScale;
        return (MathF.Abs(s.X) + MathF.Abs(s.Y) + MathF.Abs(s.Z)) / 3f;
    }

    private IEnumerable<ParticleSystem> Children()
    {
        foreach (var system in GetComponentsInChildren<ParticleSystem>())
            if (!ReferenceEquals(system, this)) yield return system;
    }
}
