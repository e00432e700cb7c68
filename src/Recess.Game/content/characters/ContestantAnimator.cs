/*
 * Builds the state machines that turn parameters set by game code into clips from ContestantClips.
 * The Contestant and Guard properties each hand out one shared graph, made on first use, while
 * NewContestant makes a separate one per call. A build creates the controller, adds the common
 * parameters, then fills the layers through one builder method per layer (the guard has a single
 * layer, filled in place). A bool or trigger starts a move and an int picks its variant by index
 * in a clip list, so the int must hold its value by the time the move starts.
 */
using Recess.Engine.Animation;
using Recess.Game.Characters;
using Mode = Recess.Engine.Animation.AnimatorConditionMode;

namespace Recess.Game.Content.Characters;

/// <summary>
/// The animation graphs of the contestants and the guards. Contestants have five layers: the base body
/// (idling, running, statues, victory), full-body actions (push, stab, box, in the way of the body's own legs),
/// the legs layer that gives running legs back while running, the wall lean (only while standing), and the
/// knock-downs on top of everything so a fallen body never runs or pushes.
/// </summary>
public static class ContestantAnimator
{
    /// <summary>
    /// Layer indices, which must equal the order of the AddLayer calls in BuildContestant.
    /// LegsLayer is also handed to the WeightAdjustor behaviours, so inserting or moving a layer
    /// means renumbering here.
    /// </summary>
    public const int BaseLayer = 0;
    public const int ActionLayer = 1;
    public const int LegsLayer = 2;
    public const int WallLayer = 3;
    public const int KnockdownLayer = 4;

    public const string Run = "Run";
    public const string RunValue = "RunValue";
    public const string IdleValue = "IdleValue";
    public const string RandomValue = "RandomValue";
    public const string IsSafe = "IsSafe";
    public const string Push = "Push";
    public const string GetPushed = "GetPushed";
    public const string Slip = "Slip";
    public const string StandUp = "StandUp";
    public const string BoxAhead = "BoxAhead";
    public const string WallAhead = "WallAhead";
    public const string Attack = "Attack";
    public const string RandomVictoryValue = "RandomVictoryValue";
    public const string IsVictory = "IsVictory";
    public const string Shoot = "Shoot";
    public const string PrepareToAttack = "PrepareToAttack";
    public const string DanceValue = "DanceValue";

    /// <summary>The state that shows a lost contestant; nothing in the graph leads there, play it by name.</summary>
    public const string DefeatState = "Defeat";

    /// <summary>
    /// Shared by the moves into running on both the base body and the legs layer, so that torso and
    /// legs fade in over the same time.
    /// </summary>
    private const float Blend = 0.12f;

    /// <summary>
    /// One instance serves each reader of the property, so a state or behaviour added to it shows
    /// up on every figure using it; take NewContestant for changes meant for one challenge.
    /// </summary>
    private static readonly Lazy<AnimatorController> contestant = new(BuildContestant);
    private static readonly Lazy<AnimatorController> guard = new(BuildGuard);

    public static AnimatorController Contestant => contestant.Value;

    public static AnimatorController Guard => guard.Value;

    /// <summary>A contestant graph of its own, for a challenge that hangs its own behaviours on the states.</summary>
    public static AnimatorController NewContestant() => BuildContestant();

    /// <summary>
    /// Both graphs get the same parameter set, so a guard's controller also knows names that only
    /// the contestant's transitions test.
    /// </summary>
    private static void AddParameters(AnimatorController c)
    {
        foreach (var name in new[] { Run, IsSafe, BoxAhead, WallAhead, PrepareToAttack })
            c.AddParameter(name, AnimatorControllerParameterType.Bool);
        foreach (var name in new[] { RunValue, IdleValue, RandomValue, RandomVictoryValue })
            c.AddParameter(name, AnimatorControllerParameterType.Int);
        // Guards stand still unless the coffin room gives them a dance.
        c.AddParameter(DanceValue, AnimatorControllerParameterType.Int).DefaultInt = -1;
        // Triggers stay raised until a transition takes them, unlike the bools above, which hold
        // until game code clears them. IsVictory reads like a flag but belongs here.
        foreach (var name in new[] { Push, GetPushed, Slip, StandUp, Attack, IsVictory, Shoot })
            c.AddParameter(name, AnimatorControllerParameterType.Trigger);
    }

