/*
 * Turns sound names into clips from SoundData and plays them on a few shared sources: one for
 * music, one for effects, one for footsteps, one for fast clock ticks and one for the coffin
 * theme. Calls with a typed name go straight to the matching overload, while calls with a plain
 * Enum are first sorted by type. Loudness is controlled in three separate places: source volume
 * and mute for the switches and music fades, mixer group level for the player's volumes and
 * ducking, and mixer parameters for the coffin fade. Keeping them apart lets one change without
 * undoing another. A missing source, clip or table leads to silence, not an exception.
 */
using System.Collections;
using Recess.Engine;
using Recess.Game.Services;

namespace Recess.Game.Audio;

/// <summary>
/// Plays the game's music and effects by name. It applies the player's sound and music switches, keeps the
/// footstep loop from restarting, and ducks everything for the coffin room's theme.
/// </summary>
[Singleton("SoundManager", true)]
public sealed partial class SoundManager : Singleton<SoundManager>
{
    /// <summary>
    /// This parameter and the next are in decibels: 0 is normal loudness and
    /// AudioMixerGroup.SilentDecibels is silence.
    /// </summary>
    public const string MusicVolumeParameter = "BGMVol";
    public const string EffectsVolumeParameter = "FXVol";
    public const float MusicFadeSeconds = 1f;

    /// <summary>Share of the music volume kept while the music is ducked (the game paused in the background).</summary>
    public const float DuckedMusicLevel = 0.25f;

    public SoundData? soundData;
    public AudioMixer? audioMixer;
    public AudioSource? bgMusic;
    /// <summary>
    /// Shared by most effects, so stopping it does not single out one sound.
    /// </summary>
    public AudioSource? fxSound;
    public AudioSource? fxSoundFootStep;
    public AudioSource? clockTickFast;
    public AudioSource? coffinSource;

    /// <summary>The volume music fades in to: 1 with music on, 0 with it off.</summary>
    public float bgVol = 1f;

    /// <summary>
    /// True from PlayFootStep until StopFootStep; while it is set, further play requests are
    /// ignored.
    /// </summary>
    public bool isPlayFootStep;

    /// <summary>
    /// The running fade of each source. An entry goes when its fade ends or is cancelled, so a
    /// source has at most one fade writing its volume.
    /// </summary>
    private readonly Dictionary<AudioSource, Coroutine> sourceFades = new();
    /// <summary>
    /// The coffin sequence in progress, or null when none runs or it has finished.
    /// </summary>
    private Coroutine? coffinRoutine;
    private float musicVolume = 1f;
    private float effectsVolume = 1f;
    private bool musicDucked;

    /// <summary>The player's music volume (0..1), on top of the music switch.</summary>
    public float MusicVolume => musicVolume;

    /// <summary>The player's volume (0..1) of everything but the music, on top of the sound switch.</summary>
    public float EffectsVolume => effectsVolume;

    public bool IsMusicDucked => musicDucked;

    protected override void Start()
    {
        var data = PlayerData();
        // Without player data the switches are not applied and the sources keep the state they
        // were set up with.
        if (data != null)
        {
            SettingFxSound(data.GetSoundSetting());
            SettingMusic(data.GetMusicSetting());
        }
        isPlayFootStep = false;
        // Sources a level makes for itself (a doll's song, a shot) play as effects.
        AudioSystem.Current.DefaultOutput = fxSound?.OutputAudioMixerGroup;
        if (Platform.PlatformServices.Current.DeviceSettings is { } device) SetVolumes(device.MusicVolume, device.SoundVolume);
    }

    /// <summary>The player's volumes, 0..1 each; they scale the music and effects buses.</summary>
    public void SetVolumes(float music, float effects)
    {
        // Math.Clamp lets NaN through, so values that are not finite fall back to full volume
        // first. Otherwise 1.5 becomes 1 and -0.2 becomes 0.
        musicVolume = float.IsFinite(music) ? Math.Clamp(music, 0f, 1f) : 1f;
        effectsVolume = float.IsFinite(effects) ? Math.Clamp(effects, 0f, 1f) : 1f;
        ApplyLevels();
    }

