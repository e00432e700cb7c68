/*
 * Tests the animator end to end: transitions driven by parameters, state callbacks, clip events,
 * masked layers and separate copies of a template. Most tests build an AnimatorController in code,
 * put it on a humanoid through Character, and step the engine with Run at 60 frames a second. They
 * then read the outcome from the animator's state info, from the calls recorded by small helper
 * behaviours, or from the rotation of the bones. Parameters set between ticks take effect on the
 * next tick, so the order of setting, ticking and checking matters throughout.
 */
using System.Numerics;
using Recess.Engine.Animation;

namespace Recess.Engine.Tests.Animation;

public class AnimatorTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Writes each callback to one shared list, so that the order across several states can be
    /// compared.
    /// </summary>
    private sealed class Recorder : StateMachineBehaviour
    {
        /// <summary>
        /// Static because each animator works on its own copies of the behaviours, which the test
        /// does not hold. It outlives a test, so it must be cleared before use.
        /// </summary>
        public static readonly List<string> Log = new();
        public string Label = "";

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Log.Add($"enter {Label}");

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Log.Add($"exit {Label}");

        public override void OnStateMachineExit(Animator animator, int stateMachinePathHash) => Log.Add($"machine exit {Label}");
    }

    private sealed class EventCounter : Behaviour
    {
        public readonly List<string> Calls = new();

        // Animation events reach private operations by name, as the designer data names them.
#pragma warning disable IDE0051
        private void Step() => Calls.Add("step");

        private void Land(string surface) => Calls.Add($"land {surface}");
#pragma warning restore IDE0051
    }

    /// <summary>
    /// A single key on the spine is enough for tests that look only at states and timing; the
    /// length is what counts.
    /// </summary>
    private static AnimationClip Clip(string name, float length = 1f, bool loop = true) =>
        new ClipBuilder(name, length).Loop(loop).Key(0f, HumanBone.Spine, 10, 0, 0).Build();

    /// <summary>
    /// Creates a new runtime on each call, so objects must be made after it and not before. The
    /// first state takes over on the first tick, not here.
    /// </summary>
    private static (EngineRuntime runtime, Animator animator) Character(AnimatorController controller)
    {
        var runtime = EngineRuntime.CreateNew();
        var go = new GameObject("Character");
        HumanoidSkeleton.Create(go);
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return (runtime, animator);
    }

    private static void Run(EngineRuntime runtime, float seconds)
    {
        // Rounded because seconds / Frame may fall just short of a whole number, and a plain cast
        // would then drop a frame. For 0.25 s this gives 15 frames.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) runtime.Tick(Frame);
    }

    // Idle leads to Run on a flag, to Jump on a trigger and to Wave when an integer is 2; Run returns on the flag.
    private static AnimatorController Locomotion(float fade)
    {
        var c = new AnimatorController("Locomotion");
        c.AddParameter("Running", AnimatorControllerParameterType.Bool);
        c.AddParameter("Jump", AnimatorControllerParameterType.Trigger);
        c.AddParameter("Gesture", AnimatorControllerParameterType.Int);
        var machine = c.AddLayer("Base").StateMachine;
        // Added first, which makes it the state the machine starts in.
        var idle = machine.AddState("Idle", Clip("Idle"));
        var run = machine.AddState("Run", Clip("Run", 0.6f));
        var jump = machine.AddState("Jump", Clip("Jump", 0.5f, loop: false));
        var wave = machine.AddState("Wave", Clip("Wave"));
        idle.AddTransition(run).When(AnimatorConditionMode.If, "Running").WithDuration(fade);
        run.AddTransition(idle).When(AnimatorConditionMode.IfNot, "Running").WithDuration(fade);
        idle.AddTransition(jump).When(AnimatorConditionMode.If, "Jump").WithDuration(fade);
        // Has no condition, so the jump ends by itself once its 0.5 s clip has played through.
        jump.AddTransition(idle).WithExitTime(1f).WithDuration(fade);
        idle.AddTransition(wave).When(AnimatorConditionMode.Equals, "Gesture", 2).WithDuration(fade);
        wave.AddTransition(idle).When(AnimatorConditionMode.NotEqual, "Gesture", 2).WithDuration(fade);
        return c;
    }

    /// <summary>
    /// Each row holds a name, the action that starts the transition, the action that undoes it and
    /// the state expected between them. The trigger has nothing to undo, and the integer is reset
    /// by hash to cover that way of naming a parameter.
    /// </summary>
    public static TheoryData<string, Action<Animator>, Action<Animator>, string> TransitionCases => new()
    {
        { "flag", a => a.SetBool("Running", true), a => a.SetBool("Running", false), "Run" },
        { "trigger", a => a.SetTrigger("Jump"), _ => { }, "Jump" },
        { "integer", a => a.SetInteger("Gesture", 2), a => a.SetInteger(Animator.StringToHash("Gesture"), 0), "Wave" },
    };

    [Theory]
    [MemberData(nameof(TransitionCases))]
    public void Parameters_drive_transitions_with_cross_fades(string kind, Action<Animator> set, Action<Animator> unset,
        string target)
    {
        var (runtime, animator) = Character(Locomotion(fade: 0.2f));
        // Half a second with no parameter set shows that Idle stays put by itself.
        Run(runtime, 0.5f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"), kind);
        // A wrong value of the same parameter does nothing.
        if (kind == "integer")
        {
            animator.SetInteger("Gesture", 1);
            Run(runtime, 0.3f);
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        }

        set(animator);
        // One tick is enough to start the fade but not to finish it, so the next state can be
        // seen.
        runtime.Tick(Frame);
        Assert.True(animator.IsInTransition(0), kind);
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName(target));
        // 15 frames outlast the 0.2 s fade, which takes 12.
        Run(runtime, 0.25f);
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(target), kind);
        // A state answers to its short name and to its path, which begins with the layer's name.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base." + target));

        unset(animator);
        // Leaves room for the slowest way back: the rest of the 0.5 s jump and then a 0.2 s fade.
        Run(runtime, 1f);
        // Flag and integer return through their own conditions, the jump through its exit time.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"), kind);
        Assert.False(animator.GetTrigger("Jump"), "a trigger is consumed by the transition it fired");
    }

    [Fact]
    public void State_info_reports_length_and_normalised_time()
    {
        var (runtime, animator) = Character(Locomotion(fade: 0f));
        animator.SetBool("Running", true);
        // Sixty frames in all. The time expected below is 59 / 60 / 0.6, about 1.64, so the
        // normalised value keeps counting past one pass and does not wrap.
        Run(runtime, 1f);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Run"));
        Assert.Equal(Animator.StringToHash("Run"), info.ShortNameHash);
        Assert.Equal(0.6f, info.Length, 4);
        // Entered on the first frame, so it has played 59 frames of its 0.6 s loop.
        Assert.Equal(59 * Frame / 0.6f, info.NormalizedTime, 3);
    }

    [Fact]
    public void State_behaviours_hear_enter_and_exit_and_the_exit_of_their_machine()
    {
        // The list is static and may still hold entries from an earlier run.
        Recorder.Log.Clear();
        var c = new AnimatorController();
        c.AddParameter("Go", AnimatorControllerParameterType.Trigger);
        var machine = c.AddLayer("Base").StateMachine;
        var a = machine.AddState("A", Clip("A"));
        var b = machine.AddState("B", Clip("B"));
        a.AddBehaviour<Recorder>().Label = "A";
        b.AddBehaviour<Recorder>().Label = "B";
        // The 0.1 s fade leaves a gap between entering B and leaving A, which lets the two
        // callbacks be checked apart.
        a.AddTransition(b).When(AnimatorConditionMode.If, "Go").WithDuration(0.1f);
        // Leads out of the machine and not to another state, which is what brings on the machine
        // exit callback.
        b.AddExitTransition().WithExitTime(1f).WithDuration(0f);
        var (runtime, animator) = Character(c);

        runtime.Tick(Frame);
        Assert.Equal(new[] { "enter A" }, Recorder.Log);

        animator.SetTrigger("Go");
        runtime.Tick(Frame);
        // The destination is entered when the fade starts; the source exits when it ends.
        Assert.Equal(new[] { "enter A", "enter B" }, Recorder.Log);
        // 12 frames, twice the length of the fade, yet too short for B's one-second clip to end.
        Run(runtime, 0.2f);
        Assert.Equal(new[] { "enter A", "enter B", "exit A" }, Recorder.Log);

        // B plays once, then leaves the machine, which starts again at A.
        Run(runtime, 1f);
        // The callback for the machine comes before the state's own exit, and A is entered again
        // only after both.
        Assert.Equal(new[] { "enter A", "enter B", "exit A", "machine exit B", "exit B", "enter A" }, Recorder.Log);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("A"));

        // Each animator has its own copies of the designer's behaviours.
        Assert.NotSame(a.Behaviours[0], animator.GetBehaviour<Recorder>());
    }

    [Fact]
    public void Clip_events_fire_once_per_pass()
    {
        // Event times are fractions of the clip, not seconds: 0.25 and 0.75 of a 0.5 s clip fall
        // at 0.125 s and 0.375 s.
        var step = new ClipBuilder("Walk", 0.5f).Loop().Key(0f, HumanBone.Hips, 0, 0, 0)
            .Event(0.25f, "Step").Event(0.75f, "Step").Build();
        // The event sits at the very end of a clip that does not loop, where it could easily be
        // missed or be fired again on each held frame.
        var fall = new ClipBuilder("Fall", 0.4f).Key(0f, HumanBone.Hips, 0, 0, 0).Event(1f, "Land", "grass").Build();
        var c = new AnimatorController();
        var machine = c.AddLayer("Base").StateMachine;
        machine.AddState("Walk", step);
        // No transition leads here, so the state is reached only through the Play call below.
        machine.AddState("Fall", fall);
        var (runtime, animator) = Character(c);
        var counter = animator.GameObject.AddComponent<EventCounter>();

        // 2.1 s of a 0.5 s loop: four whole passes and a fifth not yet at its first event.
        Run(runtime, 2.1f);
        // Four passes with two events each.
        Assert.Equal(8, counter.Calls.Count);

        // One long step covering three passes (4.2 to 7.2) still fires each event once per pass.
        counter.Calls.Clear();
        // 1.5 s is three lengths of the clip in one step, so the count must come from the passes
        // crossed and not from the frames ticked.
        animator.Evaluate(1.5f);
        Assert.Equal(6, counter.Calls.Count);

        // A clip that does not loop fires its events once however long it is held.
        counter.Calls.Clear();
        animator.Play("Fall");
        // Five times the clip's 0.4 s, so most of this time is spent holding the last pose.
        Run(runtime, 2f);
        Assert.Equal(new[] { "land grass" }, counter.Calls);
    }

    [Fact]
    public void Legs_layer_takes_the_legs_and_cross_fades_blend_poses()
    {
        // Both clips key the same leg and arm, so an arm that stays at zero proves that the mask
        // works and not that the stride lacks an arm key.
        var upright = new ClipBuilder("Upright", 1f).Loop()
            .Pose(0f, (HumanBone.LeftUpperLeg, new Vector3(0, 0, 0)), (HumanBone.LeftUpperArm, new Vector3(0, 0, 0))).Build();
        var stride = new ClipBuilder("Stride", 1f).Loop()
            .Pose(0f, (HumanBone.LeftUpperLeg, new Vector3(-40, 0, 0)), (HumanBone.LeftUpperArm, new Vector3(-40, 0, 0))).Build();
        var c = new AnimatorController();
        c.AddParameter("Go", AnimatorControllerParameterType.Trigger);
        var baseMachine = c.AddLayer("Base").StateMachine;
        baseMachine.AddState("Stand", upright);
        var legs = c.AddLayer("Legs", 1f);
        legs.Mask = AvatarMask.Legs();
        // A state without a clip adds no pose, so the base layer's upright leg shows until Walk
        // fades in.
        var rest = legs.StateMachine.AddState("Rest");
        var walk = legs.StateMachine.AddState("Walk", stride);
        rest.AddTransition(walk).When(AnimatorConditionMode.If, "Go").WithDuration(1f);
        var (runtime, animator) = Character(c);
        var rig = animator.GetComponent<HumanoidRig>()!;
        // Reads the bone itself, so the checks see what was written to the skeleton after
        // blending, layers and masks.
        float Pitch(HumanBone bone) => QuaternionEx.ToEuler(rig.GetBone(bone)!.LocalRotation).X;

        animator.SetTrigger("Go");
        runtime.Tick(Frame);
        // With the tick above, 31 frames of a 60-frame fade: about half of -40 degrees, hence the
        // range around -20.
        Run(runtime, 0.5f);
        // Half way through a one-second fade the leg is half way to the stride; the arm is not in the mask.
        Assert.InRange(Normalize(Pitch(HumanBone.LeftUpperLeg)), -22f, -18f);
        Assert.Equal(0f, Normalize(Pitch(HumanBone.LeftUpperArm)), 2);

        // Takes the total past the one-second fade, so the leg holds the full stride.
        Run(runtime, 0.6f);
        Assert.Equal(-40f, Normalize(Pitch(HumanBone.LeftUpperLeg)), 1);
        // At half weight the layer gives half of its -40 degrees over the base layer's 0, which
        // makes -20.
        animator.SetLayerWeight(1, 0.5f);
        runtime.Tick(Frame);
        Assert.Equal(-20f, Normalize(Pitch(HumanBone.LeftUpperLeg)), 1);

        // Disabled (a ragdoll takes over), it leaves the bones alone.
        animator.Enabled = false;
        // An angle that no clip here contains, so any write by the disabled animator would show.
        rig.GetBone(HumanBone.LeftUpperLeg)!.LocalRotation = QuaternionEx.Euler(70, 0, 0);
        Run(runtime, 0.2f);
        Assert.Equal(70f, Normalize(Pitch(HumanBone.LeftUpperLeg)), 1);

        // Rebind puts it back at the start, bones at rest.
        animator.Enabled = true;
        // No tick follows before the checks, so Rebind itself has to reset the bones and bring the
        // layer weight back from 0.5 to 1.
        animator.Rebind();
        Assert.Equal(0f, Normalize(Pitch(HumanBone.LeftUpperLeg)), 1);
        Assert.Equal(1f, animator.GetLayerWeight(1));
    }

    [Fact]
    public void Copies_of_a_template_animate_on_their_own()
    {
        var runtime = EngineRuntime.CreateNew();
        var controller = new AnimatorController();
        controller.AddParameter("Running", AnimatorControllerParameterType.Bool);
        var machine = controller.AddLayer("Base").StateMachine;
        var idle = machine.AddState("Idle", HumanoidClips.Idle().Build());
        var run = machine.AddState("Run", HumanoidClips.Run().Build());
        // Without a fade, the first copy is fully in Run when the poses are compared.
        idle.AddTransition(run).When(AnimatorConditionMode.If, "Running").WithDuration(0f);
        var template = Prefab.Create("Runner", root =>
        {
            HumanoidSkeleton.Create(root);
            root.AddComponent<Animator>().Controller = controller;
        });

        var first = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        var second = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        // Set on one copy only. Both use the same controller object, so a value stored there would
        // show up in the second copy.
        first.SetBool("Running", true);
        Run(runtime, 0.3f);

        Assert.True(first.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        Assert.True(second.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.False(second.GetBool("Running"));
        // Each copy poses its own bones, not the template's or the other copy's.
        var firstLeg = first.GetComponent<HumanoidRig>()!.GetBone(HumanBone.LeftUpperLeg)!;
        var secondLeg = second.GetComponent<HumanoidRig>()!.GetBone(HumanBone.LeftUpperLeg)!;
        Assert.True(firstLeg.IsChildOf(first.Transform));
        // The running leg and the idle leg must lie more than 20 degrees apart, which bones shared
        // by both copies could not do.
        Assert.True(QuaternionEx.Angle(firstLeg.LocalRotation, secondLeg.LocalRotation) > 20f);
    }

    /// <summary>Sets a parameter of the animator on its first child at creation, as characters do.</summary>
    private sealed class StyleSetter : Behaviour
    {
        /// <summary>
        /// Expects the model with the animator to be child 0 already; the parameter is written
        /// before the first tick.
        /// </summary>
        protected override void Awake() => Transform.GetChild(0).GetComponent<Animator>()!.SetInteger("Gesture", 2);
    }

    [Fact]
    public void Parameters_set_by_a_parent_at_creation_survive_the_animators_own_creation()
    {
        var runtime = EngineRuntime.CreateNew();
        var controller = Locomotion(0f);
        var template = Prefab.Create("Figure", root =>
        {
            var model = new GameObject("Model");
            model.Transform.SetParent(root.Transform, false);
            HumanoidSkeleton.Create(model);
            model.AddComponent<Animator>().Controller = controller;
            // Added after the model has been attached, because its Awake looks for the animator on
            // the first child.
            root.AddComponent<StyleSetter>();
        });

        var animator = EngineObject.Instantiate(template).Transform.GetChild(0).GetComponent<Animator>()!;
        // Six frames with no fade are enough for Idle to go over to Wave, provided the value 2 is
        // still there.
        Run(runtime, 0.1f);

        Assert.Equal(2, animator.GetInteger("Gesture"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Wave"));
    }

    /// <summary>
    /// Brings angles above 180 into the negative range, so that 320 reads as -40 and can be
    /// compared with the clip's keys. Exactly 180 and anything below it stay as they are.
    /// </summary>
    private static float Normalize(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
