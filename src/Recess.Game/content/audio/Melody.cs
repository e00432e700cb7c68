using Recess.Engine;

namespace Recess.Game.Content.Audio;

/// <summary>
/// Writes a tune into a buffer from a line of notes: "C5/8 E5/8 G5/4 -/4 C6/2." — a note name or "-" for a
/// rest, then "/" and the note value (1 whole, 2 half, 4 quarter, 8 eighth, 16 sixteenth; a trailing "." adds
/// half again). A token that cannot be read is logged and skipped as a quarter rest.
/// </summary>
public static class Melody
{
    /// <summary>Length in seconds of a line of notes at a tempo (quarter notes per minute).</summary>
    public static float Length(string notes, float bpm)
    {
        float beats = 0f;
        foreach (var token in Tokens(notes)) beats += Beats(token, out _, out _);
        return beats * 60f / bpm;
    }

    /// <summary>
    /// Renders the notes from <paramref name="at"/> seconds; each note sounds for <paramref name="legato"/> of its
    /// length (its release ringing on). Returns the time just after the last note.
    /// </summary>
    public static float Write(SampleBuffer buffer, string notes, float bpm, Tone voice, float at = 0f,
        float legato = 0.9f, int transpose = 0)
    {
        float beat = 60f / bpm;
        float time = at;
        foreach (var token in Tokens(notes))
        {
            float beats = Beats(token, out bool rest, out int midi);
            float length = beats * beat;
            if (!rest)
            {
                var tone = voice with
                {
                    Frequency = Note.Frequency(midi + transpose),
                    EndFrequency = 0f,
                    Duration = length * legato + voice.Envelope.Release,
                };
                buffer.Add(tone, time);
            }
            time += length;
        }
        return time;
    }

    private static IEnumerable<string> Tokens(string notes)
        => notes.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

    private static float Beats(string token, out bool rest, out int midi)
    {
        rest = true;
        midi = 0;
        int slash = token.IndexOf('/');
        var name = slash < 0 ? token.AsSpan() : token.AsSpan(0, slash);
        var value = slash < 0 ? "4".AsSpan() : token.AsSpan(slash + 1);
        bool dotted = value.EndsWith(".");
        if (dotted) value = value[..^1];
        if (!int.TryParse(value, out int division) || division is not (1 or 2 or 4 or 8 or 16 or 32))
        {
            Log.Warning($"Melody: cannot read \"{token}\"; a quarter rest instead");
            return 1f;
        }
        if (name is not "-")
        {
            if (!Note.TryParse(name, out midi))
            {
                Log.Warning($"Melody: \"{token}\" is not a note; a rest instead");
            }
            else rest = false;
        }
        float beats = 4f / division;
        return dotted ? beats * 1.5f : beats;
    }
}
