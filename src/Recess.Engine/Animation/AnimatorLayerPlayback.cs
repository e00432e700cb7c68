/*
 * Plays one layer frame by frame and leaves the resulting pose in Output. Update sends a pending
 * enter, applies a queued play request, advances the playing states, fires clip events, finishes
 * or starts transitions, notifies behaviours and finally samples the pose. The state in current is
 * the one playing or fading out, while next counts only when inTransition is set. States are
 * matched to behaviour instances by their compiled Index, so the controller must be compiled
 * before this runs, and a change to its states needs a new instance.
 */
namespace Recess.Engine.Animation;

/// <summary>
/// One layer of one animator at run time: the playing state, the cross-fade into the next, the per-animator
/// copies of the state behaviours, and the layer's sampled pose.
/// </summary>
internal sealed class AnimatorLayerPlayback
{
    /// <summary>
    /// Limits how far one long frame is searched: passes from the first to the first plus 8 are
    /// examined, nine at most.
    /// </summary>
    private const int MaxPassesPerFrame = 8;

    private readonly Animator animator;
    private readonly AnimatorStateMachine machine;
    private readonly StateMachineBehaviour[][] stateBehaviours;
    private readonly StateMachineBehaviour[] machineBehaviours;
    private readonly HumanoidPose currentPose = new();
    private readonly HumanoidPose nextPose = new();
    /// <summary>
    /// Pose frozen when a fade is interrupted; it stands in for the outgoing state while
    /// useSnapshot is set.
    /// </summary>
    private readonly HumanoidPose snapshot = new();

    private StatePlay current;
    private StatePlay next;
    private bool inTransition;
    private bool useSnapshot;
    private float fadeElapsed;
    private float fadeDuration;
    /// <summary>
    /// Lets Reset, and so the constructor, run without calling behaviours; the next Update sends
    /// the enter.
    /// </summary>
    private bool enterPending;

    private AnimatorState? requestState;
    private float requestTime;
    private float requestFade;

    public AnimatorLayerPlayback(Animator animator, AnimatorController controller, int index)
    {
        this.animator = animator;
        Index = index;
        Layer = controller.Layers[index];
        machine = Layer.StateMachine;
        Weight = index == 0 ? 1f : Layer.DefaultWeight;
        // One row per state, indexed by AnimatorState.Index and sized once here.
        stateBehaviours = new StateMachineBehaviour[machine.States.Count][];
        for (int s = 0; s < stateBehaviours.Length; s++)
            stateBehaviours[s] = machine.States[s].Behaviours.Select(b => b.CreateInstance()).ToArray();
        machineBehaviours = machine.Behaviours.Select(b => b.CreateInstance()).ToArray();
        Reset();
    }

    public int Index { get; }

    public AnimatorControllerLayer Layer { get; }

    public float Weight { get; set; }

    /// <summary>This layer's pose after the last update.</summary>
    public HumanoidPose Output { get; } = new();

    public bool IsInTransition => inTransition;

    public AnimatorState? CurrentState => current.State;

    public AnimatorState? NextState => inTransition ? next.State : null;

    public IEnumerable<StateMachineBehaviour> AllBehaviours => machineBehaviours.Concat(stateBehaviours.SelectMany(b => b));

    /// <summary>
    /// Drops playing states without sending exit callbacks, and keeps Weight as it is.
    /// </summary>
    public void Reset()
    {
        current = new StatePlay(machine.DefaultState, 0f);
        next = default;
        inTransition = false;
        useSnapshot = false;
        fadeElapsed = fadeDuration = 0f;
        requestState = null;
        enterPending = current.State is not null;
        Output.Clear();
    }

    /// <summary>
    /// Only stores the request. The next Update applies it, and a later call before then replaces
    /// it. Time is in passes, so 0.5 starts halfway through the clip.
    /// </summary>
    public void RequestPlay(AnimatorState state, float normalizedTime, float fadeSeconds)
    {
        requestState = state;
        requestTime = normalizedTime;
        requestFade = fadeSeconds;
    }

    public AnimatorStateInfo CurrentInfo => Info(current);

    public AnimatorStateInfo NextInfo => inTransition ? Info(next) : default;

