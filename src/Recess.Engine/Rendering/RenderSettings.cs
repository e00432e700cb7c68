namespace Recess.Engine;

/// <summary>The current run's ambient light, fog, sky and sun (<see cref="RenderEnvironment"/>).</summary>
public static class RenderSettings
{
    private static RenderEnvironment E => EngineRuntime.Current.GetService<RenderEnvironment>();

    public static Color AmbientLight { get => E.AmbientLight; set => E.AmbientLight = value; }

    public static bool Fog { get => E.Fog; set => E.Fog = value; }

    public static FogMode FogMode { get => E.FogMode; set => E.FogMode = value; }

    public static Color FogColor { get => E.FogColor; set => E.FogColor = value; }

    public static float FogDensity { get => E.FogDensity; set => E.FogDensity = value; }

    public static float FogStartDistance { get => E.FogStartDistance; set => E.FogStartDistance = value; }

    public static float FogEndDistance { get => E.FogEndDistance; set => E.FogEndDistance = value; }

    public static Color SkyColor { get => E.SkyColor; set => E.SkyColor = value; }

    public static Color HorizonColor { get => E.HorizonColor; set => E.HorizonColor = value; }

    /// <summary>The directional light used as the sun; when unset, the brightest directional light.</summary>
    public static Light? Sun { get => E.Sun; set => E.Sun = value; }
}
