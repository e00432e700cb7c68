/*
 * Checks that recorded input, loaded from its file and replayed, drives a second input state
 * through the same frames as the first. A live state is attached to a recorder, fed and advanced,
 * and after the recorder finishes, the file is loaded and a replayer attached to a fresh state.
 * Each frame is reduced to a string, so the two runs can be compared frame by frame. A second test
 * alters the file after loading and checks where the replay stops.
 */
using System.Numerics;
using System.Text;
using Recess.Desktop.Replay;
using Recess.Desktop.Tests.Services;
using Recess.Engine;

namespace Recess.Desktop.Tests.Replay;

/// <summary>Input of every kind fed as a window feeds it, written down and fed back: the game sees the same frames.</summary>
public class InputRecordingTests
{
    /// <summary>
    /// Long enough to pass frame 200, where the screen width changes, and to cross the switches
    /// between default and varied frame times several times.
    /// </summary>
    private const int FrameCount = 400;

    /// <summary>Frames at the end where the same rest is fed again and again.</summary>
    private const int SteadyFrames = 50;

    /// <summary>
    /// A window's worth of feeding: the same levels again and again (which the file leaves out), quick presses
    /// within a frame, fingers, a pad plugged in and out, scrolls, frame times of a window, and letting go of all.
    /// </summary>
    private static void Feed(InputState input, Random dice, int frame)
    {
        // The width goes from 1280 to 1600 at frame 201, so a resize in the middle of the run has
        // to be replayed too.
        input.SetScreenSize(1280 + (frame > 200 ? 320 : 0), 720);
        // Only three positions are possible (x of 0, 40.25 or 80.5), so the same one often comes
        // up twice running and the recorder gets repeats to leave out.
        input.SetMousePosition(new Vector2(dice.Next(3) * 40.25f, 100f));
        // Three draws a frame let several kinds of input meet in one frame, where their order can
        // matter.
        for (int i = 0; i < 3; i++)
        {
            switch (dice.Next(12))
            {
                case 0: input.SetMouseButton(dice.Next(3), dice.Next(2) == 0); break;
                case 1: input.SetPointer(new Vector2(dice.Next(1280), dice.Next(720)), true); input.SetPointer(new Vector2(5, 5), false); break;
                case 2: input.SetKey((Key)dice.Next(1, 8), dice.Next(2) == 0); break;
                // Down and up before the frame begins: a recording of the levels at frame start
                // alone would lose this press.
                case 3: input.SetKey(Key.Space, true); input.SetKey(Key.Space, false); break;
                case 4: input.SetTouch(dice.Next(1, 4), new Vector2(dice.Next(4) * 10, 50)); break;
                case 5: input.ReleaseTouch(dice.Next(1, 4)); break;
                case 6: input.ReleaseTouchesExcept(dice.Next(2) == 0 ? [] : [1]); break;
                case 7: input.SetGamepadConnected(dice.Next(3) > 0, "Pad One"); break;
                case 8: input.SetGamepadButton((GamepadButton)dice.Next(4), dice.Next(2) == 0); break;
                // Gives -0.875, 0.125 or 1.125, so the file has to carry fractions, signs and a
                // value beyond 1 exactly.
                case 9: input.SetGamepadAxis((GamepadAxis)dice.Next(2), dice.Next(3) - 1 + 0.125f); break;
                case 10: input.AddScroll(new Vector2(0, dice.Next(3) - 1)); break;
                // The guard draws from the dice only when 11 came up, and three times in four the
                // case then does nothing, which keeps full releases rare enough for held input to
                // build up.
                case 11 when dice.Next(4) == 0: input.ReleaseAll(); break;
            }
        }
    }

    /// <summary>
    /// Uses the width that Feed ends with and fixed values throughout, so after the first such
    /// frame nothing changes any more and the recorder has nothing but frames to write.
    /// </summary>
    private static void FeedRest(InputState input)
    {
        input.SetScreenSize(1600, 720);
        input.SetMousePosition(new Vector2(7, 7));
        input.ReleaseAll();
        input.SetMouseButton(0, false);
        input.SetKey(Key.A, false);
        input.SetGamepadConnected(false);
        input.ReleaseTouchesExcept([]);
    }

    /// <summary>What the frame shows the game.</summary>
    private static string Seen(InputState s)
    {
        var b = new StringBuilder();
        b.Append($"{s.ScreenWidth}x{s.ScreenHeight} {s.Mouse.Position} {s.Mouse.Held}{s.Mouse.Pressed}{s.Mouse.Released} {s.ScrollDelta} ");
        for (int i = 0; i < 3; i++) b.Append(s.GetMouseButton(i) ? 'M' : s.GetMouseButtonUp(i) ? 'u' : '.');
        // The first match wins: a key that went down this frame shows as D even if it is also held
        // or already released.
        foreach (var key in Enum.GetValues<Key>()) b.Append(s.GetKeyDown(key) ? 'D' : s.GetKey(key) ? 'H' : s.GetKeyUp(key) ? 'U' : '.');
        b.Append($" pad {s.GamepadConnected} {s.GamepadName} ");
        foreach (var button in Enum.GetValues<GamepadButton>()) b.Append(s.GetGamepadButtonDown(button) ? 'D' : s.GetGamepadButton(button) ? 'H' : '.');
        foreach (var axis in Enum.GetValues<GamepadAxis>()) b.Append($" {s.GetGamepadAxis(axis)}");
        // Touches are listed in the order the state keeps them, so a replay that holds the same
        // fingers in another order fails as well.
        foreach (var t in s.Touches) b.Append($" [{t.Id} {t.Position} {t.Held}{t.Pressed}{t.Released}]");
        b.Append($" last {s.LastDevice}");
        return b.ToString();
    }