    private static AnimatorController BuildContestant()
    {
        var c = new AnimatorController("Contestant");
        AddParameters(c);
        BuildBody(c.AddLayer("Base").StateMachine);
        BuildActions(c.AddLayer("Action").StateMachine);
        // Starts at weight 0, so the stride has no effect until the weight is raised; the
        // WeightAdjustor on the stride state is given this layer's index. The mask also lets the
        // hips' position through, because the stride clip bobs the hips as well as moving the
        // legs.
        var legs = c.AddLayer("Legs", 0f);
        legs.Mask = AvatarMask.Legs();
        legs.Mask.HipsPosition = true;
        BuildLegs(legs.StateMachine);
        var wall = c.AddLayer("Wall", 1f);
        // The lean covers the upper body only, leaving the legs to the layers below.
        wall.Mask = AvatarMask.UpperBody();
        BuildWall(wall.StateMachine);
        BuildKnockdowns(c.AddLayer("Knockdown").StateMachine);
        return c;
    }

    private static void BuildBody(AnimatorStateMachine m)
    {
        var idles = new AnimatorState[ContestantClips.Idles.Count];
        for (int i = 0; i < idles.Length; i++)
        {
            idles[i] = m.AddState("Idle" + i, ContestantClips.Idles[i]);
            var shuffle = idles[i].AddBehaviour<AutoRandomValue>();
            shuffle.valueParameter = IdleValue;
            shuffle.minValue = 0;
            // Taken from the array, so a new idle clip joins the shuffle by itself: six clips give
            // 0 to 5. A draw equal to the current idle matches no transition below, and the
            // looping clip simply carries on.
            shuffle.maxValue = idles.Length - 1;
            shuffle.percentCompleteBeforeCallTrigger = 0.95f;
        }
        m.DefaultState = idles[0];
        var runs = new AnimatorState[ContestantClips.Runs.Count];
        for (int i = 0; i < runs.Length; i++) runs[i] = m.AddState("Run" + i, ContestantClips.Runs[i]);
        var freezes = new AnimatorState[ContestantClips.Freezes.Count];
        for (int i = 0; i < freezes.Length; i++) freezes[i] = m.AddState("Freeze" + i, ContestantClips.Freezes[i]);
        var victories = new AnimatorState[ContestantClips.Victories.Count];
        for (int i = 0; i < victories.Length; i++) victories[i] = m.AddState("Victory" + i, ContestantClips.Victories[i]);
        m.AddState(DefeatState, ContestantClips.Defeat);

        foreach (var idle in idles)
        {
            // One transition per run style; a RunValue outside the list matches none of them, and
            // the figure stays idle even with Run set.
            for (int r = 0; r < runs.Length; r++)
                idle.AddTransition(runs[r]).When(Mode.If, Run).When(Mode.Equals, RunValue, r).WithDuration(Blend);
            for (int j = 0; j < idles.Length; j++)
                if (idles[j] != idle) idle.AddTransition(idles[j]).When(Mode.Equals, IdleValue, j).WithDuration(0.4f);
        }
        foreach (var run in runs)
        {
            // Over the line a contestant relaxes instead of turning to stone.
            run.AddTransition(idles[0]).When(Mode.IfNot, Run).When(Mode.If, IsSafe).WithDuration(0.25f);
            // Has to come after the IsSafe exit and before the catch-all below: all three can hold
            // at once, and the order decides which one is taken.
            for (int f = 0; f < freezes.Length; f++)
                run.AddTransition(freezes[f]).When(Mode.IfNot, Run).When(Mode.Equals, RandomValue, f).WithDuration(0.08f);
            // The value may be out of range when no one set it; stop in the first pose then.
            run.AddTransition(freezes[0]).When(Mode.IfNot, Run).WithDuration(0.08f);
        }
        foreach (var freeze in freezes)
        {
            for (int r = 0; r < runs.Length; r++)
                freeze.AddTransition(runs[r]).When(Mode.If, Run).When(Mode.Equals, RunValue, r).WithDuration(Blend);
            freeze.AddTransition(idles[0]).When(Mode.If, IsSafe).WithDuration(0.3f);
        }
        // Reachable from any state of this layer, but only when RandomVictoryValue is a valid
        // index as the trigger is raised. No transition leads out of a victory state, so the dance
        // goes on until something else is played.
        for (int v = 0; v < victories.Length; v++)
            m.AddAnyStateTransition(victories[v]).When(Mode.If, IsVictory).When(Mode.Equals, RandomVictoryValue, v).WithDuration(0.2f);
    }

