/*
 * Turns the current RenderWorld into draw calls, in a planning half and a drawing half. Render
 * sorts the cameras, lets PlanShadows and PlanCamera append instances and effect vertices to
 * buffers shared by the whole frame, uploads those once, then runs DrawShadows and DrawCamera.
 * Plans and batches hold only positions in the shared buffers, so they are good for one frame and
 * nothing may be appended after the upload. While drawing, currentProgram, preparedPrograms and
 * drawingPlan track what the GPU has been given; code that changes the program or vertex array by
 * another road must reset them.
 */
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
    /// <summary>
    /// Equals the largest count in LitShaders' buckets. Raising it alone would not light more:
    /// LightBucket answers 8 for anything above 8, and only that many lights are sent.
    /// </summary>
    public const int MaxLights = 8;

    /// <summary>Casters smaller than this many shadow-map texels are drawn into the map as their boxes.</summary>
    private const float ShadowProxyTexels = 8f;

    /// <summary>
    /// Marks a base map shown whole and unshifted. Only such a map may move to an atlas cell,
    /// because the cell's scale and offset take the place of the surface's own.
    /// </summary>
    private static readonly Vector4 IdentityScaleOffset = new(1f, 1f, 0f, 0f);

    private readonly ShadowProxies proxies = new();
    /// <summary>
    /// Draws the proxy boxes into the shadow map, while depth draws the instanced meshes there.
    /// </summary>
    private readonly ShaderProgram depthWorld;

    private readonly GpuResourceCache cache = new();
    private readonly InstanceBuffer instances = new();
    private readonly EffectGeometry effects = new();
    private readonly EffectBuilder effectBuilder;
    private readonly BuiltinTextures builtins = new();
    private readonly LitShaders litShaders = new();
    /// <summary>
    /// Programs that already hold the current camera's uniforms. Emptied for each camera, since the
    /// cameras share the programs.
    /// </summary>
    private readonly HashSet<ShaderProgram> preparedPrograms = new();
    private ShaderProgram? currentProgram;
    /// <summary>
    /// Indexed by the Texturing value, None to AtlasCell, and refilled per camera because the light
    /// count picks the variant.
    /// </summary>
    private readonly ShaderProgram[] litPrograms = new ShaderProgram[3];
    private readonly ShaderProgram[] unlitPrograms = new ShaderProgram[3];
    /// <summary>
    /// GPU id of the built-in white texture; a surface with this id gets the variant without a
    /// texture lookup.
    /// </summary>
    private uint plainTexture;
    private CameraPlan? drawingPlan;
    private readonly ShaderProgram depth;
    private readonly ShaderProgram effect;
    private readonly ShaderProgram sky;
    private readonly ShadowMap? shadowMap;
    private uint target;

    private readonly List<Camera> cameras = new();
    private readonly List<CameraPlan> plans = new();
    /// <summary>
    /// Batches are kept from frame to frame to spare allocations. The first batchesUsed of them are
    /// taken, by the shadow pass and the cameras alike; setting the count to zero hands them all
    /// back.
    /// </summary>
    private readonly List<MeshBatch> batchPool = new();
    private int batchesUsed;
    private readonly Dictionary<MeshBatchKey, MeshBatch> batchLookup = new();
    private readonly List<MeshBatch> shadowBatches = new();
    /// <summary>
    /// Keyed by mesh and sub-mesh alone, so casters that differ in texture, colour or shader still
    /// share one shadow draw.
    /// </summary>
    private readonly Dictionary<(GpuMesh, int), MeshBatch> shadowLookup = new();
    private bool shadowsThisFrame;
    /// <summary>
    /// Holds its last value when no sun is found; sunColor then turns zero instead.
    /// </summary>
    private Vector3 sunDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f));
    private Vector3 sunColor;

    /// <summary>
    /// A size of zero or less turns shadows off, and so does a shadow map that cannot be made
    /// ready. A shader that fails to compile is fatal, as there is nothing to fall back on.
    /// </summary>
    public SceneRenderer(int shadowMapSize = 2048)
    {
        effectBuilder = new EffectBuilder(effects);
        depth = ShaderProgram.Compile(ShaderSources.DepthVertex, ShaderSources.DepthFragment)
            ?? throw new InvalidOperationException("the depth shader does not compile on this GPU");
        depthWorld = ShaderProgram.Compile(ShaderSources.DepthWorldVertex, ShaderSources.DepthFragment)
            ?? throw new InvalidOperationException("the depth shader does not compile on this GPU");
        effect = ShaderProgram.Compile(ShaderSources.EffectVertex, ShaderSources.EffectFragment)
            ?? throw new InvalidOperationException("the effect shader does not compile on this GPU");
        sky = ShaderProgram.Compile(ShaderSources.SkyVertex, ShaderSources.SkyFragment)
            ?? throw new InvalidOperationException("the sky shader does not compile on this GPU");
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

    /// <summary>
    /// Draws the frame into <paramref name="framebuffer"/> (0: the window) of <paramref name="width"/> ×
    /// <paramref name="height"/> pixels.
    /// </summary>
    public void Render(int width, int height, uint framebuffer = 0)
    {
        // Kept for DrawShadows, which must return here after drawing into the shadow map. No other
        // step in this class binds it, so the caller has it bound before calling.
        target = framebuffer;
        Stats.Reset();
        var world = RenderWorld.Current;
        cameras.Clear();
        for (int i = 0; i < world.CameraCount; i++) cameras.Add(world.GetCamera(i));
        // Later cameras paint over earlier ones. A camera's place in this list is also its index
        // into plans.
        cameras.Sort(Camera.CompareDrawOrder);
        Stats.Cameras = cameras.Count;
        // Flushes what the library has queued for its own drawing before the GL state is changed
        // under it.
        Rlgl.DrawRenderBatchActive();
        // Without cameras the screen is still cleared, and the cache still counts the frame so
        // that its sweeps go on. Past this point cameras[0] exists, which PlanShadows relies on.
        if (cameras.Count == 0)
        {
            Rlgl.ClearColor(20, 24, 32, 255);
            Rlgl.ClearScreenBuffers();
            cache.EndFrame();
            return;
        }

        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        instances.Clear();
        effects.Clear();
        // Must come before PlanShadows, which rents batches too.
        batchesUsed = 0;
        PlanShadows(world);
        for (int i = 0; i < cameras.Count; i++) PlanCamera(world, cameras[i], i);
        long planned = System.Diagnostics.Stopwatch.GetTimestamp();
        // Uploading may replace a buffer by a larger one, so it has to be finished before any Bind
        // points at it.
        instances.Upload();
        effects.Upload();
        proxies.Upload();

        // Read after the uploads, so ShadowMilliseconds covers the depth pass alone; the uploads
        // count only towards DrawMilliseconds.
        long uploaded = System.Diagnostics.Stopwatch.GetTimestamp();
        if (shadowsThisFrame) DrawShadows();
        Stats.ShadowMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(uploaded).TotalMilliseconds;
        for (int i = 0; i < cameras.Count; i++) DrawCamera(plans[i], width, height);
        Stats.PlanMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started, planned).TotalMilliseconds;
        // Runs from the end of planning, so it takes in the uploads, the shadow pass and all
        // cameras. It is the CPU's time for issuing the work; the GPU may finish later.
        Stats.DrawMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(planned).TotalMilliseconds;

        // From here on the state goes back to what the library's own drawing expects: no vertex
        // array or program, both texture units empty with unit 0 active, no depth test, and back
        // faces culled rather than front ones.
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
        // The library's own 2D drawing (text, the interface) expects alpha blending on.
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        // Comes after the last draw because it may free GPU copies.
        cache.EndFrame();
    }

    // ---- Planning -------------------------------------------------------------------------------------------

    private void PlanShadows(RenderWorld world)
    {
        // All shadow state is emptied before the early return below, so a frame without a sun
        // cannot draw the last frame's casters.
        shadowsThisFrame = false;
        proxies.Clear();
        foreach (var b in shadowBatches) b.Draws.Clear();
        shadowBatches.Clear();
        shadowLookup.Clear();

        var sun = Light.FindSun();
        if (sun is not null)
        {
            // The sun's direction and colour are set before the test for shadows, because lit
            // surfaces need them even when the sun casts none.
            sunDirection = SafeDirection(sun.Transform.Forward);
            sunColor = Rgb(sun.Color) * sun.Intensity;
        }
        else sunColor = Vector3.Zero;
        if (shadowMap is null || sun is null || sun.Shadows == LightShadows.None || sun.Intensity <= 0f) return;

        // One shadow map serves all cameras, and it is fitted to a single view: the main camera's,
        // or else the first one drawn.
        var lead = Camera.Main ?? cameras[0];
        shadowMap.Fit(lead, sunDirection);
        var planes = shadowMap.Planes;
        // With a texel 0.02 units wide the limit is 0.02 × 8 = 0.16, so a caster whose longest
        // side is 0.1 becomes a box and one of 0.2 keeps its mesh.
        float proxyLimit = shadowMap.TexelWorldSize * ShadowProxyTexels;
        for (int i = 0; i < world.RendererCount; i++)
        {
            // Casters are tested against the shadow map's planes and not a camera's, since
            // something out of view can still throw its shadow into it. Camera layer masks play no
            // part here.
            if (world.GetRenderer(i) is not MeshRenderer renderer || !renderer.CastShadows) continue;
            var mesh = renderer.Mesh;
            if (mesh is null) continue;
            var matrix = renderer.Transform.LocalToWorldMatrix;
            var local = mesh.Bounds;
            var bounds = MeshRenderer.TransformBounds(local.Min, local.Max, matrix);
            if (!planes.Intersects(bounds.Min, bounds.Max)) continue;
            var gpu = cache.Get(mesh);
            if (gpu is null) continue;
            // Asked before the box shortcut, which does not look at materials: a small mesh with
            // only blended slots would otherwise cast a box.
            if (!CastsAnySlot(renderer, gpu)) continue;
            Stats.ShadowCasters++;
            // A caster a few texels across throws the same shadow as its box, at a fraction of the vertices.
            if (MaxExtent(local.Size, matrix) < proxyLimit)
            {
                // Read left to right: scale to the mesh's local size, move to its local centre,
                // then apply the world matrix. The floor of 0.001 keeps a flat mesh's box from
                // collapsing: a size of (2, 0, 2) scales by (2, 0.001, 2).
                proxies.Add(Matrix4x4.CreateScale(Vector3.Max(local.Size, new Vector3(1e-3f))) * Matrix4x4.CreateTranslation(local.Center) * matrix);
                continue;
            }
            // A renderer without materials still casts through slot 0. Slots beyond the sub-meshes
            // are left out, as drawing the last sub-mesh again would add nothing to a depth map.
            int slots = Math.Max(1, renderer.MaterialCount);
            for (int slot = 0; slot < slots && slot < gpu.SubMeshCount; slot++)
            {
                var material = renderer.GetSharedMaterial(slot);
                // A missing material counts as opaque and casting, the same rule as in
                // CastsAnySlot; the two must stay in step.
                if (material is not null && (material.Blend != EngineBlend.Opaque || !material.CastsShadows)) continue;
                ShadowBatch(gpu, slot).Draws.Add(new MeshDraw { Model = matrix });
            }
        }
        foreach (var batch in shadowBatches)
        {
            // Instances are laid out only after all casters are grouped, because a batch must be
            // one unbroken range. These are the frame's first, so batches of 3 and 2 draws start
            // at 0 and 3.
            batch.FirstInstance = instances.Count;
            foreach (var d in batch.Draws) instances.Add(d.Model, EngineColor.White, Vector4.Zero, EngineColor.Black, false);
        }
        // Stays false when nothing casts, which skips the pass and makes DrawCamera choose shader
        // variants without shadows.
        shadowsThisFrame = shadowBatches.Count > 0 || proxies.Count > 0;
    }

    /// <summary>
    /// Finds or rents the batch for a sub-mesh. DrawShadows reads only the mesh and sub-mesh from
    /// the key, so its other values are mere filling.
    /// </summary>
    private MeshBatch ShadowBatch(GpuMesh mesh, int subMesh)
    {
        var key = (mesh, subMesh);
        if (!shadowLookup.TryGetValue(key, out var batch))
        {
            batch = RentBatch(new MeshBatchKey(mesh, subMesh, 0, ShaderKind.Lit, false, 0));
            shadowLookup[key] = batch;
            shadowBatches.Add(batch);
        }
        return batch;
    }

    /// <summary>
    /// True as soon as one slot that maps to a sub-mesh would cast, which decides whether the
    /// renderer counts as a caster at all.
    /// </summary>
    private static bool CastsAnySlot(MeshRenderer renderer, GpuMesh gpu)
    {
        int slots = Math.Max(1, renderer.MaterialCount);
        for (int slot = 0; slot < slots && slot < gpu.SubMeshCount; slot++)
        {
            var material = renderer.GetSharedMaterial(slot);
            if (material is null || (material.Blend == EngineBlend.Opaque && material.CastsShadows)) return true;
        }
        return false;
    }

    /// <summary>The longest side of a local box once carried into the world.</summary>
    private static float MaxExtent(Vector3 size, in Matrix4x4 m) => MathF.Max(
        size.X * new Vector3(m.M11, m.M12, m.M13).Length(),
        MathF.Max(size.Y * new Vector3(m.M21, m.M22, m.M23).Length(), size.Z * new Vector3(m.M31, m.M32, m.M33).Length()));

    /// <summary>
    /// Gathers what one camera sees into its plan: opaque batches, a sorted list of blended items
    /// and the nearest lights. Instances and effect vertices are appended to the shared buffers, so
    /// a renderer seen by two cameras is stored twice.
    /// </summary>
    private void PlanCamera(RenderWorld world, Camera camera, int index)
    {
        while (plans.Count <= index) plans.Add(new CameraPlan());
        var plan = plans[index];
        plan.Reset(camera);
        // Without this a draw could join a batch of the previous camera, whose instances are
        // already laid out.
        batchLookup.Clear();

        var viewProjection = camera.WorldToCameraMatrix * camera.ProjectionMatrix;
        var planes = FrustumPlanes.FromViewProjection(viewProjection);
        var camPosition = camera.Transform.Position;
        var camForward = camera.Transform.Forward;
        plan.ViewProjection = viewProjection;
        // One bit per layer: a renderer on layer 3 is drawn only if the mask has the bit of value
        // 8.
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
                    PlanEffect(trail, plan, planes, camPosition, camForward, EffectPass.Trail, EngineBlend.Transparent, builtins.Beam);
                    break;
                // The laser case has to stand before the plain line case, which would match lasers
                // as well.
                case LineRenderer line when line.Laser:
                    PlanEffect(line, plan, planes, camPosition, camForward, EffectPass.LaserGlow, EngineBlend.Additive, builtins.Beam);
                    // The last argument gives the core a higher order than its glow, so it is
                    // drawn on top although both have the same depth and queue.
                    PlanEffect(line, plan, planes, camPosition, camForward, EffectPass.LaserCore, EngineBlend.Additive, builtins.Beam, 1);
                    break;
                case LineRenderer line:
                    // The null blend leaves the choice to the line's material.
                    PlanEffect(line, plan, planes, camPosition, camForward, EffectPass.Line, null, builtins.White);
                    break;
            }
        }

        for (int i = 0; i < world.ParticleSystemCount; i++)
        {
            var system = world.GetParticleSystem(i);
            if (system.ParticleCount == 0 || (mask & (1 << system.GameObject.Layer)) == 0) continue;
            // The vertex count before and after building marks the system's range in the shared
            // effect buffer.
            int first = effects.Count;
            int added = effectBuilder.AddParticles(system);
            if (added == 0) continue;
            Stats.Particles += added;
            var material = system.Material;
            var texture = material?.MainTexture ?? builtins.SoftDot;
            // The whole system is one item, sorted by the position of its transform; single
            // particles are not sorted against other objects here. An opaque material is drawn as
            // transparent, because this list is only drawn with blending on.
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
        plan.Opaque.Sort(static (a, b) =>
        {
            // A lower queue draws first whatever its depth; within a queue the nearest batch
            // leads.
            int byQueue = a.Key.Queue.CompareTo(b.Key.Queue);
            return byQueue != 0 ? byQueue : a.NearestDepth.CompareTo(b.NearestDepth);
        });
        foreach (var batch in plan.Opaque)
        {
            // Done after sorting and grouping, so each batch becomes one range that a single
            // instanced call can draw.
            batch.FirstInstance = instances.Count;
            foreach (var d in batch.Draws) instances.Add(d.Model, d.Color, d.UvScaleOffset, d.Emission, d.ReceiveShadows);
            Stats.Instances += batch.Draws.Count;
        }
        // Blended things farthest first (then by queue and sorting order).
        plan.Transparent.Sort(static (a, b) =>
        {
            // Queue decides first, then sorting order, and depth only breaks ties: an item in
            // queue 3000 at depth 50 is drawn before one in queue 3100 at depth 80. Depth is
            // compared backwards to put the farthest first.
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
        // Asked only after the culling test, so a mesh is not uploaded before some view or the
        // shadow map needs it. Null means it is empty or invalid.
        var gpu = cache.Get(mesh);
        if (gpu is null) return;
        Stats.VisibleRenderers++;
        // A renderer without materials still gets one slot.
        int slots = Math.Max(1, renderer.MaterialCount);
        for (int slot = 0; slot < slots; slot++)
        {
            var surface = renderer.ResolveSurface(slot);
            // Extra slots draw the last sub-mesh again: three materials on two sub-meshes draw
            // sub-meshes 0, 1 and 1.
            int sub = Math.Min(slot, gpu.SubMeshCount - 1);
            var uvScaleOffset = surface.BaseMapScaleOffset;
            uint texture;
            // A small clamped picture is drawn from its atlas cell, so surfaces differing only in it share a batch.
            if (surface.BaseMap is { } map && uvScaleOffset == IdentityScaleOffset && cache.Atlas.TryPlace(map, out uint page, out var cell))
            {
                texture = page;
                uvScaleOffset = cell;
            }
            else texture = cache.Get(surface.BaseMap ?? builtins.White).Id;
            var draw = new MeshDraw
            {
                Model = matrix,
                Color = surface.BaseColor,
                UvScaleOffset = uvScaleOffset,
                Emission = surface.Emission,
                ReceiveShadows = renderer.ReceiveShadows,
            };
            Stats.Triangles += gpu.SubMeshTriangles(sub);
            if (surface.Blend == EngineBlend.Opaque)
            {
                // Everything that needs a state change between draws is in the key. Matrix,
                // colours and texture offset travel per instance, so they do not split a batch.
                var key = new MeshBatchKey(gpu, sub, texture, surface.Shader, surface.DoubleSided, surface.RenderQueue);
                if (!batchLookup.TryGetValue(key, out var batch))
                {
                    batch = RentBatch(key);
                    batchLookup[key] = batch;
                    plan.Opaque.Add(batch);
                }
                batch.Draws.Add(draw);
                // Reset starts this at the largest float, so the first draw always sets it.
                batch.NearestDepth = MathF.Min(batch.NearestDepth, NearestDepth(bounds, camPosition, camForward));
                continue;
            }
            // Blended surfaces are not batched, as each must keep its own place in the sorted
            // list. The instance is stored at once and the item remembers its index.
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

    /// <summary>
    /// View depth of a box's centre. Nearest corners would put a wide ground first, which hides nothing, so the
    /// centre it is.
    /// </summary>
    private static float NearestDepth(in Bounds bounds, Vector3 camPosition, Vector3 camForward) =>
        Vector3.Dot(bounds.Center - camPosition, camForward);

    /// <summary>
    /// Builds a trail's or a line's triangles when its box is in view. The pass is a plain value rather than a
    /// callback: a lambda over the loop's pattern variables would be allocated for every renderer, every frame.
    /// </summary>
    private void PlanEffect(Renderer renderer, CameraPlan plan, in FrustumPlanes planes, Vector3 camPosition, Vector3 camForward,
        EffectPass pass, EngineBlend? blend, Texture2D fallback, int order = 0)
    {
        var bounds = renderer.Bounds;
        if (!planes.Intersects(bounds.Min, bounds.Max)) return;
        int first = effects.Count;
        // The casts hold because PlanCamera pairs the Trail pass with trail renderers and the
        // other passes with line renderers.
        switch (pass)
        {
            case EffectPass.Trail: effectBuilder.AddTrail((TrailRenderer)renderer); break;
            case EffectPass.LaserGlow: effectBuilder.AddLine((LineRenderer)renderer, 4f, new EngineColor(0.8f, 0.8f, 0.8f, 0.75f), 0f); break;
            case EffectPass.LaserCore: effectBuilder.AddLine((LineRenderer)renderer, 1.1f, EngineColor.White, 0.75f); break;
            default: effectBuilder.AddLine((LineRenderer)renderer, 1f, EngineColor.White, 0f); break;
        }
        // The builder added no vertices, so there is nothing to list.
        if (effects.Count == first) return;
        var material = renderer.SharedMaterial;
        // A blend given by the caller wins. Otherwise the material's is used, with Transparent
        // standing in for a missing or opaque one, since the item joins the blended list.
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

    /// <summary>
    /// Picks the point and spot lights nearest to the camera, MaxLights at most, and packs them
    /// into the plan's arrays for SetCameraUniforms.
    /// </summary>
    private void PlanLights(RenderWorld world, CameraPlan plan, in FrustumPlanes planes, Vector3 camPosition)
    {
        var candidates = plan.LightCandidates;
        candidates.Clear();
        for (int i = 0; i < world.LightCount; i++)
        {
            var light = world.GetLight(i);
            // Directional lights are left out because the sun has uniforms of its own; a light
            // with no strength or no range adds nothing.
            if (light.Type == LightType.Directional || light.Intensity <= 0f || light.Range <= 0f) continue;
            var p = light.Transform.Position;
            var reach = new Vector3(light.Range);
            // Tests the box around the light's reach, not its centre, so a lamp just out of view
            // still lights what is in view.
            if (!planes.Intersects(p - reach, p + reach)) continue;
            // Squared distances sort the same way as real ones and need no square root.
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
            // The fourth value is the cosine of half the cone angle, as π/360 halves while turning
            // degrees into radians: 60° gives cos 30°, about 0.866. Other lights get -2, lower
            // than any cosine, to mark that they have no cone.
            plan.LightSpot[i] = light.Type == LightType.Spot
                ? new Vector4(SafeDirection(light.Transform.Forward), MathF.Cos(light.SpotAngle * (MathF.PI / 360f)))
                : new Vector4(0f, 0f, 0f, -2f);
        }
        // Keeps the largest count of any camera, not the sum.
        Stats.Lights = Math.Max(Stats.Lights, plan.LightCount);
    }

    /// <summary>
    /// Hands out the next pooled batch, adding one only when all are taken. Reset clears what an
    /// earlier frame left in it.
    /// </summary>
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
        // Front and back faces both go into the map, so open or thin meshes cast whichever way
        // they face. DrawCamera sets culling anew.
        Rlgl.DisableBackfaceCulling();
        depth.Use();
        depth.Set("uViewProjection", shadowMap.ViewProjection);
        foreach (var batch in shadowBatches)
        {
            var mesh = batch.Key.Mesh;
            Rlgl.EnableVertexArray(mesh.Vao);
            // Bind writes the instance offsets into the vertex array that is enabled, so the
            // mesh's array has to be enabled first.
            instances.Bind(batch.FirstInstance);
            mesh.Draw(batch.Key.SubMesh, batch.Draws.Count);
            Stats.DrawCalls++;
        }
        Rlgl.DisableVertexArray();
        if (proxies.Count > 0)
        {
            depthWorld.Use();
            depthWorld.Set("uViewProjection", shadowMap.ViewProjection);
            Stats.DrawCalls += proxies.Draw();
        }
        shadowMap.End();
        // Leaves the shadow map's framebuffer for the caller's own, where the cameras draw.
        if (target != 0) Rlgl.EnableFramebuffer(target);
    }

    private void DrawCamera(CameraPlan plan, int width, int height)
    {
        var camera = plan.Camera!;
        var r = camera.Rect;
        // The camera's rectangle holds shares of the picture: at 1280 pixels wide, X 0.5 and Width
        // 0.5 give x 640 and w 640. Sizes stay at 1 or more so that the viewport is never empty.
        int x = (int)MathF.Round(r.X * width), y = (int)MathF.Round(r.Y * height);
        int w = Math.Max(1, (int)MathF.Round(r.Width * width)), h = Math.Max(1, (int)MathF.Round(r.Height * height));
        Clear(camera, x, y, w, h);
        Rlgl.Viewport(x, y, w, h);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();

        var env = EngineRuntime.Current.GetService<RenderEnvironment>();
        drawingPlan = plan;
        // The trackers are reset because the shadow pass or the camera before used programs that
        // Use knows nothing of for this plan.
        preparedPrograms.Clear();
        currentProgram = null;
        int fog = FogMode(env);
        // The numbers are those LitShaders.Get takes: 0 for none, 1 for hard and 2 for soft
        // shadows.
        int shadows = shadowsThisFrame ? (Light.FindSun()?.Shadows == LightShadows.Soft ? 2 : 1) : 0;
        plainTexture = cache.Get(builtins.White).Id;
        // All variants are fetched before the first surface is drawn. LitShaders may compile one
        // here, which switches the GPU's program; that does no harm while currentProgram is still
        // null.
        for (var texturing = Texturing.None; texturing <= Texturing.AtlasCell; texturing++)
        {
            litPrograms[(int)texturing] = litShaders.Get(true, texturing, plan.LightCount, shadows, fog);
            unlitPrograms[(int)texturing] = litShaders.Get(false, texturing, 0, 0, fog);
        }
        Rlgl.ActiveTextureSlot(LitShaders.ShadowMapUnit);
        // The shadow unit gets the white texture when there are no shadows, so it does not keep
        // one left from earlier drawing.
        Rlgl.EnableTexture(shadowMap is not null && shadowsThisFrame ? shadowMap.DepthTexture : cache.Get(builtins.White).Id);

        // Null and the largest uint stand for an unknown state, which forces the first batch to
        // set culling and texture.
        bool? currentDoubleSided = null;
        uint currentTexture = uint.MaxValue;
        foreach (var batch in plan.Opaque)
        {
            var key = batch.Key;
            Use(SurfaceProgram(key.Shader, key.Texture));
            SetCulling(key.DoubleSided, ref currentDoubleSided);
            BindBaseMap(key.Texture, ref currentTexture);
            Rlgl.EnableVertexArray(key.Mesh.Vao);
            instances.Bind(batch.FirstInstance);
            key.Mesh.Draw(key.SubMesh, batch.Draws.Count);
            Stats.DrawCalls++;
        }

        // Painted after the opaque surfaces, so only pixels they left open need it, and before the
        // blended ones, which must mix with it.
        if (camera.ClearFlags == CameraClearFlags.Skybox)
        {
            DrawSky(env);
            // DrawSky has switched culling off, so the tracker is told.
            currentDoubleSided = true;
        }
        if (plan.Transparent.Count > 0)
            DrawTransparent(plan, ref currentDoubleSided, ref currentTexture);
        Rlgl.DisableVertexArray();
        Rlgl.DisableColorBlend();
        // Needed before the next camera: GL's clear obeys the depth mask, and DrawCamera clears
        // before it switches the mask on.
        Rlgl.EnableDepthMask();
        drawingPlan = null;
    }

    private void DrawTransparent(CameraPlan plan, ref bool? currentDoubleSided, ref uint currentTexture)
    {
        // Depth writes go off but the depth test stays on: opaque surfaces still hide blended
        // ones, while blended ones do not cut holes into each other.
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        EngineBlend? currentBlend = null;
        foreach (var item in plan.Transparent)
        {
            if (currentBlend != item.Blend)
            {
                // Changing the blend flushes the library's own batch, which unbinds the program and vertex array.
                Rlgl.SetBlendMode(item.Blend == EngineBlend.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
                currentBlend = item.Blend;
                currentProgram = null;
                currentTexture = uint.MaxValue;
            }
            if (item.Mesh is { } mesh)
            {
                Use(SurfaceProgram(item.Shader, item.Texture));
                SetCulling(item.DoubleSided, ref currentDoubleSided);
                BindBaseMap(item.Texture, ref currentTexture);
                Rlgl.EnableVertexArray(mesh.Vao);
                instances.Bind(item.Instance);
                mesh.Draw(item.SubMesh, 1);
            }
            else
            {
                // If effect is still the current program, its vertex array is still bound too,
                // since a mesh item or a change of blend in between would have replaced or cleared
                // currentProgram. Runs of effects thus bind only once.
                if (currentProgram != effect)
                {
                    Use(effect);
                    effects.Bind();
                    Rlgl.DisableBackfaceCulling();
                    currentDoubleSided = true;
                }
                effect.Set("uAdditive", item.Blend == EngineBlend.Additive ? 1 : 0);
                BindBaseMap(item.Texture, ref currentTexture);
                EffectGeometry.Draw(item.FirstVertex, item.VertexCount);
                Stats.EffectVertices += item.VertexCount;
            }
            Stats.DrawCalls++;
        }
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
    }

    private void DrawSky(RenderEnvironment env)
    {
        // Set directly and not through Use, as the sky needs none of the camera's surface
        // uniforms. The tracker must still know, or the next Use could skip a needed switch.
        currentProgram = sky;
        sky.Use();
        sky.Set("uSkyColor", Rgb(env.SkyColor));
        sky.Set("uHorizonColor", Rgb(env.HorizonColor));
        // The sky leaves the depth buffer alone, so blended items drawn later are tested against
        // the opaque surfaces only.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // Any vertex array will do: the triangle is made from the vertex index alone.
        effects.Bind();
        EffectGeometry.Draw(0, 3);
        Rlgl.EnableDepthMask();
        Stats.DrawCalls++;
    }

    /// <summary>The camera's surface program for a shader and base map; the plain white map needs no lookup.</summary>
    private ShaderProgram SurfaceProgram(ShaderKind shader, uint texture)
    {
        var texturing = texture == plainTexture ? Texturing.None : cache.Atlas.IsPage(texture) ? Texturing.AtlasCell : Texturing.Own;
        return (shader == ShaderKind.Lit ? litPrograms : unlitPrograms)[(int)texturing];
    }

    /// <summary>Switches program, giving it this camera's uniforms the first time it is used for the camera.</summary>
    private void Use(ShaderProgram program)
    {
        // Compares with the tracker, so any code that changes the program elsewhere must set
        // currentProgram as well, or this return leaves the wrong one active.
        if (currentProgram == program) return;
        program.Use();
        currentProgram = program;
        // Add answers true only the first time in a camera, and by then the program is in use, as
        // setting its uniforms requires.
        if (preparedPrograms.Add(program)) SetCameraUniforms(program, drawingPlan!);
    }

    private void SetCameraUniforms(ShaderProgram program, CameraPlan plan)
    {
        var env = EngineRuntime.Current.GetService<RenderEnvironment>();
        program.Set("uViewProjection", plan.ViewProjection);
        program.Set("uCameraPosition", plan.Camera!.Transform.Position);
        program.Set("uCameraForward", plan.Camera.Transform.Forward);
        program.Set("uFogMode", FogMode(env));
        program.Set("uFogColor", Rgb(env.FogColor));
        program.Set("uFogParams", new Vector3(env.FogDensity, env.FogStartDistance, env.FogEndDistance));
        // The effect program takes only the camera, fog and base map; lights and shadows below are
        // for the surface programs.
        if (program == effect)
        {
            program.Set("uBaseMap", LitShaders.BaseMapUnit);
            return;
        }
        program.Set("uSunDirection", sunDirection);
        program.Set("uSunColor", sunColor);
        program.Set("uAmbient", Rgb(env.AmbientLight));
        // Must be the count the program was compiled for. With 3 lights the bucket is 4, so entry
        // 3 is filled with a black light far below the scene, overwriting what an earlier frame
        // left there.
        int n = LitShaders.LightBucket(plan.LightCount);
        if (n > 0)
        {
            for (int i = plan.LightCount; i < n; i++)
            {
                plan.LightPositionRange[i] = new Vector4(0f, -1e6f, 0f, 1f);
                plan.LightColor[i] = Vector4.Zero;
                plan.LightSpot[i] = new Vector4(0f, 0f, 0f, -2f);
            }
            program.Set("uLightPositionRange", plan.LightPositionRange.AsSpan(0, n));
            program.Set("uLightColor", plan.LightColor.AsSpan(0, n));
            program.Set("uLightSpot", plan.LightSpot.AsSpan(0, n));
        }
        if (shadowMap is not null && shadowsThisFrame)
        {
            program.Set("uLightViewProjection", shadowMap.ViewProjection);
            // One texel as a share of the map's width: 1/2048 for the default size.
            program.Set("uShadowTexel", new Vector2(1f / shadowMap.Size));
            // One and a half texels in world units, so the offset grows with coarser maps: texels
            // of 0.02 give 0.03.
            program.Set("uShadowNormalOffset", shadowMap.TexelWorldSize * 1.5f);
            program.Set("uShadowBias", 0.0015f);
            var sun = Light.FindSun();
            // Even at full strength the uniform is 0.78, so a strength of 0.5 gives 0.39.
            program.Set("uShadowStrength", sun is null ? 0f : Math.Clamp(sun.ShadowStrength, 0f, 1f) * 0.78f);
        }
    }

    private static void BindBaseMap(uint texture, ref uint current)
    {
        if (texture == current) return;
        // The unit is selected on each change, because DrawCamera leaves the shadow map's unit
        // active.
        Rlgl.ActiveTextureSlot(LitShaders.BaseMapUnit);
        Rlgl.EnableTexture(texture);
        current = texture;
    }

    private static void SetCulling(bool doubleSided, ref bool? current)
    {
        if (current == doubleSided) return;
        if (doubleSided) Rlgl.DisableBackfaceCulling();
        else
        {
            // The cull face is set together with enabling, since DrawCamera and the library use
            // opposite faces.
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(GlConstants.CullFront);
        }
        current = doubleSided;
    }

    /// <summary>
    /// Gives the same numbers to the shader variant and to the uFogMode uniform: 0 for no fog, 3
    /// for any mode other than linear and exponential.
    /// </summary>
    private static int FogMode(RenderEnvironment env) => !env.Fog ? 0 : env.FogMode switch
    {
        Recess.Engine.FogMode.Linear => 1,
        Recess.Engine.FogMode.Exponential => 2,
        _ => 3,
    };

    private void Clear(Camera camera, int x, int y, int w, int h)
    {
        var flags = camera.ClearFlags;
        if (flags == CameraClearFlags.Nothing) return;
        // A GL clear ignores the viewport, so the scissor keeps it inside this camera's rectangle
        // and off the other cameras' pictures.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        var env = EngineRuntime.Current.GetService<RenderEnvironment>();
        if (flags == CameraClearFlags.DepthOnly)
        {
            // Only depth: keep the colour of the cameras drawn before.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        else
        {
            // A full clear of colour and depth is the fast one; the sky is painted after the opaque surfaces.
            var c = ToRaylib(flags == CameraClearFlags.Skybox ? env.HorizonColor : camera.BackgroundColor);
            // Alpha is always 255, whatever the background colour holds.
            Rlgl.ClearColor(c.R, c.G, c.B, 255);
            Rlgl.ClearScreenBuffers();
        }
        Rlgl.DisableScissorTest();
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Clamped first, because colours may exceed 1 and would not fit a byte; the cast cuts off
    /// fractions, so 0.5 becomes 127.
    /// </summary>
    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f));

    /// <summary>
    /// A vector too short to normalise would give NaN, so it becomes straight down.
    /// </summary>
    private static Vector3 SafeDirection(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : -Vector3.UnitY;

    /// <summary>
    /// The GPU copies of the built-in textures live in the cache and go with it.
    /// </summary>
    public void Dispose()
    {
        cache.Dispose();
        instances.Dispose();
        effects.Dispose();
        shadowMap?.Dispose();
        litShaders.Dispose();
        depth.Dispose();
        depthWorld.Dispose();
        proxies.Dispose();
        effect.Dispose();
        sky.Dispose();
    }
}
