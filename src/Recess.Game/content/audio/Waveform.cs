namespace Recess.Game.Content.Audio;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
    /// <summary>White noise; a tone's frequency sets how often a new random value is drawn (0 = every sample).</summary>
    Noise,
}
