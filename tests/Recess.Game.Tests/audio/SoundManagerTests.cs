/*
 * Checks the sound manager inside a running game: which clip goes to which source, which values
 * are refused, and how footsteps, music and the coffin theme behave over time. The tests call the
 * manager directly and then read the audio sources and the mixer. Fades only progress as the
 * harness ticks, so the waits between calls decide which stage of a fade is being observed.
 */
using Recess.Engine;
using Recess.Game.Audio;
using Recess.Game.Tests.Shell;

namespace Recess.Game.Tests.Audio;

public class SoundManagerTests
{
    /// <summary>
    /// Lists the clip names of the voices a source currently holds; the source must not be null.
    /// </summary>
    private static string[] Playing(AudioSource? source) => source!.Voices.Select(v => v.Clip.Name).ToArray();

    [Fact]
    public void Sounds_map_to_their_clips_and_sources()
    {
        using var game = new GameHarness();
        var sound = SoundManager.Instance!;
        // The plays are delegates so that each runs only after its source has been stopped. The
        // last case passes clockTickFast but expects fxSound, because the manager picks the source
        // for that value itself.
        var cases = new (Action Play, AudioSource? Source, string Clip)[]
        {
            (() => sound.PlayFxSound(TypeSoundIngame.PICK_COIN), sound.fxSound, "CollectCoin"),
            (() => sound.PlayFxSound(TypeSoundIngame.COLLECT_SPEED), sound.fxSound, "CollectSpeed"),
            (() => sound.PlayFxSound(LevelResult.Win), sound.fxSound, "Jingle"),
            (() => sound.PlayFxSound(SoundManager.GameSound.ClockTickFaster), sound.clockTickFast, "ClockTickFaster"),
            (() => sound.PlayFxSound(SoundManager.GameSound.BGM_GAME_TUG), sound.bgMusic, "LevelTug"),
            (() => sound.PlayFxSound(SoundManager.BreakableObjectSound.Rock), sound.fxSound, "RockCrumble"),
            (() => sound.PlayFxSound(SoundManager.Other.Tugging_Win, sound.clockTickFast), sound.fxSound, "Jingle"),
        };
        foreach (var (play, source, clip) in cases)
        {
            // Several cases share fxSound and two expect "Jingle", so a voice left from an earlier
            // case could otherwise satisfy the check.
            source!.Stop();
            play();
            Assert.Contains(clip, Playing(source));
        }

        // A character's own source plays the level sounds where they happen.
        var own = new GameObject("character").AddComponent<AudioSource>();
        sound.PlayFxSound(SoundManager.Other.Jump, own);
        Assert.Equal(new[] { "Jump" }, Playing(own));
    }

    [Fact]
    public void Unknown_and_forbidden_values_are_refused_with_an_error()
    {
        using var game = new GameHarness();
        var sound = SoundManager.Instance!;
        // Capturing starts after the game is up, so the count below covers only these six calls.
        using var log = Log.Capture();

        // The parameter accepts enum values of unrelated types, so a wrong one is caught only at
        // run time, by an error in the log.
        sound.PlayFxSound(GameState.LOBBY);
        sound.StopSound(TypeEquipment.HAT);
        sound.PlayFxSound(LevelResult.NotDecided);
        sound.PlayFxSound(TypeSoundIngame.NONE);
        sound.StopSound(SoundManager.GameSound.Slap);
        sound.StopSound(SoundManager.Other.Jump);

        // One error for each call, in call order.
        Assert.Equal(6, log.Errors.Count);
        Assert.Equal("LOBBY is not supported", log.Errors[0]);
        Assert.Equal("HAT is not supported", log.Errors[1]);
    }

