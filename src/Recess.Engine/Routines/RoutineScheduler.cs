/*
 * Drives iterator-based routines held in one array, each knowing its own slot. Start runs a
 * routine at once up to its first wait; RunFrame, RunAfterFixedStep and RunEndOfFrame then call
 * Step on those whose wait is over. Step runs the iterator on top of the routine's stack and
 * records the next wait. Finish only empties the slot, so routines may start or stop others during
 * a pass, and Compact closes the gaps when the next RunFrame begins.
 */
using System.Collections;

namespace Recess.Engine;

/// <summary>Resumes timed routines when their waits are over. Waiting routines cost a check per frame and allocate nothing.</summary>
internal sealed class RoutineScheduler
{
    private readonly EngineRuntime runtime;
    private Coroutine?[] items = new Coroutine?[64];
    /// <summary>
    /// Slots in use from index 0, including emptied ones; with 5 slots and 2 holes, Count gives 3.
    /// </summary>
    private int count;
    private int holes;

    public RoutineScheduler(EngineRuntime runtime) => this.runtime = runtime;

    public int Count => count - holes;

    public Coroutine Start(Behaviour owner, IEnumerator routine, bool isInvoke)
    {
        var co = new Coroutine { owner = owner, isInvoke = isInvoke };
        co.stack.Add(routine);
        // The refused routine is returned already done and is never stored, so a routine that
        // yields it carries on without waiting.
        if (owner.destroyed || !owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"Coroutine couldn't be started because the game object '{owner.Name}' is inactive");
            co.IsDone = true;
            return co;
        }
        (owner.routines ??= new List<Coroutine>(2)).Add(co);
        Add(co);
        // The first part of the body runs inside Start, so the routine may already be done when
        // the caller receives it.
        Step(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        if (co.IsDone) return;
        Finish(co);
    }

    /// <summary>Stops the owner's routines; <paramref name="invokesOnly"/> null means all of them.</summary>
    public void StopAll(Behaviour owner, bool? invokesOnly)
    {
        var list = owner.routines;
        if (list is null || list.Count == 0) return;
        // Finish removes the routine from this same list, so walking backwards keeps the lower
        // indices valid.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;
            var co = list[i];
            if (invokesOnly is bool only && co.isInvoke != only) continue;
            Finish(co);
        }
    }

    public void RunFrame()
    {
        // Must come before the loop, because it moves routines to other slots.
        Compact();
        var clock = runtime.Clock;
        // Routines started during the pass land at or beyond n and are left for the next one, as
        // Start has already stepped them.
        int n = count;
        for (int i = 0; i < n; i++)
        {
            var co = items[i];
            if (co is null || co.IsDone) continue;
            bool ready = co.wait switch
            {
                Coroutine.Wait.None => true,
                Coroutine.Wait.NextFrame => clock.FrameCount > co.resumeAfterFrame,
                Coroutine.Wait.GameTime => clock.GameTime >= co.resumeAt,
                Coroutine.Wait.RealTime => clock.UnscaledTime >= co.resumeAt,
                Coroutine.Wait.Instruction => !SafeKeepWaiting(co.instruction!),
                Coroutine.Wait.Routine => co.awaited!.IsDone,
                _ => false,
            };
            if (ready) Step(co);
        }
    }

    public void RunAfterFixedStep() => RunKind(Coroutine.Wait.FixedStep);

    public void RunEndOfFrame() => RunKind(Coroutine.Wait.EndOfFrame);

    private void RunKind(Coroutine.Wait kind)
    {
        int n = count;
        for (int i = 0; i < n; i++)
        {
            var co = items[i];
            if (co is not null && !co.IsDone && co.wait == kind) Step(co);
        }
    }

    private static bool SafeKeepWaiting(CustomYieldInstruction instruction)
    {
        try
        {
            return instruction.KeepWaiting;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            // A condition that throws ends the wait, so the routine moves on and the error is not
            // logged again every frame.
            return false;
        }
    }

    /// <summary>Advances the routine to its next wait, descending into nested routines.</summary>
    private void Step(Coroutine co)
    {
        var clock = runtime.Clock;
        co.wait = Coroutine.Wait.None;
        co.instruction = null;
        co.awaited = null;
        while (!co.IsDone)
        {
            var top = co.stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e);
                Finish(co);
                return;
            }
            // The body may have stopped its own routine, which empties the stack; going on would
            // remove from an empty list or record a wait for a finished routine.
            if (co.IsDone) return;
            if (!moved)
            {
                co.stack.RemoveAt(co.stack.Count - 1);
                if (co.stack.Count == 0)
                {
                    Finish(co);
                    return;
                }
                // The outer iterator continues at once, in the same frame in which the nested one
                // ended.
                continue;
            }
            switch (top.Current)
            {
                case null:
                    co.wait = Coroutine.Wait.NextFrame;
                    co.resumeAfterFrame = clock.FrameCount;
                    return;
                case WaitForSeconds w:
                    co.wait = Coroutine.Wait.GameTime;
                    // At game time 2 a wait of 0.5 resumes in the first RunFrame at 2.5 or later;
                    // a wait of 0 still returns here and resumes on a later RunFrame.
                    co.resumeAt = clock.GameTime + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    co.wait = Coroutine.Wait.RealTime;
                    co.resumeAt = clock.UnscaledTime + w.Seconds;
                    return;
                case CustomYieldInstruction y:
                    if (!SafeKeepWaiting(y)) continue;
                    co.wait = Coroutine.Wait.Instruction;
                    co.instruction = y;
                    return;
                case WaitForFixedUpdate:
                    co.wait = Coroutine.Wait.FixedStep;
                    return;
                case WaitForEndOfFrame:
                    co.wait = Coroutine.Wait.EndOfFrame;
                    return;
                case IEnumerator nested:
                    // The nested iterator becomes the top and takes its first step without a
                    // frame's delay.
                    co.stack.Add(nested);
                    continue;
                case Coroutine other:
                    if (other.IsDone) continue;
                    co.wait = Coroutine.Wait.Routine;
                    co.awaited = other;
                    return;
                default:
                    // Any other value waits one frame.
                    co.wait = Coroutine.Wait.NextFrame;
                    co.resumeAfterFrame = clock.FrameCount;
                    return;
            }
        }
    }

    private void Finish(Coroutine co)
    {
        co.IsDone = true;
        co.stack.Clear();
        co.instruction = null;
        co.awaited = null;
        co.owner?.routines?.Remove(co);
        co.owner = null;
        // Finish can run twice, as when a body stops itself and then throws; the slot of -1 keeps
        // the hole from being counted again.
        if (co.slot >= 0)
        {
            items[co.slot] = null;
            co.slot = -1;
            holes++;
        }
    }

    private void Add(Coroutine co)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = co;
        co.slot = count;
        count++;
    }

    private void Compact()
    {
        if (holes == 0) return;
        int write = 0;
        // Keeps the order: A, null, B, C becomes A, B, C, with B moved to slot 1, C to slot 2 and
        // the stale fourth slot cleared.
        for (int read = 0; read < count; read++)
        {
            var co = items[read];
            if (co is null) continue;
            items[write] = co;
            co.slot = write;
            write++;
        }
        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
    }
}
