namespace Recess.Engine;

/// <summary>
/// Base of everything drawn with materials. <see cref="SharedMaterials"/> are the materials as given (shared
/// with other renderers); <see cref="Materials"/> and <see cref="Material"/> hand out this renderer's own copies,
/// made on first use, so changing them changes this renderer only. Property blocks override single values per
/// renderer (or per material slot) without copying anything.
/// </summary>
public abstract class Renderer : Behaviour, IRenderListed
{
    private static readonly Material?[] NoMaterials = Array.Empty<Material?>();

    private Material?[] materials = NoMaterials;
    private bool[] ownCopy = Array.Empty<bool>();
    private MaterialPropertyBlock? block;
    private MaterialPropertyBlock?[]? slotBlocks;
    private int renderListIndex = -1;

    int IRenderListed.RenderListIndex { get => renderListIndex; set => renderListIndex = value; }

    /// <summary>Casts a shadow from the sun.</summary>
    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Among blended surfaces at the same queue, higher orders draw later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>The world-space box around what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    public int MaterialCount => materials.Length;

    public Material? SharedMaterial
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (materials.Length == 0) Resize(1);
            materials[0] = value;
            ownCopy[0] = false;
        }
    }

    /// <summary>A copy of the slots; assign an array to replace them.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])materials.Clone();
        set
        {
            materials = value is null ? NoMaterials : (Material?[])value.Clone();
            ownCopy = new bool[materials.Length];
        }
    }

    /// <summary>This renderer's own copy of the first material (made from the shared one on first use).</summary>
    public Material? Material
    {
        get => materials.Length > 0 ? OwnCopy(0) : null;
        set
        {
            if (materials.Length == 0) Resize(1);
            materials[0] = value;
            ownCopy[0] = value is not null;
        }
    }

    /// <summary>This renderer's own copies of every slot.</summary>
    public Material?[] Materials
    {
        get
        {
            var result = new Material?[materials.Length];
            for (int i = 0; i < result.Length; i++) result[i] = OwnCopy(i);
            return result;
        }
        set
        {
            SharedMaterials = value;
            for (int i = 0; i < materials.Length; i++) ownCopy[i] = materials[i] is not null;
        }
    }

    /// <summary>The material of a slot as drawn (shared or own copy), without making a copy.</summary>
    public Material? GetSharedMaterial(int slot) => (uint)slot < (uint)materials.Length ? materials[slot] : null;

    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        if (properties is null || properties.IsEmpty)
        {
            block = null;
            return;
        }
        (block ??= new MaterialPropertyBlock()).CopyFrom(properties);
    }

    /// <summary>Overrides for one material slot; they win over the renderer-wide block.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties, int materialIndex)
    {
        if (materialIndex < 0)
        {
            Log.Error($"{Name}: SetPropertyBlock with material index {materialIndex}; ignored");
            return;
        }
        if (properties is null || properties.IsEmpty)
        {
            if (slotBlocks != null && materialIndex < slotBlocks.Length) slotBlocks[materialIndex] = null;
            return;
        }
        if (slotBlocks is null || slotBlocks.Length <= materialIndex) Array.Resize(ref slotBlocks, materialIndex + 1);
        (slotBlocks[materialIndex] ??= new MaterialPropertyBlock()).CopyFrom(properties);
    }

    /// <summary>Fills <paramref name="destination"/> with the renderer-wide overrides (empty when there are none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (block is null) destination.Clear();
        else destination.CopyFrom(block);
    }

    public void GetPropertyBlock(MaterialPropertyBlock destination, int materialIndex)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var source = slotBlocks != null && (uint)materialIndex < (uint)slotBlocks.Length ? slotBlocks[materialIndex] : null;
        if (source is null) destination.Clear();
        else destination.CopyFrom(source);
    }

    public bool HasPropertyBlock() => block is not null || (slotBlocks?.Any(b => b is not null) ?? false);

    /// <summary>What slot <paramref name="slot"/> draws with: material values under this renderer's overrides.</summary>
    public SurfaceState ResolveSurface(int slot)
    {
        var material = GetSharedMaterial(slot);
        var own = slotBlocks != null && (uint)slot < (uint)slotBlocks.Length ? slotBlocks[slot]?.Properties : null;
        var wide = block?.Properties;
        var baseline = material?.Properties;

        Color baseColor = Color.White;
        if (own is { HasBaseColor: true }) baseColor = own.BaseColor;
        else if (wide is { HasBaseColor: true }) baseColor = wide.BaseColor;
        else if (baseline is { HasBaseColor: true }) baseColor = baseline.BaseColor;

        Texture2D? map = null;
        if (own is { BaseMap.HasTexture: true }) map = own.BaseMap.Texture;
        else if (wide is { BaseMap.HasTexture: true }) map = wide.BaseMap.Texture;
        else if (baseline is { BaseMap.HasTexture: true }) map = baseline.BaseMap.Texture;

        var st = TextureBinding.IdentityScaleOffset;
        if (own is { BaseMap.HasScaleOffset: true }) st = own.BaseMap.ScaleOffset;
        else if (wide is { BaseMap.HasScaleOffset: true }) st = wide.BaseMap.ScaleOffset;
        else if (baseline is { BaseMap.HasScaleOffset: true }) st = baseline.BaseMap.ScaleOffset;

        Color emission = Color.Black;
        if (material is not null && material.EmissionEnabled)
        {
            if (own is { HasEmissionColor: true }) emission = own.EmissionColor;
            else if (wide is { HasEmissionColor: true }) emission = wide.EmissionColor;
            else if (baseline is { HasEmissionColor: true }) emission = baseline.EmissionColor;
        }

        if (material is null) return SurfaceState.Default with { BaseColor = baseColor, BaseMap = map, BaseMapScaleOffset = st };
        return new SurfaceState(material, material.Shader, material.Blend, material.RenderQueue, material.DoubleSided,
            baseColor, map, st, emission);
    }

    protected override void OnEnable() => RenderWorld.Current.Renderers.Add(this);

    protected override void OnDisable() => RenderWorld.Current.Renderers.Remove(this);

    internal override void OnClonedInternal()
    {
        base.OnClonedInternal();
        renderListIndex = -1;
        // The copy shares the original's materials until it asks for its own, and keeps its overrides to itself.
        ownCopy = new bool[materials.Length];
        if (block is { } sharedBlock)
        {
            block = new MaterialPropertyBlock();
            block.CopyFrom(sharedBlock);
        }
        if (slotBlocks is not null)
        {
            var copies = new MaterialPropertyBlock?[slotBlocks.Length];
            for (int i = 0; i < copies.Length; i++)
            {
                if (slotBlocks[i] is { } source)
                {
                    copies[i] = new MaterialPropertyBlock();
                    copies[i]!.CopyFrom(source);
                }
            }
            slotBlocks = copies;
        }
    }

    private Material? OwnCopy(int slot)
    {
        var shared = materials[slot];
        if (shared is null || ownCopy[slot]) return shared;
        var copy = new Material(shared) { Name = shared.Name + " (Instance)" };
        materials[slot] = copy;
        ownCopy[slot] = true;
        return copy;
    }

    private void Resize(int count)
    {
        Array.Resize(ref materials, count);
        Array.Resize(ref ownCopy, count);
    }
}