    [Fact]
    public void Footsteps_start_once_and_music_follows_its_switch()
    {
        using var game = new GameHarness();
        var sound = SoundManager.Instance!;
        // PlayFootStep is called on thirty successive frames, as a running character would do, and
        // must leave a single voice instead of stacking thirty.
        for (int i = 0; i < 30; i++)
        {
            sound.PlayFootStep();
            game.Tick();
        }
        Assert.Single(sound.fxSoundFootStep!.Voices);
        Assert.True(sound.isPlayFootStep);
        sound.StopFootStep();
        Assert.False(sound.fxSoundFootStep.IsPlaying);

        // Music off: new music fades in to silence; on again: full volume at once.
        sound.SettingMusic(false);
        sound.PlayFxSound(SoundManager.GameSound.BGM);
        // Leaves time for the fade-in to end, so the zero volume is its final value and not its
        // first step.
        game.TickSeconds(1.2f);
        Assert.Equal(0f, sound.bgMusic!.Volume);
        Assert.True(sound.bgMusic.Mute);
        sound.SettingMusic(true);
        Assert.Equal(1f, sound.bgMusic.Volume);
        Assert.False(sound.bgMusic.Mute);

        // Stopping the lobby music fades whatever plays out over a second.
        sound.PlayFxSound(SoundManager.GameSound.Lobby);
        // Lets the new music come up first, so the later readings measure only the fade-out.
        game.TickSeconds(1.1f);
        sound.StopSound(SoundManager.GameSound.Lobby);
        game.TickSeconds(0.5f);
        // Half-way through a one-second fade the volume should be near 0.5; the wide range allows
        // for frame timing. The next 0.6 s bring the total to 1.1 s, past the end.
        Assert.InRange(sound.bgMusic.Volume, 0.3f, 0.7f);
        Assert.True(sound.bgMusic.IsPlaying);
        game.TickSeconds(0.6f);
        Assert.False(sound.bgMusic.IsPlaying);
    }

    [Fact]
    public void The_coffin_theme_ducks_music_and_effects_then_plays_and_stopping_restores_them()
    {
        using var game = new GameHarness();
        var sound = SoundManager.Instance!;
        var mixer = sound.audioMixer!;

        sound.PlayCoffinTheme(true, 1f);
        // The readings fall at 0.3, 0.7 and 1.05 s of a one-second lead-in: effects untouched,
        // then part-way down, then the music fully down and the theme playing.
        game.TickSeconds(0.3f);
        mixer.GetFloat("FXVol", out float early);
        Assert.Equal(0f, early);
        game.TickSeconds(0.4f);
        mixer.GetFloat("FXVol", out float middle);
        Assert.InRange(middle, -79f, -1f);
        // The theme must stay silent while the other sounds are still fading.
        Assert.False(sound.coffinSource!.IsPlaying);
        game.TickSeconds(0.35f);
        mixer.GetFloat("BGMVol", out float music);
        Assert.Equal(-80f, music);
        Assert.True(sound.coffinSource.IsPlaying);

        // With zero time the levels come back within the call; no frame is ticked before they are
        // read.
        sound.PlayCoffinTheme(false, 0f);
        mixer.GetFloat("FXVol", out float back);
        Assert.Equal(0f, back);
        Assert.False(sound.coffinSource.IsPlaying);
    }

    [Fact]
    public void Every_clip_of_the_table_is_generated_and_sounds()
    {
        using var game = new GameHarness();
        var data = SoundManager.Instance!.soundData!;
        // Reflection picks up public fields, so a clip added to the table is covered without
        // changing this test. A field that is null or of another type becomes a null entry and
        // fails the next check.
        var clips = typeof(SoundData).GetFields()
            .SelectMany(f => f.GetValue(data) switch
            {
                AudioClip clip => new[] { (f.Name, (AudioClip?)clip) },
                List<AudioClip> list => list.Select(c => (f.Name, (AudioClip?)c)).ToArray(),
                _ => new[] { (f.Name, (AudioClip?)null) },
            })
            .ToList();
        Assert.DoesNotContain(clips, c => c.Item2 == null);
        // An empty list would add no entries to the scan above, so the list sizes are checked
        // separately.
        Assert.Equal(5, data.AudioBgs.Count);
        Assert.Equal(3, data.BreakableObjectSounds.Count);
        foreach (var (name, clip) in clips)
        {
            Assert.True(clip!.Length > 0.01f, name);
            // The absolute value lets a negative peak count as sound too.
            Assert.True(clip.Samples.ToArray().Max(MathF.Abs) > 0.1f, $"{name} is silent");
        }
    }
}
