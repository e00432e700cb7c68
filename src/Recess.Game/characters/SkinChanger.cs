using Recess.Engine;

namespace Recess.Game.Characters;

/// <summary>
/// Dresses a character: the body texture on slot 0 of the first body renderer, the shirt number on its slot 1,
/// and at most one hat. Textures go through per-renderer overrides, so characters sharing one material can
/// still look different.
/// </summary>
public class SkinChanger : Behaviour
{
    public const string BaseMap = "_BaseMap";
    public const string BaseColor = "_BaseColor";
    public const string EmissionMap = "_EmissionMap";
    public const string EmissionColor = "_EmissionColor";

    private const int BodySlot = 0;
    private const int NumberSlot = 1;

    public List<GameObject> hats = new();
    public DataTextureSkin? dataTextureSkin;
    public List<Renderer> renderers = new();

    private Character? character;
    private MaterialPropertyBlock? block;

    public DataTextureSkin? DataTextureSkin => dataTextureSkin;

    public IReadOnlyList<Renderer> Renderers => renderers;

    public Character? Character => character;

    public int TypeSkin { get; private set; }

    public int TypeHat { get; private set; }

    public int Number { get; private set; } = -1;

    /// <summary>Called by the character's creation: about one character in three puts on a hat.</summary>
    public virtual void Init(Character owner)
    {
        character = owner;
        if (hats.Count > 0 && Rng.Range(0, 3) == 0) ChangeHat(Rng.Range(0, hats.Count));
    }

    /// <summary>Puts skin <paramref name="id"/> on every body renderer (the shop's preview does this).</summary>
    public virtual void ChangeSkin(int id)
    {
        TypeSkin = id;
        var textures = dataTextureSkin?.skinTextures;
        foreach (var renderer in renderers)
        {
            if (textures is not null && id >= 0 && id < textures.Count)
                ChangeTexture(renderer, textures[id], BodySlot);
            else
                Log.Error(string.Format("{0} has invalid id skin {1}", GameObject.Name, id));
        }
    }

    /// <summary>Sets the texture of one material slot of <paramref name="renderer"/>, keeping its other overrides.</summary>
    public virtual void ChangeTexture(Renderer renderer, Texture2D texture, int materialId)
    {
        if (!renderer) return;
        block ??= new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block, materialId);
        block.SetTexture(BaseMap, texture);
        renderer.SetPropertyBlock(block, materialId);
    }

    /// <summary>Shows hat <paramref name="id"/> alone; an id out of range shows hat 0, the bare head.</summary>
    public virtual void ChangeHat(int id)
    {
        if (hats.Count == 0) return;
        if (id < 0 || id >= hats.Count)
        {
            Log.Error(string.Format("{0} has invalid hat id {1}", GameObject.Name, id));
            id = 0;
        }
        if (TypeHat >= 0 && TypeHat < hats.Count && hats[TypeHat]) hats[TypeHat].SetActive(false);
        if (hats[id]) hats[id].SetActive(true);
        TypeHat = id;
    }

    /// <summary>Paints shirt number <paramref name="num"/> (an index into the number textures) and remembers it.</summary>
    public void ChangeNumber(int num)
    {
        var textures = dataTextureSkin?.skinTextures;
        if (textures is null) return;
        if (num < 0 || num >= textures.Count)
        {
            Log.Error($"{GameObject.Name} cannot wear shirt number {num}: there are {textures.Count} number textures");
            return;
        }
        if (renderers.Count > 0) ChangeTexture(renderers[0], textures[num], NumberSlot);
        Number = num;
    }
}
