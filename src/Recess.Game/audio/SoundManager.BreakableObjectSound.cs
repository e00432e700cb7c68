namespace Recess.Game.Audio;

public sealed partial class SoundManager
{
    /// <summary>The material of a breakable object, naming its breaking sound. The numbers are fixed.</summary>
    public enum BreakableObjectSound
    {
        Metal = 0,
        Wood = 1,
        Rock = 2,
    }
}