    [Fact]
    public void Every_kind_of_input_fed_back_from_the_file_gives_the_game_the_same_frames_and_frame_times()
    {
        using var files = new TemporaryDataFolder();
        string path = files.PathOf("input.recess");
        var recorder = InputRecorder.Create(path, new RecordingHeader(4, new DateTime(2026, 12, 24, 9, 30, 0), null, null, null, "{\"GOLD\":{\"i\":3}}"), out string? problem);
        Assert.True(recorder is not null, problem);
        var live = new InputState();
        recorder!.Attach(live);
        // A fixed seed makes each run of the test feed the same input. Only the recording half
        // draws from it; the replay must get everything from the file.
        var dice = new Random(11);
        var seen = new List<string>();
        var times = new List<float>();
        for (int frame = 0; frame < FrameCount + SteadyFrames; frame++)
        {
            // Headless stretches at the default frame time, a window's frame times between them.
            float dt = frame % 100 < 50 || frame >= FrameCount ? RecordingFormat.DefaultFrameTime : 0.01f + dice.Next(100) / 10_000f;
            times.Add(dt);
            // Given before the frame begins, as are the input and focus changes below, so that all
            // of them belong to the frame that BeginFrame then closes.
            recorder.FrameTime(dt);
            if (frame < FrameCount) Feed(live, dice, frame);
            else FeedRest(live);
            // Falls on frames 5, 42, 79 and so on up to 375: eleven changes, alternating between
            // lost (odd frames) and gained (even frames).
            if (frame < FrameCount && frame % 37 == 5) recorder.Focus(frame % 2 == 0);
            live.BeginFrame();
            seen.Add(Seen(live));
        }
        // Completes the file with its end line, so it has to come before the file is loaded.
        recorder.Finish();

        using var recording = Recording.Load(path, out problem);
        Assert.True(recording is not null, problem);
        Assert.Equal(FrameCount + SteadyFrames, recording!.Frames);
        Assert.Equal("{\"GOLD\":{\"i\":3}}", recording.Header.Prefs);
        Assert.Equal(new DateTime(2026, 12, 24, 9, 30, 0), recording.Header.Clock);
        var replayed = new InputState();
        var focus = new List<string>();
        int at = 0;
        // The callback notes the frame in which it is called, so a focus change replayed a frame
        // early or late fails the comparison at the end.
        using var replayer = new InputReplayer(recording) { Focus = focused => focus.Add($"{at} {focused}") };
        replayer.Attach(replayed);
        for (int frame = 0; frame < FrameCount + SteadyFrames; frame++)
        {
            at = frame;
            // Comes ahead of both the frame time and BeginFrame, in the place where the recording
            // loop reported its own frame time.
            replayer.BeforeFrame();
            Assert.Equal(times[frame], replayer.NextFrameTime());
            replayed.BeginFrame();
            Assert.Equal(seen[frame], Seen(replayed));
        }
        Assert.Equal(Enumerable.Range(0, FrameCount).Where(f => f % 37 == 5).Select(f => $"{f} {f % 2 == 0}"), focus);
        // A line per change: the size, levels and position fed again each frame are not written again.
        Assert.Equal($"f {SteadyFrames}", File.ReadAllLines(path)[^2]);
    }
    [Fact]
    public void A_recording_changed_after_it_was_checked_ends_its_input_where_it_changed_with_an_error()
    {
        using var files = new TemporaryDataFolder();
        string path = files.PathOf("input.recess");
        var recorder = InputRecorder.Create(path, new RecordingHeader(4, new DateTime(2026, 12, 24, 9, 30, 0), null, null, null, null), out string? problem);
        Assert.True(recorder is not null, problem);
        var live = new InputState();
        recorder!.Attach(live);
        for (int frame = 0; frame < 20; frame++)
        {
            // A new position each frame gives each frame a line of its own to find and damage.
            live.SetMousePosition(new Vector2(frame, 1));
            live.BeginFrame();
        }
        recorder.Finish();
        using var recording = Recording.Load(path, out problem);
        Assert.True(recording is not null, problem);
        // Changed in place after the check: the tenth frame's line no longer means anything.
        var lines = File.ReadAllLines(path);
        int tenth = Array.IndexOf(lines, "m 10 1");
        lines[tenth] = "m ten 1";
        // Opening the existing file writes into it rather than replacing it, so a reader that
        // already has it open meets the change; the sharing mode allows for such a reader. The new
        // text is one character longer than the old, so no old bytes are left at the end.
        using (var same = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
            same.Write(Encoding.UTF8.GetBytes(string.Join('\n', lines) + "\n"));
        // Starts before the replay so that the error logged during it is caught.
        using var log = Log.Capture();

        var replayed = new InputState();
        using var replayer = new InputReplayer(recording!);
        replayer.Attach(replayed);
        // Asks for all 20 frames although the input ends early: the remaining calls must neither
        // throw nor log the error again.
        for (int frame = 0; frame < 20; frame++) replayed.BeginFrame();

        // Frames 0 to 9 were replayed, which leaves the mouse at x = 9 and the count at 10; the
        // damaged line would have moved it to 10.
        Assert.Equal(new Vector2(9, 1), replayed.Mouse.Position);
        Assert.Equal(10, replayer.Frames);
        Assert.Contains("changed while it was replayed", Assert.Single(log.Errors));
    }
}
