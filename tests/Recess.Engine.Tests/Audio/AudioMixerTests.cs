/*
 * Checks the gain and pan that AudioSystem computes for one voice, through mixer groups and
 * through distance from the listener. Playing starts a one-shot on a new source, the test then
 * changes the source, its group or its position, and ComputeOutput is called directly for the
 * numbers, so no frame has to be ticked. xUnit builds a new instance of the class for each test
 * case, so the constructor gives each case its own runtime.
 */
using System.Numerics;

namespace Recess.Engine.Tests.Audio;

public class AudioMixerTests
{
    public AudioMixerTests() => EngineRuntime.CreateNew();

    /// <summary>
    /// The source is brand new, so Voices[0] can only be the one-shot started here. Its base gain
    /// is volume times scale.
    /// </summary>
    private static (AudioSource Source, AudioVoice Voice) Playing(float volume = 1f, float scale = 1f)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Volume = volume;
        source.PlayOneShot(AudioClip.Create("c", new float[1000], 1, 1000), scale);
        return (source, source.Voices[0]);
    }

    /// <summary>
    /// Gain is 10^(dB/20), so -20 gives 0.1 and 6.0206 gives 2: the scale may amplify as well as
    /// attenuate.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void Exposed_decibels_scale_the_groups_sources(float decibels, float gain)
    {
        var mixer = new AudioMixer("Main");
        var music = mixer.AddGroup("Music");
        mixer.ExposeVolume("MusicVolume", music);
        var (source, voice) = Playing(volume: 0.8f, scale: 0.5f);
        source.OutputAudioMixerGroup = music;

        Assert.True(mixer.SetFloat("MusicVolume", decibels));
        AudioSystem.Current.ComputeOutput(source, voice, out float output, out _);
        // Source volume 0.8 times one-shot scale 0.5 gives the 0.4 that the group gain multiplies.
        Assert.Equal(0.4f * gain, output, 0.0005f);
        Assert.True(mixer.GetFloat("MusicVolume", out float read));
        // The value read back is floored at SilentDecibels, so a very low setting does not come
        // back as it was written.
        Assert.Equal(Math.Max(decibels, AudioMixerGroup.SilentDecibels), read);
    }

    [Fact]
    public void Groups_multiply_down_from_master_and_unknown_names_change_nothing()
    {
        var mixer = new AudioMixer();
        var sfx = mixer.AddGroup("Sfx");
        var steps = mixer.AddGroup("Footsteps", sfx);
        mixer.ExposeVolume("MasterVolume", mixer.Master);
        mixer.ExposeVolume("SfxVolume", sfx);
        mixer.SetFloat("MasterVolume", -6.0206f);
        mixer.SetFloat("SfxVolume", -6.0206f);
        steps.VolumeDecibels = -6.0206f;
        // Master, Sfx and Footsteps each contribute 0.5, and 0.5 * 0.5 * 0.5 = 0.125.
        Assert.Equal(0.125f, steps.Gain, 0.0005f);

        Assert.False(mixer.SetFloat("Nope", -10f));
        Assert.False(mixer.GetFloat("Nope", out _));
        Assert.True(mixer.ClearFloat("SfxVolume"));
        // Clearing the exposed value puts Sfx back to a gain of 1, leaving 0.5 * 0.5 from Master
        // and Footsteps.
        Assert.Equal(0.25f, steps.Gain, 0.0005f);

        var (source, voice) = Playing();
        source.OutputAudioMixerGroup = steps;
        source.Mute = true;
        AudioSystem.Current.ComputeOutput(source, voice, out float muted, out _);
        Assert.Equal(0f, muted);
    }

    [Fact]
    public void Three_dimensional_sources_fade_with_distance_and_pan_towards_their_side()
    {
        var ears = new GameObject("camera").AddComponent<AudioListener>();
        ears.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f); // facing +X
        var (source, voice) = Playing();
        source.SpatialBlend = 1f;
        source.RolloffMode = AudioRolloffMode.Linear;
        source.MinDistance = 1f;
        source.MaxDistance = 11f;

        // Facing +X, the listener's right is -Z.
        source.Transform.Position = new Vector3(0, 0, -6);
        AudioSystem.Current.ComputeOutput(source, voice, out float gain, out float pan);
        // Linear rolloff over 1 to 11 at distance 6 gives 1 - (6 - 1) / (11 - 1) = 0.5.
        Assert.Equal(0.5f, gain, 0.001f);
        Assert.Equal(1f, pan, 0.001f);

        // Distance 20 lies beyond MaxDistance, where linear rolloff has reached exactly zero.
        source.Transform.Position = new Vector3(20, 0, 0);
        AudioSystem.Current.ComputeOutput(source, voice, out gain, out _);
        Assert.Equal(0f, gain);

        source.SpatialBlend = 0f; // flat sources ignore where they are
        AudioSystem.Current.ComputeOutput(source, voice, out gain, out pan);
        Assert.Equal((1f, 0f), (gain, pan));
    }
}