    /// <summary>Lowers the music while the game waits in the background; the player's volume comes back after.</summary>
    public void DuckMusic(bool ducked)
    {
        // Only the flag changes and the level is computed anew, so the player's volume is not
        // lost: 0.8 drops to 0.8 * 0.25 = 0.2 and returns to 0.8.
        musicDucked = ducked;
        ApplyLevels();
    }

    private void ApplyLevels()
    {
        // Set on the mixer groups, not the sources, so it multiplies with a running fade instead
        // of fighting it. A source without a group is skipped.
        if (bgMusic?.OutputAudioMixerGroup is { } music) music.Level = musicVolume * (musicDucked ? DuckedMusicLevel : 1f);
        if (fxSound?.OutputAudioMixerGroup is { } effects) effects.Level = effectsVolume;
    }

    /// <summary>
    /// Takes the data from the game manager when one is alive, else searches the scene; the result
    /// can be null.
    /// </summary>
    private static Progress.PlayerDataManager? PlayerData()
    {
        var game = GameManager.Instance;
        return game ? game!.PlayerDataManager : FindObjectOfType<Recess.Game.Progress.PlayerDataManager>();
    }

    // Switches.
    public void SettingFxSound(bool isOn)
    {
        float volume = isOn ? 1f : 0f;
        foreach (var source in new[] { fxSound, fxSoundFootStep })
        {
            if (source == null) continue;
            source.Volume = volume;
            source.Mute = !isOn;
        }
    }

    public void SettingMusic(bool isOn)
    {
        // Stored before the null test, because PlayMusic uses it as the target of its fade-in.
        bgVol = isOn ? 1f : 0f;
        if (bgMusic == null) return;
        // A fade still running would overwrite the new volume on its next step.
        CancelFade(bgMusic);
        bgMusic.Volume = bgVol;
        bgMusic.Mute = !isOn;
    }

    // Playing.
    public void PlayFxSound(GameSound sound)
    {
        var data = soundData;
        if (data == null) return;
        switch (sound)
        {
            case GameSound.BGM: PlayMusic(Pick(data.AudioBgs, nameof(data.AudioBgs))); break;
            case GameSound.Footstep: PlayFootStep(); break;
            case GameSound.Spin: OneShot(data.AudioSpinWheel); break;
            case GameSound.Lobby: PlayMusic(Pick(data.AudiosLobby, nameof(data.AudiosLobby))); break;
            case GameSound.ClockTick: OneShot(data.AudioClockTick); break;
            case GameSound.RewardClick: OneShot(data.AudioRewardClick); break;
            // Both fast ticks use the same source, so starting one replaces the other instead of
            // playing over it.
            case GameSound.ClockTickFast: PlayOn(clockTickFast, data.AudioClockTickFast); break;
            case GameSound.ClockTickFaster: PlayOn(clockTickFast, data.AudioClockTickFaster); break;
            case GameSound.TimeOver: OneShot(data.AudioTimeOver); break;
            case GameSound.BGM_GAME_TUG: PlayMusic(At(data.AudioBgs, 4, nameof(data.AudioBgs))); break;
            case GameSound.Tap_Tug: OneShot(data.AudioTapTug); break;
            case GameSound.Slap: OneShot(data.AudioSlap); break;
            case GameSound.MarbleThrow: OneShot(data.AudioMarbleThrow); break;
            case GameSound.Marble_Landing: OneShot(data.AudioMarbleLanding); break;
            case GameSound.Power_Click: OneShot(data.AudioPowerClick); break;
            default: OutOfRange(sound); break;
        }
    }

    public void PlayFxSound(LevelResult result)
    {
        var data = soundData;
        if (data == null) return;
        switch (result)
        {
            case LevelResult.Win: OneShot(data.AudioWin); break;
            case LevelResult.Lose: OneShot(data.AudioLose); break;
            default: OutOfRange(result); break;
        }
    }

    public void PlayFxSound(TypeSoundIngame sound)
    {
        var data = soundData;
        if (data == null) return;
        // NONE and numbers cast from outside the enumeration are refused here, before they turn
        // into an index.
        if (sound == TypeSoundIngame.NONE || !Enum.IsDefined(sound))
        {
            OutOfRange(sound);
            return;
        }
        // Kinds count from 1 and the list from 0: kind 3 plays entry 2.
        OneShot(At(data.ListAudioCollects, (int)sound - 1, nameof(data.ListAudioCollects)));
    }

