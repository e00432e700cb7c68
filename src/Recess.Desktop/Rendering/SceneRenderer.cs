using System.Numerics;
using Raylib_cs;
using Recess.Engine;
using EngineBlend = Recess.Engine.BlendMode;
using EngineColor = Recess.Engine.Color;
using Texture2D = Recess.Engine.Texture2D;

namespace Recess.Desktop.Rendering;

/// <summary>
/// Draws every enabled camera's view of the loaded scenes: the sun's shadow map first, then per camera the sky,
/// the opaque meshes (instanced, one call per mesh, sub-mesh, texture and lighting), then everything blended,
/// farthest first. All instance and effect data of a frame is planned before the first draw and uploaded once.
/// The engine is left-handed and so is the projection used here, so nothing is mirrored; the engine's front faces
/// run clockwise on screen, which is why GL's "front" faces are the ones culled.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    public const int MaxLights = 8;

    private readonly GpuResourceCache cache = new();
    private readonly InstanceBuffer instances = new();
    private readonly EffectGeometry effects = new();
    private readonly EffectBuilder effectBuilder;
    private readonly BuiltinTextures builtins = new();
    private readonly ShaderProgram lit;
    private readonly ShaderProgram depth;
    private readonly ShaderProgram effect;
    private readonly ShadowMap? shadowMap;

    private readonly List<Camera> cameras = new();
    private readonly List<CameraPlan> plans = new();
    private readonly List<MeshBatch> batchPool = new();
    private int batchesUsed;
    private readonly Dictionary<MeshBatchKey, MeshBatch> batchLookup = new();
    private readonly List<MeshBatch> shadowBatches = new();
    private readonly Dictionary<(GpuMesh, int), MeshBatch> shadowLookup = new();
    private bool shadowsThisFrame;
    private Vector3 sunDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f));
    private Vector3 sunColor;

    public SceneRenderer(int shadowMapSize = 2048)
    {
        effectBuilder = new EffectBuilder(effects);
        var fragment = ShaderSources.LitFragment.Replace("{EXTENSIONS}", "#extension GL_ARB_texture_gather : require");
        lit = ShaderProgram.Compile(ShaderSources.LitVertex, fragment.Replace("{SHADOW}", ShaderSources.ShadowGather))
            ?? ShaderProgram.Compile(ShaderSources.LitVertex, ShaderSources.LitFragment.Replace("{EXTENSIONS}", "").Replace("{SHADOW}", ShaderSources.ShadowFetch))
            ?? throw new InvalidOperationException("the lit shader does not compile on this GPU");
        depth = ShaderProgram.Compile(ShaderSources.DepthVertex, ShaderSources.DepthFragment)
            ?? throw new InvalidOperationException("the depth shader does not compile on this GPU");
        effect = ShaderProgram.Compile(ShaderSources.EffectVertex, ShaderSources.EffectFragment)
            ?? throw new InvalidOperationException("the effect shader does not compile on this GPU");
        if (shadowMapSize > 0)
        {
            shadowMap = new ShadowMap(shadowMapSize);
            if (!shadowMap.IsReady)
            {
                shadowMap.Dispose();
                shadowMap = null;
            }
        }
    }

    public RenderStats Stats { get; } = new();

    public GpuResourceCache Resources => cache;

    /// <summary>Draws the frame into the current framebuffer of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Render(int width, int height)
    {
        Stats.Reset();
        var world = RenderWorld.Current;
        cameras.Clear();
        for (int i = 0; i < world.CameraCount; i++) cameras.Add(world.GetCamera(i));
        cameras.Sort(Camera.CompareDrawOrder);
        Stats.Cameras = cameras.Count;
        Rlgl.DrawRenderBatchActive();
        if (cameras.Count == 0)
        {
            Rlgl.ClearColor(20, 24, 32, 255);
            Rlgl.ClearScreenBuffers();
            cache.EndFrame();
            return;
        }

        instances.Clear();
        effects.Clear();
        batchesUsed = 0;
        PlanShadows(world);
        for (int i = 0; i < cameras.Count; i++) PlanCamera(world, cameras[i], i);
        instances.Upload();
        effects.Upload();

        if (shadowsThisFrame) DrawShadows();
        for (int i = 0; i < cameras.Count; i++) DrawCamera(plans[i], width, height);

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlConstants.CullBack);
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        cache.EndFrame();
    }

    // ---- Planning -------------------------------------------------------------------------------------------

    private void PlanShadows(RenderWorld world)
    {
        shadowsThisFrame = false;
        foreach (var b in shadowBatches) b.Draws.Clear();
        shadowBatches.Clear();
        shadowLookup.Clear();

        var sun = Light.FindSun();
        if (sun is not null)
        {
            sunDirection = SafeDirection(sun.Transform.Forward);
            sunColor = Rgb(sun.Color) * sun.Intensity;
        }
        else sunColor = Vector3.Zero;
        if (shadowMap is null || sun is null || sun.Shadows == LightShadows.None || sun.Intensity <= 0f) return;

        var lead = Camera.Main ?? cameras[0];
        shadowMap.Fit(lead, sunDirection);
        var planes = shadowMap.Planes;
        for (int i = 0; i < world.RendererCount; i++)
        {
            if (world.GetRenderer(i) is not MeshRenderer renderer || !renderer.CastShadows) continue;
            var mesh = renderer.Mesh;
            if (mesh is null) continue;
            var matrix = renderer.Transform.LocalToWorldMatrix;
            var bounds = MeshRenderer.TransformBounds(mesh.Bounds.Min, mesh.Bounds.Max, matrix);
            if (!planes.Intersects(bounds.Min, bounds.Max)) continue;
            var gpu = cache.Get(mesh);
            if (gpu is null) continue;
            int slots = Math.Max(1, renderer.MaterialCount);
            for (int slot = 0; slot < slots; slot++)
            {
                var material = renderer.GetSharedMaterial(slot);
                if (material is not null && material.Blend != EngineBlend.Opaque) continue;
                int sub = Math.Min(slot, gpu.SubMeshCount - 1);
                if (slot >= gpu.SubMeshCount && slot > 0) continue; // the same sub-mesh again only overlays
                var key = (gpu, sub);
                if (!shadowLookup.TryGetValue(key, out var batch))
                {
                    batch = RentBatch(new MeshBatchKey(gpu, sub, 0, ShaderKind.Lit, false, 0));
                    shadowLookup[key] = batch;
                    shadowBatches.Add(batch);
                }
                batch.Draws.Add(new MeshDraw { Model = matrix });
                Stats.ShadowCasters++;
            }
        }
        foreach (var batch in shadowBatches)
        {
            batch.FirstInstance = instances.Count;
            foreach (var d in batch.Draws) instances.Add(d.Model, EngineColor.White, Vector4.Zero, EngineColor.Black, false);
        }
        shadowsThisFrame = shadowBatches.Count > 0;
    }

    private void PlanCamera(RenderWorld world, Camera camera, int index)
    {
        while (plans.Count <= index) plans.Add(new CameraPlan());
        var plan = plans[index];
        plan.Reset(camera);
        batchLookup.Clear();

        var viewProjection = camera.WorldToCameraMatrix * camera.ProjectionMatrix;
        var planes = FrustumPlanes.FromViewProjection(viewProjection);
        var camPosition = camera.Transform.Position;
        var camForward = camera.Transform.Forward;
        plan.ViewProjection = viewProjection;
        int mask = camera.CullingMask;
        effectBuilder.BeginCamera(camera);

        for (int i = 0; i < world.RendererCount; i++)
        {
            var renderer = world.GetRenderer(i);
            if ((mask & (1 << renderer.GameObject.Layer)) == 0) continue;
            switch (renderer)
            {
                case MeshRenderer meshRenderer:
                    PlanMesh(meshRenderer, plan, planes, camPosition, camForward);
                    break;
                case TrailRenderer trail:
                    PlanEffect(trail, plan, planes, camPosition, camForward, () => effectBuilder.AddTrail(trail), EngineBlend.Transparent, builtins.Beam);
                    break;
                case LineRenderer line when line.Laser:
                    PlanEffect(line, plan, planes, camPosition, camForward, () => effectBuilder.AddLine(line, 4f, new EngineColor(0.8f, 0.8f, 0.8f, 0.75f), 0f), EngineBlend.Additive, builtins.Beam);
                    PlanEffect(line, plan, planes, camPosition, camForward, () => effectBuilder.AddLine(line, 1.1f, EngineColor.White, 0.75f), EngineBlend.Additive, builtins.Beam, 1);
                    break;
                case LineRenderer line:
                    PlanEffect(line, plan, planes, camPosition, camForward, () => effectBuilder.AddLine(line, 1f, EngineColor.White, 0f), null, builtins.White);
                    break;
            }
        }

        for (int i = 0; i < world.ParticleSystemCount; i++)
        {
            var system = world.GetParticleSystem(i);
            if (system.ParticleCount == 0 || (mask & (1 << system.GameObject.Layer)) == 0) continue;
            int first = effects.Count;
            int added = effectBuilder.AddParticles(system);
            if (added == 0) continue;
            Stats.Particles += added;
            var material = system.Material;
            var texture = material?.MainTexture ?? builtins.SoftDot;
            plan.Transparent.Add(new TransparentItem
            {
                Depth = Vector3.Dot(system.Transform.Position - camPosition, camForward),
                Queue = material?.RenderQueue ?? 3000,
                Order = system.SortingOrder,
                Blend = material is null ? EngineBlend.Transparent : material.Blend == EngineBlend.Opaque ? EngineBlend.Transparent : material.Blend,
                Texture = cache.Get(texture).Id,
                FirstVertex = first,
                VertexCount = effects.Count - first,
            });
        }

        // Opaque batches in queue order, their instances laid out together.
        plan.Opaque.Sort((a, b) => a.Key.Queue.CompareTo(b.Key.Queue));
        foreach (var batch in plan.Opaque)
        {
            batch.FirstInstance = instances.Count;
            foreach (var d in batch.Draws) instances.Add(d.Model, d.Color, d.UvScaleOffset, d.Emission, d.ReceiveShadows);
            Stats.Instances += batch.Draws.Count;
        }
        // Blended things farthest first (then by queue and sorting order).
        plan.Transparent.Sort(static (a, b) =>
        {
            int byQueue = a.Queue.CompareTo(b.Queue);
            if (byQueue != 0) return byQueue;
            int byOrder = a.Order.CompareTo(b.Order);
            if (byOrder != 0) return byOrder;
            return b.Depth.CompareTo(a.Depth);
        });
        PlanLights(world, plan, planes, camPosition);
    }

    private void PlanMesh(MeshRenderer renderer, CameraPlan plan, in FrustumPlanes planes, Vector3 camPosition, Vector3 camForward)
    {
        var mesh = renderer.Mesh;
        if (mesh is null) return;
        var matrix = renderer.Transform.LocalToWorldMatrix;
        var bounds = MeshRenderer.TransformBounds(mesh.Bounds.Min, mesh.Bounds.Max, matrix);
        if (!planes.Intersects(bounds.Min, bounds.Max))
        {
            Stats.CulledRenderers++;
            return;
        }
        var gpu = cache.Get(mesh);
        if (gpu is null) return;
        Stats.VisibleRenderers++;
        int slots = Math.Max(1, renderer.MaterialCount);
        for (int slot = 0; slot < slots; slot++)
        {
            var surface = renderer.ResolveSurface(slot);
            int sub = Math.Min(slot, gpu.SubMeshCount - 1);
            uint texture = cache.Get(surface.BaseMap ?? builtins.White).Id;
            var draw = new MeshDraw
            {
                Model = matrix,
                Color = surface.BaseColor,
                UvScaleOffset = surface.BaseMapScaleOffset,
                Emission = surface.Emission,
                ReceiveShadows = renderer.ReceiveShadows,
            };
            Stats.Triangles += gpu.SubMeshTriangles(sub);
            if (surface.Blend == EngineBlend.Opaque)
            {
                var key = new MeshBatchKey(gpu, sub, texture, surface.Shader, surface.DoubleSided, surface.RenderQueue);
                if (!batchLookup.TryGetValue(key, out var batch))
                {
                    batch = RentBatch(key);
                    batchLookup[key] = batch;
                    plan.Opaque.Add(batch);
                }
                batch.Draws.Add(draw);
                continue;
            }
            int instance = instances.Add(draw.Model, draw.Color, draw.UvScaleOffset, draw.Emission, draw.ReceiveShadows);
            plan.Transparent.Add(new TransparentItem
            {
                Depth = Vector3.Dot(bounds.Center - camPosition, camForward),
                Queue = surface.RenderQueue,
                Order = renderer.SortingOrder,
                Blend = surface.Blend,
                Texture = texture,
                Mesh = gpu,
                SubMesh = sub,
                Instance = instance,
                Shader = surface.Shader,
                DoubleSided = surface.DoubleSided,
            });
            Stats.Instances++;
        }
    }

    private void PlanEffect(Renderer renderer, CameraPlan plan, in FrustumPlanes planes, Vector3 camPosition, Vector3 camForward,
        Action build, EngineBlend? blend, Texture2D fallback, int order = 0)
    {
        var bounds = renderer.Bounds;
        if (!planes.Intersects(bounds.Min, bounds.Max)) return;
        int first = effects.Count;
        build();
        if (effects.Count == first) return;
        var material = renderer.SharedMaterial;
        var chosen = blend ?? (material is null || material.Blend == EngineBlend.Opaque ? EngineBlend.Transparent : material.Blend);
        plan.Transparent.Add(new TransparentItem
        {
            Depth = Vector3.Dot(bounds.Center - camPosition, camForward),
            Queue = material?.RenderQueue ?? 3000,
            Order = renderer.SortingOrder * 2 + order,
            Blend = chosen,
            Texture = cache.Get(material?.MainTexture ?? fallback).Id,
            FirstVertex = first,
            VertexCount = effects.Count - first,
        });
    }

    private void PlanLights(RenderWorld world, CameraPlan plan, in FrustumPlanes planes, Vector3 camPosition)
    {
        var candidates = plan.LightCandidates;
        candidates.Clear();
        for (int i = 0; i < world.LightCount; i++)
        {
            var light = world.GetLight(i);
            if (light.Type == LightType.Directional || light.Intensity <= 0f || light.Range <= 0f) continue;
            var p = light.Transform.Position;
            var reach = new Vector3(light.Range);
            if (!planes.Intersects(p - reach, p + reach)) continue;
            candidates.Add((Vector3.DistanceSquared(p, camPosition), light));
        }
        candidates.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        plan.LightCount = Math.Min(MaxLights, candidates.Count);
        for (int i = 0; i < plan.LightCount; i++)
        {
            var light = candidates[i].Item2;
            var p = light.Transform.Position;
            plan.LightPositionRange[i] = new Vector4(p, light.Range);
            plan.LightColor[i] = new Vector4(Rgb(light.Color) * light.Intensity, 1f);
            plan.LightSpot[i] = light.Type == LightType.Spot
                ? new Vector4(SafeDirection(light.Transform.Forward), MathF.Cos(light.SpotAngle * (MathF.PI / 360f)))
                : new Vector4(0f, 0f, 0f, -2f);
        }
        Stats.Lights = Math.Max(Stats.Lights, plan.LightCount);
    }

    private MeshBatch RentBatch(MeshBatchKey key)
    {
        if (batchesUsed == batchPool.Count) batchPool.Add(new MeshBatch());
        var batch = batchPool[batchesUsed++];
        batch.Reset(key);
        return batch;
    }

    // ---- Drawing --------------------------------------------------------------------------------------------

    private void DrawShadows()
    {
        shadowMap!.Begin();
        Rlgl.DisableBackfaceCulling();
        depth.Use();
        depth.Set("uViewProjection", shadowMap.ViewProjection);
        foreach (var batch in shadowBatches)
        {
            var mesh = batch.Key.Mesh;
            Rlgl.EnableVertexArray(mesh.Vao);
            instances.Bind(batch.FirstInstance);
            mesh.Draw(batch.Key.SubMesh, batch.Draws.Count);
            Stats.DrawCalls++;
        }
        Rlgl.DisableVertexArray();
        shadowMap.End();
    }

    private void DrawCamera(CameraPlan plan, int width, int height)
    {
        var camera = plan.Camera!;
        var r = camera.Rect;
        int x = (int)MathF.Round(r.X * width), y = (int)MathF.Round(r.Y * height);
        int w = Math.Max(1, (int)MathF.Round(r.Width * width)), h = Math.Max(1, (int)MathF.Round(r.Height * height));
        Clear(camera, x, y, w, h, height);
        Rlgl.Viewport(x, y, w, h);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();

        var env = EngineRuntime.Current.GetService<RenderEnvironment>();
        var camPosition = camera.Transform.Position;
        lit.Use();
        lit.Set("uViewProjection", plan.ViewProjection);
        lit.Set("uSunDirection", sunDirection);
        lit.Set("uSunColor", sunColor);
        lit.Set("uAmbient", Rgb(env.AmbientLight));
        lit.Set("uCameraPosition", camPosition);
        SetFog(lit, env);
        lit.Set("uLightCount", plan.LightCount);
        lit.Set("uLightPositionRange", plan.LightPositionRange.AsSpan(0, Math.Max(1, plan.LightCount)));
        lit.Set("uLightColor", plan.LightColor.AsSpan(0, Math.Max(1, plan.LightCount)));
        lit.Set("uLightSpot", plan.LightSpot.AsSpan(0, Math.Max(1, plan.LightCount)));
        lit.Set("uShadowOn", shadowsThisFrame ? 1 : 0);
        if (shadowMap is not null)
        {
            lit.Set("uLightViewProjection", shadowMap.ViewProjection);
            lit.Set("uShadowTexel", new Vector2(1f / shadowMap.Size));
            lit.Set("uShadowNormalOffset", shadowMap.TexelWorldSize * 1.5f);
            lit.Set("uShadowBias", 0.0015f);
            var sun = Light.FindSun();
            lit.Set("uShadowStrength", sun is null ? 0f : Math.Clamp(sun.ShadowStrength, 0f, 1f) * 0.78f);
            lit.SetTexture("uShadowMap", 1, shadowMap.DepthTexture);
        }
        else
        {
            lit.SetTexture("uShadowMap", 1, cache.Get(builtins.White).Id);
        }

        int currentLit = -1;
        bool? currentDoubleSided = null;
        uint currentTexture = uint.MaxValue;
        foreach (var batch in plan.Opaque)
        {
            var key = batch.Key;
            SetShading(key.Shader, ref currentLit);
            SetCulling(key.DoubleSided, ref currentDoubleSided);
            if (key.Texture != currentTexture)
            {
                lit.SetTexture("uBaseMap", 0, key.Texture);
                currentTexture = key.Texture;
            }
            Rlgl.EnableVertexArray(key.Mesh.Vao);
            instances.Bind(batch.FirstInstance);
            key.Mesh.Draw(key.SubMesh, batch.Draws.Count);
            Stats.DrawCalls++;
        }

        if (plan.Transparent.Count > 0) DrawTransparent(plan, env, camPosition, ref currentLit, ref currentDoubleSided, ref currentTexture);
        Rlgl.DisableVertexArray();
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthMask();
    }

    private void DrawTransparent(CameraPlan plan, RenderEnvironment env, Vector3 camPosition, ref int currentLit,
        ref bool? currentDoubleSided, ref uint currentTexture)
    {
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        EngineBlend? currentBlend = null;
        bool inEffect = false;
        foreach (var item in plan.Transparent)
        {
            if (currentBlend != item.Blend)
            {
                Rlgl.SetBlendMode(item.Blend == EngineBlend.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
                currentBlend = item.Blend;
            }
            if (item.Mesh is { } mesh)
            {
                if (inEffect)
                {
                    lit.Use();
                    inEffect = false;
                    currentTexture = uint.MaxValue;
                    currentLit = -1;
                }
                SetShading(item.Shader, ref currentLit);
                SetCulling(item.DoubleSided, ref currentDoubleSided);
                if (item.Texture != currentTexture)
                {
                    lit.SetTexture("uBaseMap", 0, item.Texture);
                    currentTexture = item.Texture;
                }
                Rlgl.EnableVertexArray(mesh.Vao);
                instances.Bind(item.Instance);
                mesh.Draw(item.SubMesh, 1);
            }
            else
            {
                if (!inEffect)
                {
                    effect.Use();
                    effect.Set("uViewProjection", plan.ViewProjection);
                    effect.Set("uCameraPosition", camPosition);
                    SetFog(effect, env);
                    effects.Bind();
                    Rlgl.DisableBackfaceCulling();
                    currentDoubleSided = true;
                    inEffect = true;
                    currentTexture = uint.MaxValue;
                }
                effect.Set("uAdditive", item.Blend == EngineBlend.Additive ? 1 : 0);
                if (item.Texture != currentTexture)
                {
                    effect.SetTexture("uBaseMap", 0, item.Texture);
                    currentTexture = item.Texture;
                }
                EffectGeometry.Draw(item.FirstVertex, item.VertexCount);
                Stats.EffectVertices += item.VertexCount;
            }
            Stats.DrawCalls++;
        }
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
    }

    private void SetShading(ShaderKind shader, ref int current)
    {
        int value = shader == ShaderKind.Lit ? 1 : 0;
        if (value == current) return;
        lit.Set("uLit", value);
        current = value;
    }

    private static void SetCulling(bool doubleSided, ref bool? current)
    {
        if (current == doubleSided) return;
        if (doubleSided) Rlgl.DisableBackfaceCulling();
        else
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(GlConstants.CullFront);
        }
        current = doubleSided;
    }

    private static void SetFog(ShaderProgram program, RenderEnvironment env)
    {
        int mode = !env.Fog ? 0 : env.FogMode switch
        {
            FogMode.Linear => 1,
            FogMode.Exponential => 2,
            _ => 3,
        };
        program.Set("uFogMode", mode);
        program.Set("uFogColor", Rgb(env.FogColor));
        program.Set("uFogParams", new Vector3(env.FogDensity, env.FogStartDistance, env.FogEndDistance));
    }

    private void Clear(Camera camera, int x, int y, int w, int h, int screenHeight)
    {
        var flags = camera.ClearFlags;
        if (flags == CameraClearFlags.Nothing) return;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        if (flags == CameraClearFlags.Skybox)
        {
            var env = EngineRuntime.Current.GetService<RenderEnvironment>();
            Rlgl.DisableScissorTest();
            Rlgl.DisableDepthTest();
            Raylib.BeginScissorMode(x, screenHeight - y - h, w, h);
            Raylib.DrawRectangleGradientV(x, screenHeight - y - h, w, h, ToRaylib(env.SkyColor), ToRaylib(env.HorizonColor));
            Raylib.EndScissorMode();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
            ClearDepthOnly();
        }
        else if (flags == CameraClearFlags.SolidColor)
        {
            var c = ToRaylib(camera.BackgroundColor);
            Rlgl.ClearColor(c.R, c.G, c.B, 255);
            Rlgl.ClearScreenBuffers();
        }
        else ClearDepthOnly();
        Rlgl.DisableScissorTest();
    }

    private static void ClearDepthOnly()
    {
        Rlgl.EnableDepthMask();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f));

    private static Vector3 SafeDirection(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : -Vector3.UnitY;

    public void Dispose()
    {
        cache.Dispose();
        instances.Dispose();
        effects.Dispose();
        shadowMap?.Dispose();
        lit.Dispose();
        depth.Dispose();
        effect.Dispose();
    }
}
