using Recess.Engine;

namespace Recess.Game.Audio;

/// <summary>The clip table of the sound manager (designer data; every clip is generated at start-up).</summary>
public sealed class SoundData : Behaviour
{
    public AudioClip? AudioClickBtn;
    public AudioClip? AudioFootStep;
    public AudioClip? AudioReward;
    public AudioClip? AudioSpinWheel;
    public AudioClip? AudioWin;
    public AudioClip? AudioLose;
    public AudioClip? AudioPuddleFall;
    public AudioClip? AudioClockTick;
    public AudioClip? AudioRewardClick;
    public AudioClip? AudioClockTickFast;
    public AudioClip? AudioClockTickFaster;
    public AudioClip? AudioTimeOver;
    public List<AudioClip> AudiosLobby = new();

    /// <summary>Level tunes; entry 4 is the tug-of-war tune.</summary>
    public List<AudioClip> AudioBgs = new();

    public AudioClip? AudioOverTime;
    public AudioClip? AudioMineExplode;
    public AudioClip? PushFall;
    public AudioClip? Push;
    public AudioClip? SawHit;
    public AudioClip? KnifePickedUp;
    public AudioClip? KnifeAttack;
    public AudioClip? SpikeDown;
    public AudioClip? SpikeUp;
    public AudioClip? GlassBreak;
    public AudioClip? GlassLanding;
    public AudioClip? Jump;
    public AudioClip? AudioTugging;
    public AudioClip? AudioTugWin;
    public AudioClip? AudioTapTug;
    public AudioClip? AudioSlap;
    public AudioClip? AudioPowerClick;
    public AudioClip? AudioMarbleThrow;
    public AudioClip? AudioMarbleLanding;
    public List<AudioClip> AudioPlayerFalls = new();
    public List<AudioClip> AudioPlayerDie = new();

    /// <summary>Pick-up sounds: entry n - 1 for pick-up kind n.</summary>
    public List<AudioClip> ListAudioCollects = new();

    /// <summary>One per breakable material, in the order of the material enumeration.</summary>
    public List<AudioClip> BreakableObjectSounds = new();

    public AudioClip? HitBedSound;

    /// <summary>The theme of the room shown after a loss.</summary>
    public AudioClip? CoffinTheme;
}
