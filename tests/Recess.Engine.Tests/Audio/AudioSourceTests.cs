/*
 * Follows the life of AudioSource voices frame by frame: one-shots, the looping own clip, play on
 * awake, temporary sources and the listener's pause. Clip makes silent audio of a chosen length,
 * and ticking the runtime in steps of 1/60 s moves playback on, so lengths turn into exact frame
 * counts. TicksUntilSilent drives that loop until the source reports that it is no longer playing.
 * Each test gets a fresh runtime through the field initialiser, as xUnit creates one instance per
 * test.
 */
using System.Numerics;

namespace Recess.Engine.Tests.Audio;

public class AudioSourceTests
{
    private const float Frame = 1f / 60f;
    private readonly EngineRuntime runtime = EngineRuntime.CreateNew();

    /// <summary>
    /// At 1000 samples a second on one channel, the sample count is the length in milliseconds:
    /// 0.25 s gives 250 samples.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "clip")
        => AudioClip.Create(name, new float[(int)(seconds * 1000)], 1, 1000);

    private static AudioSource NewSource(AudioClip? clip = null)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// The limit keeps a voice that never ends from hanging the run; the caller's frame count then
    /// fails to match instead.
    /// </summary>
    private int TicksUntilSilent(AudioSource source, int limit = 1000)
    {
        int frames = 0;
        while (source.IsPlaying && frames < limit)
        {
            runtime.Tick(Frame);
            frames++;
        }
        return frames;
    }

    [Fact]
    public void One_shot_ends_after_its_clips_length_in_real_time_even_when_the_game_is_paused()
    {
        var source = NewSource();
        // Game time stands still from here, so only real time can bring the voice to its end.
        Time.TimeScale = 0f;
        source.PlayOneShot(Clip(0.5f), 0.7f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.7f, source.Voices.Single().VolumeScale);
        int frames = TicksUntilSilent(source);
        // 0.5 s at 60 frames a second is 30 frames.
        Assert.Equal(30, frames);
        Assert.Empty(source.Voices);
    }

    [Fact]
    public void One_shots_overlap_and_each_ends_on_its_own()
    {
        var source = NewSource();
        source.PlayOneShot(Clip(0.2f, "short"));
        runtime.Tick(Frame);
        source.PlayOneShot(Clip(0.5f, "long"));
        source.PlayOneShot(Clip(0.5f, "long"));
        Assert.Equal(3, source.Voices.Count);
        // Serial tells voices apart even when two of them play clips of the same name and length.
        Assert.Equal(3, source.Voices.Select(v => v.Serial).Distinct().Count());
        // The short clip lasts 12 frames and has now had 14 with the earlier tick, while the long
        // ones have had 13 of their 30.
        for (int i = 0; i < 13; i++) runtime.Tick(Frame);
        Assert.Equal(new[] { "long", "long" }, source.Voices.Select(v => v.Clip.Name));
        Assert.Equal(17, TicksUntilSilent(source)); // 30 frames from their start
    }

    [Fact]
    public void Own_clip_loops_pauses_resumes_and_stops()
    {
        var source = NewSource(Clip(0.25f));
        source.Loop = true;
        source.Play();
        for (int i = 0; i < 20; i++) runtime.Tick(Frame); // 0.333 s: wrapped once
        Assert.True(source.IsPlaying);
        Assert.Equal(1, source.Voices.Single().LoopCount);
        // Time is the position inside the clip, not the total played: 0.333 - 0.25 = 0.083 s after
        // the wrap.
        Assert.Equal(1f / 3f - 0.25f, source.Time, 0.001f);

        source.Pause();
        float held = source.Time;
        for (int i = 0; i < 10; i++) runtime.Tick(Frame);
        Assert.False(source.IsPlaying);
        // A paused source reports that it is not playing but keeps its position, so UnPause goes
        // on from there and not from the start.
        Assert.Equal(held, source.Time);

        source.UnPause();
        runtime.Tick(Frame);
        Assert.Equal(held + Frame, source.Time, 0.0001f);

        // Adds a one-shot beside the looping clip to show that Stop ends both kinds of voice.
        source.PlayOneShot(Clip(1f));
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(source.Voices);
    }

    [Fact]
    public void Play_on_awake_starts_when_enabled_and_disabling_stops()
    {
        var go = new GameObject("music");
        // The object is inactive while the component is added, so the clip can be set before
        // enabling triggers playback. Play is not called in this test.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = Clip(1f);
        Assert.False(source.IsPlaying);
        go.SetActive(true);
        Assert.True(source.IsPlaying);
        go.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Clip_played_at_a_point_removes_its_object_when_done()
    {
        AudioSource.PlayClipAtPoint(Clip(0.1f), new Vector3(1, 2, 3));
        var temp = GameObject.Find("One shot audio");
        Assert.NotNull(temp);
        Assert.Equal(new Vector3(1, 2, 3), temp!.Transform.Position);
        // The clip needs 6 frames; the other two leave room for the temporary object to be
        // destroyed.
        for (int i = 0; i < 8; i++) runtime.Tick(Frame);
        // An engine object converts to false once destroyed, although the C# reference itself is
        // still not null.
        Assert.False(temp);
    }

    [Fact]
    public void Listener_pause_holds_every_voice()
    {
        var source = NewSource();
        source.PlayOneShot(Clip(0.1f));
        AudioListener.Pause = true;
        for (int i = 0; i < 30; i++) runtime.Tick(Frame);
        Assert.True(source.IsPlaying);
        AudioListener.Pause = false;
        // All 6 frames of the 0.1 s clip are still left, so the 30 paused frames used up none of
        // it.
        Assert.Equal(6, TicksUntilSilent(source));
    }
}