    /// <summary>
    /// Without a source of its own, the sound plays on the shared effects source.
    /// </summary>
    public void PlayFxSound(Other sound) => PlayFxSound(sound, fxSound);

    public void PlayFxSound(BreakableObjectSound sound) => PlayFxSound(sound, fxSound);

    /// <summary>Plays a sound named by any of the accepted enumerations; any other is refused.</summary>
    public void PlayFxSound(Enum sound)
    {
        // Each case recovers the concrete enum type, so the call lands on a typed overload and not
        // back in this method. A new sound enumeration needs a case here.
        switch (sound)
        {
            case GameSound s: PlayFxSound(s); break;
            case LevelResult s: PlayFxSound(s); break;
            case TypeSoundIngame s: PlayFxSound(s); break;
            case Other s: PlayFxSound(s, fxSound); break;
            case BreakableObjectSound s: PlayFxSound(s, fxSound); break;
            default: NotSupported(sound); break;
        }
    }

    public void PlayFxSound(BreakableObjectSound sound, AudioSource? audioSource)
    {
        var data = soundData;
        if (data == null) return;
        // The enum number is the list index, so Rock = 2 plays the third entry; reordering the
        // list changes the materials' sounds.
        OneShotOn(audioSource, At(data.BreakableObjectSounds, (int)sound, nameof(data.BreakableObjectSounds)));
    }

    /// <summary>Plays a level sound on the given source (a character's own, so it comes from where it happens).</summary>
    public void PlayFxSound(Other sound, AudioSource? audioSource)
    {
        var data = soundData;
        if (data == null) return;
        switch (sound)
        {
            case Other.MineExplode: OneShotOn(audioSource, data.AudioMineExplode); break;
            case Other.PuddleFall: OneShotOn(audioSource, data.AudioPuddleFall); break;
            case Other.Push: OneShotOn(audioSource, data.Push); break;
            case Other.PushFall: OneShotOn(audioSource, data.PushFall); break;
            case Other.Saw: OneShotOn(audioSource, data.SawHit); break;
            case Other.Spike_Down: OneShotOn(audioSource, data.SpikeDown); break;
            case Other.Spike_Up: OneShotOn(audioSource, data.SpikeUp); break;
            case Other.KnifePickedPup: OneShotOn(audioSource, data.KnifePickedUp); break;
            case Other.Tugging: OneShotOn(audioSource, data.AudioTugging); break;
            // Plays on the shared effects source whatever audioSource was passed; Player_Fall and
            // HitBed do the same.
            case Other.Tugging_Win: OneShot(data.AudioTugWin); break;
            case Other.Player_Fall: OneShot(Pick(data.AudioPlayerFalls, nameof(data.AudioPlayerFalls))); break;
            case Other.GlassBreak: OneShotOn(audioSource, data.GlassBreak); break;
            case Other.GlassLanding: OneShotOn(audioSource, data.GlassLanding); break;
            case Other.Jump: OneShotOn(audioSource, data.Jump); break;
            case Other.KnifeAttack: OneShotOn(audioSource, data.KnifeAttack); break;
            case Other.PlayerDie: OneShotOn(audioSource, Pick(data.AudioPlayerDie, nameof(data.AudioPlayerDie))); break;
            case Other.HitBed: OneShot(data.HitBedSound); break;
            default: OutOfRange(sound); break;
        }
    }

    /// <summary>Any enumeration other than these two is refused.</summary>
    public void PlayFxSound(Enum sound, AudioSource? audioSource)
    {
        switch (sound)
        {
            case Other s: PlayFxSound(s, audioSource); break;
            case BreakableObjectSound s: PlayFxSound(s, audioSource); break;
            default: NotSupported(sound); break;
        }
    }

    // Stopping.
    public void StopSound(GameSound sound)
    {
        switch (sound)
        {
            case GameSound.BGM:
            case GameSound.Lobby:
                // Music fades to silence over one second and only then stops; the other sounds
                // here stop at once.
                if (bgMusic != null) Fade(bgMusic, 0f, MusicFadeSeconds, stopAtEnd: true);
                break;
            case GameSound.Footstep: StopFootStep(); break;
            case GameSound.ClockTickFast:
            case GameSound.ClockTickFaster:
                clockTickFast?.Stop();
                break;
            case GameSound.Spin:
            case GameSound.ClockTick:
            case GameSound.RewardClick:
                // Stops the whole effects source, not just the named sound.
                fxSound?.Stop();
                break;
            // Sounds without a case, such as Slap or TimeOver, are logged as errors and go on
            // playing.
            default: OutOfRange(sound); break;
        }
    }