    private static void BuildActions(AnimatorStateMachine m)
    {
        var empty = m.AddState("Empty");
        m.DefaultState = empty;
        var push = m.AddState("Push", ContestantClips.Push);
        var stab = m.AddState("Stab", ContestantClips.Stab);
        var box = m.AddState("BoxPush", ContestantClips.BoxPush);

        // Only Empty and BoxPush answer both triggers. An Attack raised during a push finds no
        // transition there and waits until the layer is back in Empty.
        empty.AddTransition(push).When(Mode.If, Push).WithDuration(0.05f);
        empty.AddTransition(stab).When(Mode.If, Attack).WithDuration(0.05f);
        empty.AddTransition(box).When(Mode.If, BoxAhead).WithDuration(0.15f);
        box.AddTransition(push).When(Mode.If, Push).WithDuration(0.05f);
        box.AddTransition(stab).When(Mode.If, Attack).WithDuration(0.05f);
        box.AddTransition(empty).When(Mode.IfNot, BoxAhead).WithDuration(0.15f);
        // A second shove or stab while one plays is taken up (consumed) rather than left to fire later.
        push.AddTransition(push).When(Mode.If, Push).WithDuration(0.05f);
        stab.AddTransition(stab).When(Mode.If, Attack).WithDuration(0.05f);
        // Exit time 1 lets the clip finish before the layer empties. If BoxAhead still holds, the
        // figure then goes from Empty back to pushing the box.
        push.AddTransition(empty).WithExitTime(1f).WithDuration(0.1f);
        stab.AddTransition(empty).WithExitTime(1f).WithDuration(0.1f);
    }

    private static void BuildLegs(AnimatorStateMachine m)
    {
        var empty = m.AddState("Empty");
        m.DefaultState = empty;
        var stride = m.AddState("RunLegs", ContestantClips.RunLegs);
        stride.AddBehaviour<WeightAdjustor>().layerIndexLeg = LegsLayer;
        empty.AddTransition(stride).When(Mode.If, Run).WithDuration(Blend);
        // The same 0.08 as the base body's stop into a statue, so the legs do not run on under a
        // frozen torso.
        stride.AddTransition(empty).When(Mode.IfNot, Run).WithDuration(0.08f);
    }

    private static void BuildWall(AnimatorStateMachine m)
    {
        var empty = m.AddState("Empty");
        m.DefaultState = empty;
        var lean = m.AddState("WallLean", ContestantClips.WallLean);
        // Not the legs layer: the lean shows while standing and gives way while running.
        lean.AddBehaviour<WeightAdjustor>().layerIndexLeg = LegsLayer;
        // Conditions on one transition must all hold, so the way in needs a wall and no box. The
        // way out is the exact opposite, no wall or a box, and an "or" takes two transitions.
        empty.AddTransition(lean).When(Mode.If, WallAhead).When(Mode.IfNot, BoxAhead).WithDuration(0.2f);
        lean.AddTransition(empty).When(Mode.IfNot, WallAhead).WithDuration(0.2f);
        lean.AddTransition(empty).When(Mode.If, BoxAhead).WithDuration(0.2f);
    }

