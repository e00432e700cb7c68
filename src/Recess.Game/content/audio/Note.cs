namespace Recess.Game.Content.Audio;

/// <summary>Note names ("C4", "F#5", "Bb3") to frequencies in equal temperament, A4 = 440 Hz.</summary>
public static class Note
{
    public static float Frequency(int midiNumber) => 440f * MathF.Pow(2f, (midiNumber - 69) / 12f);

    /// <summary>Parses a note name; false for anything that is not one.</summary>
    public static bool TryParse(ReadOnlySpan<char> name, out int midiNumber)
    {
        midiNumber = 0;
        if (name.Length < 2) return false;
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => -1,
        };
        if (semitone < 0) return false;
        int i = 1;
        if (name[i] == '#') { semitone++; i++; }
        else if (name[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(name[i..], out int octave) || octave < 0 || octave > 9) return false;
        midiNumber = (octave + 1) * 12 + semitone;
        return true;
    }

    public static float Frequency(string name)
        => TryParse(name, out int midi) ? Frequency(midi) : throw new FormatException($"\"{name}\" is not a note");
}