    /// <summary>
    /// The value is not looked at: either result plays on the effects source, and that source is
    /// stopped.
    /// </summary>
    public void StopSound(LevelResult sound) => fxSound?.Stop();

    public void StopSound(TypeSoundIngame sound) => fxSound?.Stop();

    public void StopSound(Other sound)
    {
        // MineExplode is the one level sound that can be stopped by name; the rest are logged as
        // errors.
        if (sound == Other.MineExplode) fxSound?.Stop();
        else OutOfRange(sound);
    }

    public void StopSound(Enum sound)
    {
        switch (sound)
        {
            case GameSound s: StopSound(s); break;
            case LevelResult s: StopSound(s); break;
            case TypeSoundIngame s: StopSound(s); break;
            case Other s: StopSound(s); break;
            default: NotSupported(sound); break;
        }
    }

    // Footsteps.
    public void PlayFootStep()
    {
        // May be called repeatedly while a character walks: the loop starts and the analytics call
        // is made only on the first call after a stop.
        if (isPlayFootStep) return;
        isPlayFootStep = true;
        fxSoundFootStep?.Play();
        Analytics.LogFirstLogJoystick();
    }

    public void StopFootStep()
    {
        fxSoundFootStep?.Stop();
        // Must be cleared, or the next PlayFootStep would return without a sound.
        isPlayFootStep = false;
    }

    public void PlaySoundButton() => OneShot(soundData?.AudioClickBtn);

    public void PlaySoundSpin() => OneShot(soundData?.AudioSpinWheel);

    public void PlaySoundReward() => OneShot(soundData?.AudioReward);

    public void PlaySoundOverTime() => OneShot(soundData?.AudioOverTime);

    public void PlaySoundCollectible(TypeSoundIngame typeSound) => PlayFxSound(typeSound);

    // The coffin room's theme.

    /// <summary>
    /// Starting: after a third of <paramref name="delay"/>, music and effects sink to silence over the next two
    /// thirds and the theme starts as they arrive. Stopping: everything back to normal at once.
    /// </summary>
    public void PlayCoffinTheme(bool isPlaying, float delay)
    {
        // Ends a sequence still in progress, which would otherwise go on writing the same mixer
        // parameters and start the theme after a stop.
        if (coffinRoutine != null)
        {
            StopCoroutine(coffinRoutine);
            coffinRoutine = null;
        }
        if (isPlaying)
        {
            // With a delay of 3 s the wait takes 1 s, the fade 2 s, and the theme starts at about
            // 3 s. A negative delay counts as 0, which skips both loops.
            coffinRoutine = StartCoroutine(DuckForCoffin(Math.Max(0f, delay) / 3f));
            return;
        }
        // Both buses return to 0 dB outright, not to the level at which the fade began.
        audioMixer?.SetFloat(MusicVolumeParameter, 0f);
        audioMixer?.SetFloat(EffectsVolumeParameter, 0f);
        coffinSource?.Stop();
    }

    private IEnumerator DuckForCoffin(float third)
    {
        float waited = 0f;
        while (waited < third)
        {
            yield return null;
            // Unscaled time keeps the sequence going while the game's time scale is 0.
            waited += Time.UnscaledDeltaTime;
        }
        // Levels are read after the wait, so the fade starts from what is heard then. They begin
        // at 0 because without a mixer GetFloat is not called.
        float startMusic = 0f, startFx = 0f;
        audioMixer?.GetFloat(MusicVolumeParameter, out startMusic);
        audioMixer?.GetFloat(EffectsVolumeParameter, out startFx);
        float length = 2f * third;
        float t = 0f;
        while (t < length)
        {
            // Ease in-sine: the sound leaves slowly at first, then quickly.
            float k = 1f - MathF.Cos(t / length * MathF.PI / 2f);
            // Interpolates in decibels. Half-way through, k = 1 - cos(45°), about 0.29, so the
            // level has gone 29% of the way to silence.
            audioMixer?.SetFloat(MusicVolumeParameter, startMusic + (AudioMixerGroup.SilentDecibels - startMusic) * k);
            audioMixer?.SetFloat(EffectsVolumeParameter, startFx + (AudioMixerGroup.SilentDecibels - startFx) * k);
            yield return null;
            t += Time.UnscaledDeltaTime;
        }
        // The loop ends without reaching k = 1 exactly, so the final level is set here.
        audioMixer?.SetFloat(MusicVolumeParameter, AudioMixerGroup.SilentDecibels);
        audioMixer?.SetFloat(EffectsVolumeParameter, AudioMixerGroup.SilentDecibels);
        coffinRoutine = null;
        coffinSource?.Play();
    }