    private static void BuildKnockdowns(AnimatorStateMachine m)
    {
        var empty = m.AddState("Empty");
        m.DefaultState = empty;
        var fall = m.AddState("FallForward", ContestantClips.FallForward);
        var slip = m.AddState("FallBackward", ContestantClips.FallBackward);
        var lieFront = m.AddState("LieFront", ContestantClips.LieFront);
        var lieBack = m.AddState("LieBack", ContestantClips.LieBack);
        var upFront = m.AddState("StandUpFront", ContestantClips.StandUpFront);
        var upBack = m.AddState("StandUpBack", ContestantClips.StandUpBack);

        // The two triggers choose the side: GetPushed runs the front chain, Slip the back one.
        // Each goes fall, lie, stand up, Empty, and never crosses to the other.
        empty.AddTransition(fall).When(Mode.If, GetPushed).WithDuration(0.05f);
        empty.AddTransition(slip).When(Mode.If, Slip).WithDuration(0.05f);
        fall.AddTransition(lieFront).WithExitTime(1f).WithDuration(0.05f);
        slip.AddTransition(lieBack).WithExitTime(1f).WithDuration(0.05f);
        foreach (var lie in new[] { lieFront, lieBack })
        {
            // Knocked again while down: stay down, but take the trigger so it cannot fire after getting up.
            lie.AddTransition(lie).When(Mode.If, GetPushed).WithDuration(0.05f);
            lie.AddTransition(lie).When(Mode.If, Slip).WithDuration(0.05f);
        }
        // The only way out of lying, so a contestant stays down until StandUp is raised. It is
        // taken only here: raised during the fall, it waits until the body lies.
        lieFront.AddTransition(upFront).When(Mode.If, StandUp).WithDuration(0.05f);
        lieBack.AddTransition(upBack).When(Mode.If, StandUp).WithDuration(0.05f);
        upFront.AddTransition(empty).WithExitTime(1f).WithDuration(0.15f);
        upBack.AddTransition(empty).WithExitTime(1f).WithDuration(0.15f);
    }

    private static AnimatorController BuildGuard()
    {
        var c = new AnimatorController("Guard");
        AddParameters(c);
        var m = c.AddLayer("Base").StateMachine;
        var idle = m.AddState("Idle", ContestantClips.GuardIdle);
        m.DefaultState = idle;
        var aim = m.AddState("Aim", ContestantClips.GuardAim);
        var shoot = m.AddState("Shoot", ContestantClips.GuardShoot);
        idle.AddTransition(aim).When(Mode.If, PrepareToAttack).WithDuration(0.25f);
        // The Shoot test keeps a guard whose aim is dropped in the same moment as a shot from
        // lowering the rifle before that shot plays.
        aim.AddTransition(idle).When(Mode.IfNot, PrepareToAttack).When(Mode.IfNot, Shoot).WithDuration(0.3f);
        // Each shot restarts the recoil, even mid-recoil.
        m.AddAnyStateTransition(shoot).When(Mode.If, Shoot).WithDuration(0.03f).CanTransitionToSelf = true;
        // Added before the plain exit below, which would hold as well: a guard still aiming
        // returns to the aim, any other to idle.
        shoot.AddTransition(aim).When(Mode.If, PrepareToAttack).WithExitTime(1f).WithDuration(0.1f);
        shoot.AddTransition(idle).WithExitTime(1f).WithDuration(0.3f);

        var dances = ContestantClips.Victories;
        for (int d = 0; d < dances.Count; d++)
        {
            var dance = m.AddState("Dance" + d, dances[d]);
            // Dances start and end at idle. Going from DanceValue 2 to 4 leaves Dance2 because the
            // value is no longer 2, passes through idle and enters Dance4; -1 matches none and
            // keeps the guard in idle.
            idle.AddTransition(dance).When(Mode.Equals, DanceValue, d).WithDuration(0.2f);
            dance.AddTransition(idle).When(Mode.NotEqual, DanceValue, d).WithDuration(0.2f);
        }
        return c;
    }
}