    public void Update(float dt)
    {
        // Runs before the request check, so a play requested from this enter callback is applied
        // in the same Update.
        if (enterPending)
        {
            enterPending = false;
            Enter(ref current);
        }
        if (requestState is { } requested)
        {
            requestState = null;
            ApplyRequest(requested);
        }
        if (current.State is null)
        {
            Output.Clear();
            return;
        }

        // Times move before events and transitions are tested, since both look at the span from
        // Previous to Normalized. The fade counts dt as given, so playback speed does not change
        // its length.
        Advance(ref current, dt);
        if (inTransition)
        {
            Advance(ref next, dt);
            fadeElapsed += dt;
        }

        FireEvents(ref current);
        if (inTransition) FireEvents(ref next);
        // An event handler may have stopped the animator; no transition or sampling follows then.
        if (!animator.IsRunning) return;

        // Finishing first makes the arriving state current, so its own transitions can be taken in
        // this same frame.
        if (inTransition && fadeElapsed >= fadeDuration) FinishTransition();
        EvaluateTransitions();

        // Comes after the transitions, so a state entered this frame also gets its first update
        // now.
        if (current.State is not null) Notify(Callback.Update, ref current);
        if (inTransition) Notify(Callback.Update, ref next);

        SamplePose();
    }

    /// <summary>
    /// A positive fade goes through BeginFade. Otherwise this is a cut: a running fade is dropped,
    /// its target and then the current state get their exits, and the new state is entered.
    /// </summary>
    private void ApplyRequest(AnimatorState state)
    {
        if (requestFade > 0f)
        {
            BeginFade(state, requestFade, requestTime);
            return;
        }
        if (inTransition)
        {
            Notify(Callback.Exit, ref next);
            inTransition = false;
        }
        if (current.State is not null) Notify(Callback.Exit, ref current);
        useSnapshot = false;
        current = new StatePlay(state, requestTime);
        Enter(ref current);
    }

    /// <summary>
    /// Moves time in passes: dt 0.1 at speed 2 with a 0.5 second clip adds 0.4. ClipLength falls
    /// back to 1, so the division never meets zero. Inclusive is true only for the first step,
    /// letting an event exactly at the starting point fire.
    /// </summary>
    private void Advance(ref StatePlay play, float dt)
    {
        var state = play.State!;
        float speed = EffectiveSpeed(state);
        play.Previous = play.Normalized;
        play.Inclusive = play.Fresh;
        play.Fresh = false;
        play.Normalized += dt * speed / state.ClipLength;
    }

    /// <summary>
    /// The product of all rates is checked at the end; a negative, infinite or NaN result becomes 0
    /// and holds the state still.
    /// </summary>
    private float EffectiveSpeed(AnimatorState state)
    {
        float speed = state.Speed;
        if (state.SpeedParameterIndex >= 0) speed *= animator.FloatValue(state.SpeedParameterIndex);
        speed *= animator.Speed;
        return float.IsFinite(speed) && speed > 0f ? speed : 0f;
    }

    private void FireEvents(ref StatePlay play)
    {
        var clip = play.State!.Clip;
        if (clip is null || clip.EventArray.Length == 0) return;
        var events = clip.EventArray;
        // Without looping, event times are compared directly, so an event at 0.5 does not recur at
        // 1.5.
        float prev = play.Previous, now = play.Normalized;
        if (!clip.IsLooping)
        {
            for (int i = 0; i < events.Length; i++)
                if (Crossed(prev, now, events[i].Time, play.Inclusive)) animator.FireEvent(events[i]);
            return;
        }

        // One call per pass: a looping clip crossed k times this frame fires each event k times, in time order.
        int firstPass = (int)MathF.Floor(prev);
        // For prev 0.9 and now 2.1, passes 0 to 2 are tried; an event at 0.5 gives 0.5, 1.5 and
        // 2.5, and only 1.5 was crossed.
        int lastPass = Math.Min((int)MathF.Floor(now), firstPass + MaxPassesPerFrame);
        for (int pass = firstPass; pass <= lastPass; pass++)
        {
            for (int i = 0; i < events.Length; i++)
            {
                if (!Crossed(prev, now, pass + events[i].Time, play.Inclusive)) continue;
                animator.FireEvent(events[i]);
                // Checked after each event because its handler may stop the animator partway
                // through the list.
                if (!animator.IsRunning) return;
            }
        }
    }

