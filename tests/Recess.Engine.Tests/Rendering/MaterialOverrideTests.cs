/*
 * Checks how a renderer's surface is resolved from three layers: the material, a property block
 * for the whole renderer, and a property block for a single material slot. The narrower layer wins
 * property by property, and the tests read the outcome through ResolveSurface(slot). Several tests
 * also guard the difference between SharedMaterial, which other renderers may use as well, and
 * Material, whose first read gives the renderer a copy of its own. Reading Material therefore
 * changes state, and the order of reads in these tests matters.
 */
using System.Numerics;

namespace Recess.Engine.Tests.Rendering;

public class MaterialOverrideTests
{
    public MaterialOverrideTests() => EngineRuntime.CreateNew();

    private static readonly Color Tint = new(0.2f, 0.4f, 0.6f);
    private static readonly Color Shirt = new(0.9f, 0.1f, 0.1f);

    private static MeshRenderer MakeRenderer(params Material[] materials)
    {
        var go = new GameObject("Body");
        // The unit box is the mesh from which the bounds test works out its expected size.
        go.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Box(Vector3.One);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = materials;
        return renderer;
    }

    [Fact]
    public void Slot_block_beats_renderer_block_which_beats_the_material()
    {
        var bodyTexture = new Texture2D(4, 4, "body");
        var numberTexture = new Texture2D(4, 4, "number");
        var body = new Material { Color = Color.White };
        body.SetTexture("_BaseMap", bodyTexture);
        // Both slots hold the same material, so a difference between the two surfaces can come
        // from the blocks alone.
        var renderer = MakeRenderer(body, body);

        var wide = new MaterialPropertyBlock();
        wide.SetColor("_BaseColor", Tint);
        renderer.SetPropertyBlock(wide);
        var slot1 = new MaterialPropertyBlock();
        slot1.SetTexture("_BaseMap", numberTexture);
        renderer.SetPropertyBlock(slot1, 1);

        var s0 = renderer.ResolveSurface(0);
        var s1 = renderer.ResolveSurface(1);
        Assert.Equal(Tint, s0.BaseColor);
        Assert.Same(bodyTexture, s0.BaseMap);
        Assert.Equal(Tint, s1.BaseColor); // not overridden per slot: the renderer-wide value shows through
        Assert.Same(numberTexture, s1.BaseMap);
        Assert.Equal(Color.White, body.Color); // the shared material is untouched
    }

    [Fact]
    public void Old_and_new_property_names_mean_the_same_thing()
    {
        var texture = new Texture2D(2, 2);
        var material = new Material();
        // Written under the older names and read back under the newer ones: each pair must reach
        // one stored value, not two.
        material.SetTexture("_MainTex", texture);
        material.SetTextureOffset("_MainTex", new Vector2(0.25f, 0f));
        material.SetColor("_Color", Shirt);

        Assert.Same(texture, material.GetTexture("_BaseMap"));
        Assert.Equal(new Vector2(0.25f, 0f), material.GetTextureOffset("_BaseMap"));
        Assert.Equal(Shirt, material.GetColor("_BaseColor"));

        var renderer = MakeRenderer(material);
        var block = new MaterialPropertyBlock();
        // The vector holds scale in its first two numbers and offset in the last two. It replaces
        // the material's value as a whole, so the 0.25 offset set above gives way to 0.5.
        block.SetVector("_BaseMap_ST", new Vector4(2f, 1f, 0.5f, 0f));
        renderer.SetPropertyBlock(block);
        Assert.Equal(new Vector4(2f, 1f, 0.5f, 0f), renderer.ResolveSurface(0).BaseMapScaleOffset);
    }

