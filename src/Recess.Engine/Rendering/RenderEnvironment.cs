namespace Recess.Engine;

/// <summary>The lighting and fog shared by every camera in a run (reached through <see cref="RenderSettings"/>).</summary>
public sealed class RenderEnvironment
{
    public Color AmbientLight { get; set; } = new(0.45f, 0.48f, 0.55f);

    public bool Fog { get; set; }

    public FogMode FogMode { get; set; } = FogMode.Linear;

    public Color FogColor { get; set; } = new(0.62f, 0.75f, 0.9f);

    public float FogDensity { get; set; } = 0.01f;

    public float FogStartDistance { get; set; } = 40f;

    public float FogEndDistance { get; set; } = 300f;

    /// <summary>Top of the sky gradient that cameras clearing to the sky paint.</summary>
    public Color SkyColor { get; set; } = new(0.38f, 0.66f, 0.96f);

    /// <summary>Bottom of the sky gradient.</summary>
    public Color HorizonColor { get; set; } = new(0.82f, 0.91f, 0.98f);

    public Light? Sun { get; set; }
}
