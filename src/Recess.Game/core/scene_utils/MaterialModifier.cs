using Recess.Engine;

namespace Recess.Game.SceneUtils;

/// <summary>Gives its object a pastel tint of its own, so objects sharing one material still look different.</summary>
public sealed class MaterialModifier : Behaviour
{
    public const string ColorProperty = "_BaseColor";

    public bool isRandom = true;
    public Color mainColor = Color.HSVToRGB(0f, 0.25f, 0.87f);

    private readonly MaterialPropertyBlock block = new();

    protected override void Awake()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null) return;
        renderer.GetPropertyBlock(block);
        block.SetColor(ColorProperty, isRandom ? Color.HSVToRGB(Rng.Range(0f, 1f), 0.25f, 0.87f) : mainColor);
        renderer.SetPropertyBlock(block);
    }
}