    [Fact]
    public void Emission_shows_only_while_its_keyword_is_on()
    {
        var head = new Material();
        head.SetColor("_EmissionColor", Color.Red);
        var renderer = MakeRenderer(head);
        // The emission colour is already red, but it resolves to black until the keyword is
        // enabled.
        Assert.Equal(Color.Black, renderer.ResolveSurface(0).Emission);

        // This first read of Material puts a copy in place of head, and the surface is resolved
        // from that copy from here on.
        renderer.Material!.EnableKeyword("_EMISSION");
        Assert.True(renderer.Material.IsKeywordEnabled("_EMISSION"));
        Assert.Equal(Color.Red, renderer.ResolveSurface(0).Emission);
        Assert.False(head.IsKeywordEnabled("_EMISSION")); // the renderer's own copy changed, not the shared one

        renderer.Material.DisableKeyword("_EMISSION");
        Assert.Equal(Color.Black, renderer.ResolveSurface(0).Emission);
    }

    [Fact]
    public void Own_material_copies_are_made_once_per_renderer_and_survive_no_sharing()
    {
        var glass = new Material { Color = Color.White };
        var a = MakeRenderer(glass);
        var b = MakeRenderer(glass);

        a.Material!.Color = Shirt;
        // A new copy on each read would lose the colour just set, so repeated reads must return
        // the same object.
        Assert.Same(a.Material, a.Material);
        Assert.Equal(Shirt, a.ResolveSurface(0).BaseColor);
        Assert.Equal(Color.White, b.ResolveSurface(0).BaseColor);
        // Looked at through SharedMaterial, because reading b.Material would itself make a copy
        // and spoil the check.
        Assert.Same(glass, b.SharedMaterial);
    }

    [Fact]
    public void A_copied_object_keeps_its_overrides_to_itself()
    {
        var material = new Material();
        var original = MakeRenderer(material);
        var block = new MaterialPropertyBlock();
        block.SetColor("_BaseColor", Tint);
        original.SetPropertyBlock(block);
        _ = original.Material; // the original has its own copy now

        var copy = EngineObject.Instantiate(original.GameObject).GetComponent<MeshRenderer>()!;
        // The same block object is changed and reused on purpose. The original must still resolve
        // to Tint below, which holds if SetPropertyBlock stores the values of that moment and not
        // a reference to the block.
        block.SetColor("_BaseColor", Shirt);
        copy.SetPropertyBlock(block);
        // This goes to the material beneath the block, so the copy still resolves to Shirt while
        // its material turns black.
        copy.Material!.Color = Color.Black;

        Assert.Equal(Tint, original.ResolveSurface(0).BaseColor);
        Assert.Equal(Shirt, copy.ResolveSurface(0).BaseColor);
        Assert.NotSame(original.Material, copy.Material);
        // White is the colour a new Material starts with; black here would mean that the two
        // objects share one material copy.
        Assert.Equal(Color.White, original.Material!.Color);
    }

    [Fact]
    public void Reading_a_block_back_gives_the_stored_values_and_edits_need_setting_again()
    {
        var renderer = MakeRenderer(new Material());
        var block = new MaterialPropertyBlock();
        block.SetFloat("_Glow", 2f);
        renderer.SetPropertyBlock(block);
        block.SetFloat("_Glow", 5f); // not applied until set again

        var read = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(read);
        Assert.Equal(2f, read.GetFloat("_Glow"));
        // No block was set for slot 3, and the renderer has one material. The call must not throw,
        // and it must empty the block passed in, which still holds _Glow = 2 from the read before.
        renderer.GetPropertyBlock(read, 3);
        Assert.True(read.IsEmpty);
    }

    [Fact]
    public void World_bounds_follow_the_transform()
    {
        var renderer = MakeRenderer(new Material());
        renderer.Transform.Position = new Vector3(5f, 0f, 0f);
        renderer.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        renderer.Transform.Rotation = QuaternionEx.Euler(0f, 90f, 0f);

        // The unit box is scaled to (2, 1, 1), and a quarter turn about Y then swaps X and Z,
        // giving (1, 1, 2). The centre stays at the object's position because the box is centred
        // on its origin.
        var bounds = renderer.Bounds;
        Assert.True(Vector3.Distance(new Vector3(5f, 0f, 0f), bounds.Center) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(1f, 1f, 2f), bounds.Size) < 1e-4f);
    }
}
