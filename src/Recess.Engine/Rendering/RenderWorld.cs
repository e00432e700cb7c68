namespace Recess.Engine;

/// <summary>
/// Everything that is drawn this run, kept up to date by the components as they are enabled and disabled, so
/// the renderer never searches the scenes. One per runtime.
/// </summary>
public sealed class RenderWorld
{
    internal RenderList<Renderer> Renderers { get; } = new();
    internal RenderList<Camera> Cameras { get; } = new();
    internal RenderList<Light> Lights { get; } = new();
    internal RenderList<ParticleSystem> ParticleSystems { get; } = new();

    public static RenderWorld Current => EngineRuntime.Current.GetService<RenderWorld>();

    public int RendererCount => Renderers.Count;

    public int CameraCount => Cameras.Count;

    public int LightCount => Lights.Count;

    public int ParticleSystemCount => ParticleSystems.Count;

    public Renderer GetRenderer(int index) => Renderers[index];

    public Camera GetCamera(int index) => Cameras[index];

    public Light GetLight(int index) => Lights[index];

    public ParticleSystem GetParticleSystem(int index) => ParticleSystems[index];
}
