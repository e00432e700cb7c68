using Recess.Engine;

namespace Recess.Desktop.Audio;

/// <summary>
/// Mixes what the engine's voices play, as the listener hears them (volumes, buses, distance and pan), into a
/// 16-bit stereo WAV file: the sound of a run, headless or windowed, to listen to or measure afterwards. It
/// follows the same model the sound device follows, one frame at a time, so the file lasts as long as the run's
/// real time. The file is written beside its name and moved in place when the recording ends.
/// </summary>
public sealed class WavRecorder : IDisposable
{
    public const int SampleRate = 44100;
    private const int Channels = 2;
    private const int HeaderBytes = 44;

    /// <summary>A voice further than this from where the model says it is gets put back in step.</summary>
    private const double ResyncSeconds = 0.05;

    private readonly string path;
    private readonly string temporary;
    private readonly FileStream stream;
    private readonly Dictionary<long, Cursor> cursors = new();
    private readonly List<long> gone = new();
    private float[] mix = new float[2048];
    private byte[] bytes = new byte[4096];
    private double owedFrames;
    private int frame;
    private bool disposed;

    private WavRecorder(string path, string temporary, FileStream stream)
    {
        this.path = path;
        this.temporary = temporary;
        this.stream = stream;
    }

    /// <summary>Only voices this accepts are recorded (all when null): a test listens to one sound alone.</summary>
    public Func<AudioSource, AudioVoice, bool>? Filter { get; set; }

    /// <summary>Sample frames written so far (seconds × <see cref="SampleRate"/>).</summary>
    public long FramesWritten { get; private set; }

    /// <summary>Starts a recording; null (with the reason) when the file cannot be made.</summary>
    public static WavRecorder? Open(string path, out string? problem)
    {
        problem = null;
        try
        {
            string full = Path.GetFullPath(path);
            string folder = Path.GetDirectoryName(full) ?? ".";
            Directory.CreateDirectory(folder);
            string temporary = Path.Combine(folder, $".{Path.GetFileName(full)}.{Environment.ProcessId}.tmp");
            // A new file, never one written through a link left under that name.
            File.Delete(temporary);
            var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.Read);
            stream.Write(new byte[HeaderBytes]);
            return new WavRecorder(full, temporary, stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"the sound cannot be written to {path}: {e.Message}";
            return null;
        }
    }

    /// <summary>Adds <paramref name="seconds"/> of what sounds now; call once a frame after the engine's frame.</summary>
    public void Update(float seconds)
    {
        if (disposed || !(seconds > 0f)) return;
        owedFrames += seconds * SampleRate;
        int count = (int)owedFrames;
        owedFrames -= count;
        if (count == 0) return;
        if (mix.Length < count * Channels) mix = new float[count * Channels * 2];
        Array.Clear(mix, 0, count * Channels);
        frame++;

        var system = AudioSystem.Current;
        var sources = system.SoundingSources;
        for (int s = 0; s < sources.Count; s++)
        {
            var source = sources[s];
            if (!source) continue;
            var voices = source.Voices;
            for (int v = 0; v < voices.Count; v++)
            {
                var voice = voices[v];
                if (Filter is { } accept && !accept(source, voice)) continue;
                Render(system, source, voice, count);
            }
        }
        foreach (var (serial, cursor) in cursors) if (cursor.Frame != frame) gone.Add(serial);
        foreach (long serial in gone) cursors.Remove(serial);
        gone.Clear();
        try
        {
            Write(count);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk stops the sound file, not the game.
            Fail(e);
        }
    }

    private void Render(AudioSystem system, AudioSource source, AudioVoice voice, int count)
    {
        var clip = voice.Clip;
        double step = Math.Max(0f, source.Pitch) * clip.Frequency / SampleRate;
        double target = voice.Time * clip.Frequency;
        if (!cursors.TryGetValue(voice.Serial, out var cursor))
        {
            // A voice that began this frame has already sounded for part of it: start where that part began.
            cursor = new Cursor { Position = Math.Max(0.0, target - step * count) };
            cursors[voice.Serial] = cursor;
        }
        cursor.Frame = frame;
        if (voice.Paused || system.Paused) return;
        bool loops = !voice.IsOneShot && source.Loop;
        int length = clip.SampleCount;
        double end = cursor.Position + step * count;
        double drift = loops ? 0.0 : Math.Abs(end - target);
        if (drift > ResyncSeconds * clip.Frequency) cursor.Position = Math.Max(0.0, target - step * count);

        system.ComputeOutput(source, voice, out float gain, out float pan);
        if (gain <= 0f || step <= 0.0) return;
        float left = gain * Math.Min(1f, 1f - pan), right = gain * Math.Min(1f, 1f + pan);
        var samples = clip.Samples;
        int channels = clip.Channels;
        double position = cursor.Position;
        for (int i = 0; i < count; i++, position += step)
        {
            if (position >= length)
            {
                if (!loops) break;
                position %= length;
            }
            int a = (int)position;
            int b = a + 1 < length ? a + 1 : (loops ? 0 : a);
            float t = (float)(position - a);
            float l = samples[a * channels] + (samples[b * channels] - samples[a * channels]) * t;
            float r = channels == 2 ? samples[a * 2 + 1] + (samples[b * 2 + 1] - samples[a * 2 + 1]) * t : l;
            mix[i * 2] += l * left;
            mix[i * 2 + 1] += r * right;
        }
        cursor.Position = loops && length > 0 ? position % length : position;
    }

    private void Write(int count)
    {
        int needed = count * Channels * 2;
        if (bytes.Length < needed) bytes = new byte[needed * 2];
        for (int i = 0; i < count * Channels; i++)
        {
            short value = (short)(Math.Clamp(mix[i], -1f, 1f) * short.MaxValue);
            bytes[i * 2] = (byte)value;
            bytes[i * 2 + 1] = (byte)(value >> 8);
        }
        stream.Write(bytes, 0, needed);
        FramesWritten += count;
    }

    /// <summary>Completes the header and moves the file in place.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            long data = FramesWritten * Channels * 2;
            stream.Position = 0;
            using (var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true))
            {
                w.Write("RIFF"u8);
                w.Write((uint)Math.Min(uint.MaxValue, 36 + data));
                w.Write("WAVE"u8);
                w.Write("fmt "u8);
                w.Write(16u);
                w.Write((ushort)1);
                w.Write((ushort)Channels);
                w.Write((uint)SampleRate);
                w.Write((uint)(SampleRate * Channels * 2));
                w.Write((ushort)(Channels * 2));
                w.Write((ushort)16);
                w.Write("data"u8);
                w.Write((uint)Math.Min(uint.MaxValue, data));
            }
            stream.Flush(flushToDisk: true);
            stream.Dispose();
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    /// <summary>Why the sound file could not be written (null while it can): one line for the person who asked for it.</summary>
    public string? Problem { get; private set; }

    private void Fail(Exception e)
    {
        disposed = true;
        Problem = $"the sound file {path} could not be written: {e.Message}";
        Log.Error(Problem);
        stream.Dispose();
        try
        {
            File.Delete(temporary);
        }
        catch (Exception again) when (again is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done for a folder that takes no changes; the name says what it was.
        }
    }

    private sealed class Cursor
    {
        public double Position;
        public int Frame;
    }
}
