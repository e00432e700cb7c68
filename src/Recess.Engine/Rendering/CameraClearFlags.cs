namespace Recess.Engine;

/// <summary>What a camera paints before drawing its view.</summary>
public enum CameraClearFlags
{
    /// <summary>A sky gradient from <see cref="RenderSettings.SkyColor"/> down to <see cref="RenderSettings.HorizonColor"/>.</summary>
    Skybox,

    /// <summary>The camera's <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,

    /// <summary>Keeps the picture and clears depth only (a camera drawn over another).</summary>
    DepthOnly,

    Nothing,
}
