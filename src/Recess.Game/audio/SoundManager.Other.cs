namespace Recess.Game.Audio;

public sealed partial class SoundManager
{
    /// <summary>Sounds of things happening in a level, played from where they happen. The numbers are fixed.</summary>
    public enum Other
    {
        MineExplode = 0,
        PuddleFall = 1,
        Push = 2,
        PushFall = 3,
        Saw = 4,
        Spike_Down = 5,
        Spike_Up = 6,
        KnifePickedPup = 7,
        Tugging = 8,
        Tugging_Win = 9,
        Player_Fall = 10,
        GlassBreak = 11,
        GlassLanding = 12,
        Jump = 13,
        KnifeAttack = 14,
        PlayerDie = 15,
        HitBed = 16,
    }
}
