/*
 * Injects clicks and key taps into a real Raylib window and counts how often the game's input
 * reports each one. The display is opened first, because the injecting connection and the window
 * both depend on it. Frame then draws, collects, feeds and ticks in that order, and the counters
 * are read after each call.
 */
using Raylib_cs;
using Recess.Desktop.Devices;
using Recess.Desktop.Tests.Display;
using Recess.Engine;

namespace Recess.Desktop.Tests.Devices;

/// <summary>
/// Presses that begin and end between two frames — a touchpad tap, a quick key — sent to a real window by the X
/// server's test extension. Each must count once.
/// </summary>
public class QuickPressTests
{
    private const int Presses = 15;
    private const uint KeysymSpace = 0x20;
    private const uint KeysymF11 = 0xffc8;

    [WindowFact]
    public void Clicks_and_key_taps_shorter_than_a_frame_each_count_once()
    {
        using var display = VirtualDisplay.Open(out var reason);
        Assert.True(display is not null, reason);
        using var fake = FakeX11Input.Open(out reason);
        Assert.True(fake is not null, reason);

        var runtime = EngineRuntime.CreateNew();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(320, 240, "quick presses");
        try
        {
            // Scoped to the try block, so it is disposed before the finally block closes the
            // window.
            using var input = new DesktopInput();
            Assert.True(input.ButtonsFromEvents, "the X server gave no raw button events");
            var position = Raylib.GetWindowPosition();
            // Half of 320 by 240 is added to the window's corner to put the pointer at its centre,
            // so that the clicks land in the window.
            fake.MoveTo((int)position.X + 160, (int)position.Y + 120);
            // Key taps go to the focused window, so up to 30 frames are spent waiting for focus.
            for (int i = 0; i < 30 && !Raylib.IsWindowFocused(); i++) Frame(input, runtime);

            int clicks = 0, spaces = 0, toggles = 0;
            for (int round = 0; round < Presses; round++)
            {
                fake.Click(1);
                fake.Tap(KeysymSpace);
                fake.Tap(KeysymF11);
                Thread.Sleep(5);
                // Three frames a round let a press that arrives late still be counted, while one
                // reported in two frames would push the total above 15.
                for (int f = 0; f < 3; f++)
                {
                    Frame(input, runtime);
                    if (input.KeyPressed(KeyboardKey.F11)) toggles++;
                    if (Input.GetMouseButtonDown(0)) clicks++;
                    if (Input.GetKeyDown(Key.Space)) spaces++;
                }
            }
            Assert.Equal((Presses, Presses, Presses), (clicks, spaces, toggles));
            // The last release must have arrived too, or the button would still read as held.
            Assert.False(Input.GetMouseButton(0));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Frame(DesktopInput input, EngineRuntime runtime)
    {
        // EndDrawing also makes Raylib poll the window's events, so collecting comes after it;
        // feeding comes before the tick so that the tick works with this frame's input.
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
        input.Collect();
        input.Feed();
        runtime.Tick(1f / 60f);
    }
}