    /// <summary>
    /// The span excludes its start and includes its end, so a point on a frame boundary counts
    /// once: 0.5 is crossed by 0.3 to 0.5 but not by 0.5 to 0.7.
    /// </summary>
    private static bool Crossed(float prev, float now, float point, bool inclusive) =>
        (inclusive ? point >= prev : point > prev) && point <= now;

    /// <summary>
    /// Only the exit is sent here; the arriving state had its enter when the fade began.
    /// </summary>
    private void FinishTransition()
    {
        Notify(Callback.Exit, ref current);
        current = next;
        next = default;
        inTransition = false;
        useSnapshot = false;
    }

    /// <summary>
    /// Takes one transition at most, the first that qualifies in list order. Any-state transitions
    /// come first and may interrupt a fade; the current state's own wait until no fade is running.
    /// </summary>
    private void EvaluateTransitions()
    {
        var any = machine.AnyStateTransitionList;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // During a fade the state being entered is compared, so a condition that stays true
            // does not restart the same fade each frame unless self transitions are allowed.
            var target = inTransition ? next.State : current.State;
            if (t.Destination == target && !t.CanTransitionToSelf) continue;
            if (!ConditionsHold(t)) continue;
            Take(t);
            return;
        }
        if (inTransition || current.State is null) return;

