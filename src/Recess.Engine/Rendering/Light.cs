namespace Recess.Engine;

/// <summary>
/// A light. The brightest enabled directional light (or <see cref="RenderSettings.Sun"/>) lights the scene as the
/// sun and casts the shadows; point and spot lights add their colour nearby.
/// </summary>
public sealed class Light : Behaviour, IRenderListed
{
    private int renderListIndex = -1;
    private float range = 10f;
    private float spotAngle = 30f;

    int IRenderListed.RenderListIndex { get => renderListIndex; set => renderListIndex = value; }

    public LightType Type { get; set; } = LightType.Point;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>How far a point or spot light reaches.</summary>
    public float Range
    {
        get => range;
        set => range = MathF.Max(0f, value);
    }

    /// <summary>Full cone angle of a spot light, degrees.</summary>
    public float SpotAngle
    {
        get => spotAngle;
        set => spotAngle = Math.Clamp(value, 1f, 179f);
    }

    public LightShadows Shadows { get; set; } = LightShadows.None;

    /// <summary>0 (no darkening) to 1 (full shadow).</summary>
    public float ShadowStrength { get; set; } = 1f;

    /// <summary>The sun: <see cref="RenderSettings.Sun"/> when it is enabled, else the brightest directional light.</summary>
    public static Light? FindSun()
    {
        var chosen = RenderSettings.Sun;
        if (chosen is not null && chosen.IsActiveAndEnabled && chosen.Type == LightType.Directional) return chosen;
        var lights = RenderWorld.Current.Lights;
        Light? best = null;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Type != LightType.Directional) continue;
            if (best is null || light.Intensity > best.Intensity
                || (light.Intensity == best.Intensity && light.InstanceId < best.InstanceId)) best = light;
        }
        return best;
    }

    protected override void OnEnable() => RenderWorld.Current.Lights.Add(this);

    protected override void OnDisable() => RenderWorld.Current.Lights.Remove(this);

    internal override void OnClonedInternal()
    {
        base.OnClonedInternal();
        renderListIndex = -1;
    }
}
