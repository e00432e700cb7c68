/*
 * Drives small scene components (spinner, material pulse, self-removing pooled effect, tint,
 * texture scroll) on a bare engine and compares their state after a known number of frames. xUnit
 * constructs the class anew for each test, so the constructor gives every test a fresh engine
 * runtime and scene. Tests add the components, then call Tick, which advances that current runtime
 * in steps of a sixtieth of a second, so frame counts convert directly to seconds.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.SceneUtils;

namespace Recess.Game.Tests.Core.SceneUtils;

public class SceneUtilsTests
{
    private const float Frame = 1f / 60f;

    public SceneUtilsTests()
    {
        EngineRuntime.CreateNew();
        SceneManager.CreateScene("test");
    }

    private static void Tick(int frames)
    {
        for (int i = 0; i < frames; i++) EngineRuntime.Current.Tick(Frame);
    }

    [Fact]
    public void A_default_spinner_turns_120_degrees_a_second_about_the_vertical_and_past_a_full_turn()
    {
        var spinner = new GameObject("spin").AddComponent<Spinner>();
        // One second gives 120 degrees. The quaternion angle is checked here because it cannot
        // exceed 180; after three seconds only the running Euler value can show 360.
        Tick(60);
        Assert.Equal(120f, QuaternionEx.Angle(Quaternion.Identity, spinner.Transform.Rotation), 1);
        Tick(120);
        Assert.Equal(360f, spinner.lastEulerAngles.Y, 1);
        Assert.Equal(0f, spinner.lastEulerAngles.X);
    }

    [Fact]
    public void A_material_value_swings_by_its_step_every_frame_and_turns_at_the_bounds()
    {
        var go = new GameObject("pulse");
        var renderer = go.AddComponent<MeshRenderer>();
        var material = new Material();
        material.SetFloat("_Glow", 0f);
        renderer.SharedMaterial = material;
        var pulse = go.AddComponent<MaterialValueModifier>();
        pulse.propertyName = "_Glow";
        pulse.valueMin = 0f;
        pulse.valueMax = 1f;

        var seen = new List<float>();
        // Thirteen frames cover the turn: ten steps of 0.1 climb to 1, then three come back down
        // to 0.7.
        for (int i = 0; i < 13; i++)
        {
            Tick(1);
            seen.Add(MathF.Round(renderer.Materials[0]!.GetFloat("_Glow"), 2));
        }
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f, 0.9f, 0.8f, 0.7f }, seen);
        Assert.Equal(0f, material.GetFloat("_Glow")); // the shared material is left alone
    }

    [Fact]
    public void A_pooled_effect_goes_back_to_the_pool_after_its_time_and_despawning_early_cancels_it()
    {
        var template = Prefab.Create("fx", root => root.AddComponent<AutoDestructor>());
        var fx = ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // 80 frames are 1.33 s and 95 are 1.58 s, so the effect's lifetime must end between the
        // two.
        Tick(80);
        Assert.True(fx.ActiveSelf);
        Tick(15);
        Assert.False(fx.ActiveSelf);
        Assert.Equal(1, ObjectPool.FreeCount(template));

        var again = ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(fx, again);
        Tick(30);
        ObjectPool.Despawn(again);
        Tick(1);
        var third = ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // 30 + 1 + 70 makes 101 frames since the second spawn, past the 95 by which an effect is
        // gone, so a timer left over from that spawn would have removed this one by now.
        Tick(70);
        Assert.True(third.ActiveSelf); // the first spawn's removal did not carry over
        Tick(30);
        Assert.False(third.ActiveSelf);
    }

    [Fact]
    public void Tinted_copies_of_one_material_differ_and_a_scroll_slides_the_texture()
    {
        var shared = new Material();
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        // The seed fixes the random tints, so the two colours differ on every run. Only the hue
        // may vary: saturation and value are checked as constants below.
        Rng.InitState(9);
        a.GameObject.AddComponent<MaterialModifier>();
        b.GameObject.AddComponent<MaterialModifier>();
        var blockA = new MaterialPropertyBlock();
        var blockB = new MaterialPropertyBlock();
        a.GetPropertyBlock(blockA);
        b.GetPropertyBlock(blockB);
        Assert.NotEqual(blockA.GetColor("_BaseColor"), blockB.GetColor("_BaseColor"));
        Color.RGBToHSV(blockA.GetColor("_BaseColor"), out _, out float s, out float v);
        Assert.Equal(0.25f, s, 2);
        Assert.Equal(0.87f, v, 2);

        var scroll = a.GameObject.AddComponent<AutoScrollUV>();
        scroll.scrollSpeed = new Vector2(0.5f, 0f);
        // 30 frames are half a second, and 0.5 per second over that time gives an offset of 0.25.
        Tick(30);
        Assert.Equal(0.25f, a.Materials[0]!.GetTextureOffset("_MainTex").X, 2);
    }
}
