/*
 * Exercises coroutines started on a Behaviour: what each kind of wait waits for, how nested
 * routines resume their parent and what stops a routine. Mark logs a begin and an end around one
 * wait, so the list shows which waits have finished after a given number of ticks. Host has no
 * logic and only owns the routines, since their lifetime is tied to its GameObject.
 */
using System.Collections;

namespace Recess.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Behaviour { }

    public RoutineTests() => EngineRuntime.CreateNew();

    /// <summary>
    /// As an iterator it does nothing until it is advanced, so begin is logged when the routine
    /// first runs, not when Mark is called.
    /// </summary>
    private static IEnumerator Mark(List<string> log, string label, object wait)
    {
        log.Add(label + ".begin");
        yield return wait;
        log.Add(label + ".end");
    }

    [Fact]
    public void Real_time_waits_go_on_at_time_scale_zero_and_game_time_waits_stop()
    {
        var runtime = EngineRuntime.Current;
        var host = new GameObject("h").AddComponent<Host>();
        var log = new List<string>();
        host.StartCoroutine(Mark(log, "game", new WaitForSeconds(0.5f)));
        host.StartCoroutine(Mark(log, "real", new WaitForSecondsRealtime(0.5f)));
        Time.TimeScale = 0f;
        // 1 s of real time passes, twice what either wait asks for, while game time does not move.
        for (int i = 0; i < 60; i++) runtime.Tick(1f / 60f);
        Assert.Contains("real.end", log);
        Assert.DoesNotContain("game.end", log);

        Time.TimeScale = 1f;
        // 29 frames are 0.483 s of game time, just short of 0.5; the two further frames bring it
        // to 0.517. Checking on both sides of frame 30 avoids depending on float rounding.
        for (int i = 0; i < 29; i++) runtime.Tick(1f / 60f);
        Assert.DoesNotContain("game.end", log);
        for (int i = 0; i < 2; i++) runtime.Tick(1f / 60f);
        Assert.Contains("game.end", log);
    }

    [Fact]
    public void Nested_routines_conditions_and_physics_step_waits()
    {
        var runtime = EngineRuntime.Current;
        var host = new GameObject("h").AddComponent<Host>();
        var log = new List<string>();
        bool flag = false;

        IEnumerator Outer()
        {
            log.Add("outer.begin");
            // Yielding a bare IEnumerator runs it as a nested routine and resumes here when it
            // ends. The null wait lasts until the next frame.
            yield return Mark(log, "inner", null!);
            yield return new WaitUntil(() => flag);
            log.Add("after-flag");
            yield return WaitForFixedUpdate.Instance;
            log.Add("after-step");
            var child = host.StartCoroutine(Mark(log, "child", new WaitForSeconds(0.1f)));
            yield return child;
            log.Add("outer.end");
        }

        var co = host.StartCoroutine(Outer());
        // StartCoroutine runs up to the first real wait at once, going down into the nested
        // routine as well, before any tick.
        Assert.Equal(new[] { "outer.begin", "inner.begin" }, log);
        runtime.Tick(0.01f);
        Assert.Equal("inner.end", log[^1]);
        runtime.Tick(0.01f);
        Assert.Equal("inner.end", log[^1]);
        flag = true;
        runtime.Tick(0.01f);
        Assert.Equal("after-flag", log[^1]);
        // 0.02 s guarantees a physics step. The routine then passes after-step and starts the
        // child in the same tick, so child.begin is already the last entry.
        runtime.Tick(0.02f);
        Assert.Equal("child.begin", log[^1]);
        // 0.2 s covers the child's 0.1 s wait and the parent's resumption after it.
        for (int i = 0; i < 10; i++) runtime.Tick(0.02f);
        Assert.Equal("outer.end", log[^1]);
        Assert.True(co.IsDone);
        // Nested and child routines must leave the count too, not just the outer one.
        Assert.Equal(0, runtime.RunningRoutineCount);
    }

    [Fact]
    public void Deactivating_or_destroying_the_object_stops_its_routines_but_disabling_does_not()
    {
        var runtime = EngineRuntime.Current;
        var host = new GameObject("h").AddComponent<Host>();
        int ticks = 0;
        IEnumerator Count()
        {
            while (true) { ticks++; yield return null; }
        }
        host.StartCoroutine(Count());
        host.Enabled = false;
        runtime.Tick(0.01f);
        // The first count comes from StartCoroutine itself and the second from the tick, which
        // runs although the component is disabled.
        Assert.Equal(2, ticks);
        host.GameObject.SetActive(false);
        runtime.Tick(0.01f);
        Assert.Equal(2, ticks);

        host.GameObject.SetActive(true);
        // Reactivating does not revive the stopped routine, so a new one is started and brings the
        // count to 3.
        host.StartCoroutine(Count());
        EngineObject.Destroy(host.GameObject);
        // Destruction waits for the end of the frame, so the routine runs once more and reaches 4;
        // the second tick adds nothing.
        runtime.Tick(0.01f);
        runtime.Tick(0.01f);
        Assert.Equal(4, ticks);
        Assert.Equal(0, runtime.RunningRoutineCount);
    }
}
