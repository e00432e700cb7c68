using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Recess.Desktop.Runner;
using Recess.Engine;

namespace Recess.Desktop.Replay;

/// <summary>
/// Writes a run down as it is played: the header, then every change fed to the input state, in the order fed,
/// and the frames between them (their frame time where it is not the default). A call that would change nothing
/// (a window feeding the same size or button level every frame) is left out, so the file holds a line per change.
/// It keeps the levels fed, as the input state does, to tell; a write that fails stops the recording with one
/// error line and leaves the game playing.
/// </summary>
public sealed class InputRecorder : IInputTap, IDisposable
{
    private const int TrackedTouches = 16;
    private const int MaxPadName = 200;

    /// <summary>The saved data as one quoted line, readable: only what must be escaped is.</summary>
    private static readonly JsonTypeInfo<string> QuotedText =
        new RecordingJson(new JsonSerializerOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }).String;

    private readonly RecordingLineWriter lines;
    private readonly string path;
    private readonly bool[] mouseButtons = new bool[3];
    private readonly bool[] keys = new bool[RecordingFormat.KeyNames.Length];
    private readonly bool[] padButtons = new bool[RecordingFormat.ButtonNames.Length];
    private readonly float[] padAxes = new float[RecordingFormat.AxisNames.Length];
    private readonly int[] touchIds = new int[TrackedTouches];
    private readonly Vector2[] touchAt = new Vector2[TrackedTouches];
    private InputState? state;
    private int touches;
    private bool touchesUntracked;
    private (int, int)? screen;
    private Vector2? mouse;
    private bool padConnected;
    private string padName = string.Empty;
    private float frameTime = RecordingFormat.DefaultFrameTime;
    private long pendingFrames;
    private int checksumsWritten;
    private bool failed;
    private bool finished;

    private InputRecorder(RecordingLineWriter lines, string path)
    {
        this.lines = lines;
        this.path = path;
    }

    /// <summary>Frames committed since the recording began.</summary>
    public long Frames { get; private set; }

    /// <summary>Creates the file and writes the header; null, with the reason, when the file cannot be written.</summary>
    public static InputRecorder? Create(string path, RecordingHeader header, out string? problem)
    {
        problem = null;
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // A recording its replay would refuse is refused here, before the file is made.
            if (header.Prefs is { } prefs && QuotedPrefs(prefs).Length > RecordingFormat.MaxPrefsChars)
            {
                problem = $"--record {path}: the saved data is too large to be recorded";
                return null;
            }
            var recorder = new InputRecorder(RecordingLineWriter.Create(full), path);
            recorder.WriteHeader(header);
            return recorder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"--record {path} cannot be written: {e.Message}";
            return null;
        }
    }

    private void WriteHeader(RecordingHeader header)
    {
        lines.Add(RecordingFormat.Magic).Space().Add(RecordingFormat.Version).End();
        lines.Add("seed ").Add(header.Seed).End();
        lines.Add("clock ").Add(header.Clock.ToString(RecordingHeader.ClockFormat, System.Globalization.CultureInfo.InvariantCulture)).End();
        if (header.Level is int level) lines.Add("level ").Add(level).End();
        if (header.Levels is int levels) lines.Add("levels ").Add(levels).End();
        if (header.Frames is int frames) lines.Add("frames ").Add(frames).End();
        if (header.Prefs is { } prefs) lines.Add("prefs ").Add(QuotedPrefs(prefs)).End();
        lines.Add(RecordingFormat.InputLine).End();
        // The header reaches the disk at once, and the writer makes its byte buffer now rather than mid-run.
        lines.Flush();
    }

    /// <summary>From now on, everything fed to <paramref name="input"/> is written down.</summary>
    public void Attach(InputState input)
    {
        state = input;
        input.Tap = this;
    }

    /// <summary>The frame time the coming frame runs with.</summary>
    public void FrameTime(float seconds) => frameTime = seconds;

    /// <summary>Writes the end line (the frames committed and the hash) and closes the file.</summary>
    public void Finish()
    {
        if (finished) return;
        finished = true;
        if (state is not null && state.Tap == this) state.Tap = null;
        FlushFrames();
        // Every line before this one is hashed by now (each is handed on whole as it ends).
        string hash = lines.Hash.ToString("x8", System.Globalization.CultureInfo.InvariantCulture);
        lines.Add(RecordingFormat.EndLine).Space().Add(Frames).Space().Add(hash).End();
        lines.Flush();
        lines.Dispose();
        Check();
    }

    public void Dispose() => Finish();

    public void BeforeCommit()
    {
        Check();
        Frames++;
        float dt = frameTime;
        frameTime = RecordingFormat.DefaultFrameTime;
        if (dt == RecordingFormat.DefaultFrameTime)
        {
            pendingFrames++;
            return;
        }
        if (!Begin('d')) return;
        lines.Space().Add(dt).End();
    }

    public void ScreenSize(int width, int height)
    {
        if (screen == (width, height)) return;
        screen = (width, height);
        if (Begin('s')) lines.Space().Add(width).Space().Add(height).End();
    }

    public void MousePosition(Vector2 screenPosition)
    {
        var at = Finite(screenPosition);
        if (mouse == at) return;
        mouse = at;
        if (Begin('m')) lines.Space().Add(at.X).Space().Add(at.Y).End();
    }

    public void MouseButton(int button, bool down)
    {
        if ((uint)button >= mouseButtons.Length || mouseButtons[button] == down) return;
        mouseButtons[button] = down;
        if (Begin('b')) lines.Space().Add(button).Space().Add(down ? 1 : 0).End();
    }

    public void Scroll(Vector2 delta)
    {
        if (delta == Vector2.Zero) return;
        if (Begin('w')) lines.Space().Add(delta.X).Space().Add(delta.Y).End();
    }

    public void Touch(int fingerId, Vector2 screenPosition)
    {
        if (fingerId <= InputState.MousePointerId) return;
        var at = Finite(screenPosition);
        int i = TouchIndex(fingerId);
        if (i >= 0 && touchAt[i] == at) return;
        if (i >= 0) touchAt[i] = at;
        else if (touches < TrackedTouches)
        {
            touchIds[touches] = fingerId;
            touchAt[touches++] = at;
        }
        else touchesUntracked = true;
        if (Begin('t')) lines.Space().Add(fingerId).Space().Add(at.X).Space().Add(at.Y).End();
    }

    public void TouchReleased(int fingerId)
    {
        int i = TouchIndex(fingerId);
        if (i < 0 && !touchesUntracked) return;
        if (i >= 0) ForgetTouch(i);
        if (Begin('r')) lines.Space().Add(fingerId).End();
    }

    public void TouchesReleasedExcept(ReadOnlySpan<int> activeIds)
    {
        bool releases = touchesUntracked;
        for (int i = touches - 1; i >= 0; i--)
        {
            if (activeIds.Contains(touchIds[i])) continue;
            releases = true;
            ForgetTouch(i);
        }
        if (!releases || !Begin('x')) return;
        foreach (int id in activeIds) lines.Space().Add(id);
        lines.End();
    }

    public void KeyFed(Key key, bool down)
    {
        if (key == Key.None || (uint)key >= (uint)keys.Length || keys[(int)key] == down) return;
        keys[(int)key] = down;
        if (Begin('k')) lines.Space().Add(RecordingFormat.KeyNames[(int)key]).Space().Add(down ? 1 : 0).End();
    }

    public void GamepadConnected(bool connected, string? name)
    {
        string fedName = connected ? Printable(name) : string.Empty;
        if (connected == padConnected && fedName == padName) return;
        if (padConnected && !connected) ReleasePad();
        padConnected = connected;
        padName = fedName;
        if (!Begin('c')) return;
        lines.Space().Add(connected ? 1 : 0);
        if (fedName.Length > 0) lines.Space().Add(fedName);
        lines.End();
    }

    public void GamepadButtonFed(GamepadButton button, bool down)
    {
        if ((uint)button >= (uint)padButtons.Length || padButtons[(int)button] == down) return;
        padButtons[(int)button] = down;
        if (Begin('g')) lines.Space().Add(RecordingFormat.ButtonNames[(int)button]).Space().Add(down ? 1 : 0).End();
    }

    public void GamepadAxisFed(GamepadAxis axis, float value)
    {
        if ((uint)axis >= (uint)padAxes.Length) return;
        float v = float.IsFinite(value) ? value : 0f;
        if (padAxes[(int)axis] == v) return;
        padAxes[(int)axis] = v;
        if (Begin('a')) lines.Space().Add(RecordingFormat.AxisNames[(int)axis]).Space().Add(v).End();
    }

    /// <summary>The game was told the window lost or regained the focus (before the coming frame).</summary>
    public void Focus(bool focused)
    {
        if (Begin('F')) lines.Space().Add(focused ? 1 : 0).End();
    }

    /// <summary>
    /// The physics world's checksums of the seconds simulated since the last call, written down so a replay can
    /// tell the second it parted from the recorded run, not only the level.
    /// </summary>
    public void Checksums(IReadOnlyList<ulong> sums)
    {
        while (checksumsWritten < sums.Count)
        {
            ulong sum = sums[checksumsWritten++];
            if (!Begin('p')) continue;
            lines.Space();
            for (int shift = 60; shift >= 0; shift -= 4) lines.Add("0123456789abcdef"[(int)((sum >> shift) & 0xF)]);
            lines.End();
        }
    }

    /// <summary>A level was counted: written down so a replay can tell whether it went the same way.</summary>
    public void LevelEnded(LevelRecord level)
    {
        if (Begin('l')) lines.Space().Add(level.Day).Space().Add(level.Type).Space().Add(level.BuildIndex).Space().Add(level.Result).Space().Add(level.Frames).End();
    }

    public void AllReleased()
    {
        if (AtRest()) return;
        ReleasePad();
        Array.Clear(keys);
        Array.Clear(mouseButtons);
        touches = 0;
        touchesUntracked = false;
        if (Begin('z')) lines.End();
    }

    private bool AtRest()
    {
        if (touches > 0 || touchesUntracked || Array.IndexOf(keys, true) >= 0 || Array.IndexOf(mouseButtons, true) >= 0) return false;
        if (Array.IndexOf(padButtons, true) >= 0) return false;
        foreach (float v in padAxes) if (v != 0f) return false;
        return true;
    }

    private void ReleasePad()
    {
        Array.Clear(padButtons);
        Array.Clear(padAxes);
    }

    private int TouchIndex(int id)
    {
        for (int i = 0; i < touches; i++) if (touchIds[i] == id) return i;
        return -1;
    }

    private void ForgetTouch(int i)
    {
        touches--;
        touchIds[i] = touchIds[touches];
        touchAt[i] = touchAt[touches];
    }

    /// <summary>Starts a line with its code, after the frames that went by since the last one.</summary>
    private bool Begin(char code)
    {
        if (finished || lines.Problem is not null) return false;
        FlushFrames();
        lines.Add(code);
        return true;
    }

    private void FlushFrames()
    {
        if (pendingFrames == 0) return;
        lines.Add('f').Space().Add(pendingFrames).End();
        pendingFrames = 0;
    }

    /// <summary>Tells once that the file could not be written; the game plays on.</summary>
    private void Check()
    {
        if (failed || lines.Problem is null) return;
        failed = true;
        Log.Error($"The recording {path} could not be written and stops: {lines.Problem}");
    }

    private static Vector2 Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) ? v : Vector2.Zero;

    /// <summary>A pad's name on one line (the window system's text is kept as it is otherwise).</summary>
    private static string QuotedPrefs(string prefs) => JsonSerializer.Serialize(prefs, QuotedText);

    /// <summary>The name on one line, and short enough for any line of a recording.</summary>
    private static string Printable(string? name)
    {
        if (string.IsNullOrEmpty(name)) return string.Empty;
        var chars = name.ToCharArray(0, Math.Min(name.Length, MaxPadName));
        for (int i = 0; i < chars.Length; i++) if (char.IsControl(chars[i])) chars[i] = ' ';
        return new string(chars).Trim();
    }
}