    // Music.
    private void PlayMusic(AudioClip? clip)
    {
        // An empty tune list gives a null clip, and the tune now playing then carries on.
        if (bgMusic == null || clip == null) return;
        bgMusic.Loop = true;
        bgMusic.Clip = clip;
        // The fade starts from the source's current volume, so this must be 0 before Fade runs.
        // With music switched off, bgVol is 0 and the tune plays on silently, ready for
        // SettingMusic to make it audible.
        bgMusic.Volume = 0f;
        CancelFade(bgMusic);
        Fade(bgMusic, bgVol, MusicFadeSeconds, stopAtEnd: false);
        bgMusic.Play();
    }

    private void Fade(AudioSource source, float to, float seconds, bool stopAtEnd)
    {
        CancelFade(source);
        // An inactive object cannot run coroutines, so the end state is applied at once.
        if (!IsActiveAndEnabled)
        {
            source.Volume = to;
            if (stopAtEnd) source.Stop();
            return;
        }
        sourceFades[source] = StartCoroutine(FadeVolume(source, to, seconds, stopAtEnd));
    }

    private void CancelFade(AudioSource source)
    {
        // Removing the entry and learning whether there was one is a single step, so cancelling a
        // source without a fade does nothing.
        if (sourceFades.Remove(source, out var running)) StopCoroutine(running);
    }

    // Fades run on real time so that pausing the game does not freeze the music half-way.
    private IEnumerator FadeVolume(AudioSource source, float to, float seconds, bool stopAtEnd)
    {
        float from = source.Volume;
        float t = 0f;
        while (t < seconds)
        {
            // The source may be destroyed between two frames, so it is tested again before each
            // write.
            if (!source) yield break;
            // Linear: from 1 to 0 over 1 s, the volume is 0.75 after 0.25 s.
            source.Volume = from + (to - from) * (t / seconds);
            yield return null;
            t += Time.UnscaledDeltaTime;
        }
        // The entry is removed before the last steps, so a later CancelFade does not try to stop a
        // finished routine.
        sourceFades.Remove(source);
        if (!source) yield break;
        source.Volume = to;
        if (stopAtEnd) source.Stop();
    }

    // Helpers.
    private void OneShot(AudioClip? clip) => OneShotOn(fxSound, clip);

    /// <summary>
    /// Leaves the source's own clip as it is, unlike PlayOn, which swaps the clip and restarts the
    /// source.
    /// </summary>
    private static void OneShotOn(AudioSource? source, AudioClip? clip)
    {
        if (source == null || clip == null) return;
        source.PlayOneShot(clip);
    }

    private static void PlayOn(AudioSource? source, AudioClip? clip)
    {
        if (source == null || clip == null) return;
        source.Clip = clip;
        source.Play();
    }

    private static AudioClip? Pick(List<AudioClip> clips, string name)
    {
        // An empty list is reported and gives null, which the play helpers skip; this also keeps
        // the random index from being drawn for no entries.
        if (clips.Count == 0)
        {
            Log.Warning($"SoundData.{name} is empty");
            return null;
        }
        return clips[Rng.Range(0, clips.Count)];
    }

    private static AudioClip? At(List<AudioClip> clips, int index, string name)
    {
        // A short list costs one sound and an error in the log, not an exception: index 4 in a
        // list of four gives null.
        if (index >= 0 && index < clips.Count) return clips[index];
        Log.Error($"SoundData.{name} has no entry {index}");
        return null;
    }

    private static void OutOfRange(Enum sound) =>
        Log.Error($"{sound.GetType().Name}.{sound} is out of range here");

    private static void NotSupported(Enum sound) => Log.Error(string.Format("{0} is not supported", sound));
}
