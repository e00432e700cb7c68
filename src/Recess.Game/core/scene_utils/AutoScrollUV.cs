using System.Numerics;
using Recess.Engine;

namespace Recess.Game.SceneUtils;

/// <summary>Slides a texture across its surface at a steady speed.</summary>
public sealed class AutoScrollUV : Behaviour
{
    public int targetMaterialSlot;
    public string propertyName = "_MainTex";

    /// <summary>Texture units per second.</summary>
    public Vector2 scrollSpeed = new(0f, 0.5f);

    public Renderer? rend;
    public Vector2 offset;

    private Material? material;

    protected override void Start()
    {
        rend = GetComponent<Renderer>();
        if (rend == null) return;
        material = MaterialSlot.OwnCopy(this, rend, targetMaterialSlot);
        if (material != null) offset = material.GetTextureOffset(propertyName);
    }

    protected override void Update()
    {
        if (material == null) return;
        offset += scrollSpeed * Time.DeltaTime;
        // Whole texture units change nothing on a repeating texture; dropping them keeps the number small.
        offset = new Vector2(offset.X - MathF.Floor(offset.X), offset.Y - MathF.Floor(offset.Y));
        material.SetTextureOffset(propertyName, offset);
    }
}