        var own = current.State.TransitionList;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (t.ConditionList.Count == 0 && !t.HasExitTime) continue;
            if (t.HasExitTime && !ExitTimeReached(t.ExitTime)) continue;
            if (!ConditionsHold(t)) continue;
            Take(t);
            return;
        }
    }

    /// <summary>
    /// From 1 up, the exit time is a threshold that stays reached. Below 1 it holds only in a frame
    /// that crosses it: 0.75 is reached going from 1.7 to 1.8, but not from 1.8 to 1.9, so other
    /// conditions must hold in that same frame.
    /// </summary>
    private bool ExitTimeReached(float exitTime)
    {
        if (exitTime >= 1f) return current.Normalized >= exitTime;
        // Below one pass the exit point comes round on every pass.
        float prev = current.Previous, now = current.Normalized;
        for (int pass = (int)MathF.Floor(prev), end = Math.Min((int)MathF.Floor(now), pass + MaxPassesPerFrame); pass <= end; pass++)
            if (Crossed(prev, now, pass + exitTime, current.Inclusive))
                return true;
        return false;
    }

    private bool ConditionsHold(AnimatorStateTransition t)
    {
        var conditions = t.ConditionList;
        if (conditions.Count == 0) return t.HasExitTime;
        for (int i = 0; i < conditions.Count; i++)
            if (!animator.Holds(conditions[i]))
                return false;
        return true;
    }

    private void Take(AnimatorStateTransition t)
    {
        var conditions = t.ConditionList;
        // Triggers are consumed only once the transition is taken, so a failed test does not use
        // them up.
        for (int i = 0; i < conditions.Count; i++) animator.ConsumeTrigger(conditions[i]);
        if (t.IsExit)
        {
            ExitMachine(t.Duration);
            return;
        }
        BeginFade(t.Destination!, t.Duration, t.Offset);
    }

    /// <summary>
    /// Restarts the machine: exit callbacks go to its behaviours and those of the state being left,
    /// then enter callbacks to the machine's behaviours, then the default state fades in. Without a
    /// default state, the current one plays on.
    /// </summary>
    private void ExitMachine(float duration)
    {
        int hash = machine.NameHash;
        var leaving = current.State;
        for (int i = 0; i < machineBehaviours.Length; i++)
            animator.Guard(machineBehaviours[i], hash, static (b, a, h) => b.OnStateMachineExit(a, h));
        if (leaving is not null)
        {
            var own = stateBehaviours[leaving.Index];
            for (int i = 0; i < own.Length; i++)
                animator.Guard(own[i], hash, static (b, a, h) => b.OnStateMachineExit(a, h));
        }
        for (int i = 0; i < machineBehaviours.Length; i++)
            animator.Guard(machineBehaviours[i], hash, static (b, a, h) => b.OnStateMachineEnter(a, h));
        if (machine.DefaultState is { } entry) BeginFade(entry, duration, 0f);
    }

    /// <summary>
    /// Starts a state by fade or cut. If a fade from A to B is interrupted by C, A gets its exit, B
    /// becomes the outgoing state and C the incoming one, with the frozen pose shown in place of B.
    /// </summary>
    private void BeginFade(AnimatorState state, float duration, float offset)
    {
        if (inTransition)
        {
            // Interrupted mid-fade: fade on from the pose as it stands, so nothing snaps.
            snapshot.CopyFrom(Output);
            useSnapshot = true;
            Notify(Callback.Exit, ref current);
            current = next;
            next = default;
            inTransition = false;
        }

        // Written as a negation so that NaN also cuts at once, as zero and negative durations do.
        if (!(duration > 0f))
        {
            if (current.State is not null) Notify(Callback.Exit, ref current);
            current = new StatePlay(state, offset);
            useSnapshot = false;
            Enter(ref current);
            return;
        }

        next = new StatePlay(state, offset);
        inTransition = true;
        fadeElapsed = 0f;
        fadeDuration = duration;
        // Enter is sent at the start of the fade, so both states receive updates until it
        // finishes.
        Enter(ref next);
    }

    private void Enter(ref StatePlay play) => Notify(Callback.Enter, ref play);

    private void SamplePose()
    {
        if (!inTransition)
        {
            Sample(ref current, Output);
            return;
        }
        var from = currentPose;
        // The outgoing state still advances and fires events, but its clip is not sampled.
        if (useSnapshot) from = snapshot;
        else Sample(ref current, currentPose);
        Sample(ref next, nextPose);
        // The blend factor is the elapsed share of the fade: 0.1 of 0.4 seconds gives 0.25, and a
        // fade begun this frame gives 0.
        Output.Blend(from, nextPose, fadeDuration > 0f ? fadeElapsed / fadeDuration : 1f);
    }

    private static void Sample(ref StatePlay play, HumanoidPose into)
    {
        if (play.State?.Clip is { } clip) clip.Sample(play.Normalized, into);
        else into.Clear();
    }

    private AnimatorStateInfo Info(in StatePlay play)
    {
        var state = play.State;
        if (state is null) return default;
        // A 2 second clip at speed 4 reports 0.5 seconds; at speed 0 the unscaled length is
        // reported, avoiding a division by zero.
        float speed = EffectiveSpeed(state);
        return new AnimatorStateInfo(state.NameHash, state.FullPathHash, state.TagHash,
            speed > 0f ? state.ClipLength / speed : state.ClipLength, play.Normalized, speed, state.Clip?.IsLooping ?? false);
    }

    private enum Callback
    {
        Enter,
        Update,
        Exit,
    }

    /// <summary>
    /// The info is taken once, so each behaviour in this round sees the same values. The machine's
    /// behaviours are called before the state's own.
    /// </summary>
    private void Notify(Callback callback, ref StatePlay play)
    {
        var state = play.State;
        if (state is null) return;
        var info = Info(play);
        for (int i = 0; i < machineBehaviours.Length; i++) Call(machineBehaviours[i], callback, info);
        var own = stateBehaviours[state.Index];
        for (int i = 0; i < own.Length; i++) Call(own[i], callback, info);
    }

    private void Call(StateMachineBehaviour behaviour, Callback callback, AnimatorStateInfo info)
    {
        // Logged here so that one failing behaviour stops neither the others nor the layer's
        // update.
        try
        {
            switch (callback)
            {
                case Callback.Enter: behaviour.OnStateEnter(animator, info, Index); break;
                case Callback.Update: behaviour.OnStateUpdate(animator, info, Index); break;
                default: behaviour.OnStateExit(animator, info, Index); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>
    /// A value type, so assigning next to current copies the playing time and flags; methods that
    /// change it need it by ref.
    /// </summary>
    private struct StatePlay
    {
        public StatePlay(AnimatorState? state, float normalized)
        {
            State = state;
            // Both times start equal, so nothing counts as crossed before the first Advance; a
            // non-finite start becomes 0.
            Normalized = Previous = float.IsFinite(normalized) ? normalized : 0f;
            Fresh = true;
            Inclusive = true;
        }

        public AnimatorState? State;
        public float Normalized;
        public float Previous;
        public bool Fresh;
        public bool Inclusive;
    }
}
