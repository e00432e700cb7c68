/*
 * Runs a spike plate as a small state machine. OnTriggerStay starts a stroke when none is running,
 * and Update then carries it through WaitUp, Rising, WaitDown and Sinking back to Idle. Enter
 * makes each change of phase, restarting the timer and noting the height the next move begins
 * from. With the default delay a stroke takes about 0.5 + 0.2 + 0.5 + 0.5 = 1.7 s.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Audio;
using Recess.Game.UI;
using static Recess.Game.Audio.SoundManager;

namespace Recess.Game.Challenges.RedLight;

/// <summary>
/// A pressure plate: anyone standing on it starts a stroke, in which the spikes wait, shoot up, wait and sink back.
/// Whoever keeps standing there keeps it cycling.
/// </summary>
public sealed class TrapSpike : Behaviour
{
    public const float RiseSeconds = 0.2f;
    public const float SinkSeconds = 0.5f;

    public Transform? objSpike;
    public float offsetY = -4f;
    public float delayTime = 0.5f;
    public Spike? spike;
    public AudioSource? audioSource;

    private enum Phase { Idle, WaitUp, Rising, WaitDown, Sinking }

    private bool isMoving;
    private Phase phase;
    private float phaseTime;
    private float fromY;

    public bool IsMoving => isMoving;

    /// <summary>Strokes started since the plate was made.</summary>
    public int Strokes { get; private set; }

    protected override void Start() => SetSpikeY(offsetY);

    /// <summary>
    /// Stay rather than enter, so someone who has not stepped off sets off the next stroke once
    /// isMoving clears. Colliders on the Default layer never trigger the plate.
    /// </summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (isMoving || other.GameObject.Layer == PhysicsLayers.Default) return;
        isMoving = true;
        Strokes++;
        Enter(Phase.WaitUp);
    }

    protected override void Update()
    {
        if (phase == Phase.Idle) return;
        phaseTime += Time.DeltaTime;
        switch (phase)
        {
            case Phase.WaitUp when phaseTime >= delayTime:
                SoundManager.Instance?.PlayFxSound(Other.Spike_Up, audioSource);
                CaptionBoard.Say(HeardCues.SpikesRise, Transform.Position);
                Enter(Phase.Rising);
                break;
            case Phase.Rising:
                // From -4, halfway through the rise (0.1 s of 0.2 s) the spikes stand at -2.
                SetSpikeY(Mathx.Lerp(fromY, 0f, phaseTime / RiseSeconds));
                if (phaseTime >= RiseSeconds) Enter(Phase.WaitDown);
                break;
            case Phase.WaitDown when phaseTime >= delayTime:
                SoundManager.Instance?.PlayFxSound(Other.Spike_Down, audioSource);
                Enter(Phase.Sinking);
                break;
            case Phase.Sinking:
                SetSpikeY(Mathx.Lerp(fromY, offsetY, phaseTime / SinkSeconds));
                if (phaseTime < SinkSeconds) break;
                isMoving = false;
                // Forgets this stroke's victims only now, so nobody is hit twice between rise and
                // sink, yet the next stroke can hit them again.
                spike?.Reset();
                Enter(Phase.Idle);
                break;
        }
    }

    private void Enter(Phase next)
    {
        phase = next;
        phaseTime = 0f;
        // Taken once per phase: a lerp from the live height would compound every frame.
        fromY = objSpike?.LocalPosition.Y ?? 0f;
    }

    private void SetSpikeY(float y)
    {
        if (objSpike is null) return;
        var p = objSpike.LocalPosition;
        objSpike.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
