using Recess.Engine;

namespace Recess.Game.SceneUtils;

/// <summary>Swings a material value between two bounds, a fixed step every frame.</summary>
public sealed class MaterialValueModifier : Behaviour
{
    public int targetMaterialSlot;
    public string propertyName = "_MainTex";
    public float valueMin;
    public float valueMax = 1f;

    /// <summary>Added every frame (not per second); its sign flips at each bound.</summary>
    public float speed = 0.1f;

    public Renderer? rend;
    public float value;

    private Material? material;

    protected override void Start()
    {
        rend = GetComponent<Renderer>();
        if (rend == null) return;
        material = MaterialSlot.OwnCopy(this, rend, targetMaterialSlot);
        if (material != null) value = material.GetFloat(propertyName);
    }

    protected override void Update()
    {
        if (material == null) return;
        value += speed;
        if (value < valueMin)
        {
            value = valueMin;
            speed = -speed;
        }
        else if (value > valueMax)
        {
            value = valueMax;
            speed = -speed;
        }
        material.SetFloat(propertyName, value);
    }
}
