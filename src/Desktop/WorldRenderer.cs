using System.Numerics;
using Raylib_cs;
using Untwine.Engine;
using EngineCamera = Untwine.Engine.Camera;
using EngineColor = Untwine.Engine.Color;
using EngineMaterial = Untwine.Engine.Material;

namespace Untwine.Desktop;

/// <summary>
/// Draws the 3D world for each camera: meshes outside its view are skipped, opaque ones drawn nearest first, then
/// transparent ones back to front. Colours come from the renderer's property block or material ("_BaseColor", "_EmissionColor").
/// Copies of one mesh are drawn together in one instanced call: opaque ones all at once, blended ones where they follow each other.
/// Opaque draws that stay unchanged are drawn once into an offscreen copy of the first camera's picture, which each frame
/// is copied into the window (colour and depth) before the rest is drawn over it. Under a software renderer the draws are
/// flushed every few thousand triangles, so its rasterizer threads start on them while the rest is set up.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    private readonly LitShader lit = new();
    private readonly MeshCache meshes = new();
    private readonly RoundShapes roundShapes = new();
    private readonly Billboards billboards;
    private Vector3 lightTint = Vector3.One;
    private readonly InstanceBuffer instances = new();
    private readonly RasterFlush rasterFlush = RasterFlush.ForCurrentRenderer();
    private readonly InstanceBatches opaqueBatches = new();
    private readonly InstanceBatches blendedBatches = new();
    private readonly InstanceBatches stillBatches = new();
    private uint[] batchMeshes = new uint[64];
    private List<MeshDraw> opaque = new();
    private List<MeshDraw> transparent = new();
    private List<MeshDraw> reordered = new();
    private readonly DrawOrder nearestFirst = new(farthestFirst: false);
    private readonly DrawOrder farthestFirst = new(farthestFirst: true);
    private bool[] stillMask = new bool[64];
    private int stillCount;
    private readonly StillDraws<StillView, StillState> stillDraws = new();
    private StillTarget? stillTarget;
    private StillView stillView;

    /// <summary>One mesh to draw this frame: its sort key, its place in the registry (ties keep that order) and what the shader reads.</summary>
    private readonly record struct MeshDraw(float key, int order, MeshRenderer renderer, Raylib_cs.Mesh gpu, MeshInstance instance);

    /// <summary>What every pixel of a camera's picture depends on besides its draws.</summary>
    private struct StillView
    {
        public int width, height;
        public Raylib_cs.Color clear;
        public Vector3 lightDirection, lightColor, ambient, eye;
    }

    /// <summary>What a draw's pixels depend on: the GPU mesh, its contents' version and the instance the shader reads.</summary>
    private struct StillState
    {
        public uint mesh;
        public int meshVersion;
        public MeshInstance instance;
    }

    public WorldRenderer(TextureCache textures)
    {
        billboards = new Billboards(textures);
        stillTarget = StillTarget.ForWindow();
    }

    public void Draw()
    {
        RenderRegistry registry = RenderRegistry.Current;
        IReadOnlyList<EngineCamera> cameras = registry.Cameras;
        UploadChangedMeshes(registry);
        bool cleared = false;
        for (int i = 0; i < cameras.Count; i++)
        {
            EngineCamera camera = cameras[i];
            if (!camera.isActiveAndEnabled) continue;
            Raylib_cs.Color? clear = !cleared || camera.clearFlags == CameraClearFlags.SolidColor ? ToRaylib(camera.backgroundColor) : null;
            DrawCamera(camera, registry, clear, cachesStill: !cleared);
            cleared = true;
        }
        if (!cleared) Raylib.ClearBackground(new Raylib_cs.Color(30, 30, 40, 255));
    }

    /// <summary>
    /// Brings every mesh's GPU copy up to date before the frame's first draw. A software renderer has to finish every
    /// queued draw before it may rewrite a buffer they read, so a rope refreshed between draws would stall the frame once
    /// per rope.
    /// </summary>
    private void UploadChangedMeshes(RenderRegistry registry)
    {
        IReadOnlyList<Renderer> renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i] is MeshRenderer { mesh: { } mesh } r && r.isActiveAndEnabled) meshes.TryGet(mesh, out _, out _);
    }

    /// <param name="clear">The colour this pass clears the window with first, if it does.</param>
    /// <param name="cachesStill">Whether this pass keeps its still draws in the offscreen copy (only the one that clears first).</param>
    private void DrawCamera(EngineCamera camera, RenderRegistry registry, Raylib_cs.Color? clear, bool cachesStill)
    {
        Vector3 eye = camera.transform.position;
        var view = new Camera3D
        {
            Position = Coordinates.ToRaylib(eye),
            Target = Coordinates.ToRaylib(eye + camera.transform.forward),
            Up = Coordinates.ToRaylib(camera.transform.up),
            FovY = camera.orthographic ? camera.orthographicSize * 2f : camera.fieldOfView,
            Projection = camera.orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        Raylib.BeginMode3D(view);
        SetLighting(registry, eye);

        var frustum = ViewFrustum.From(Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview());
        RoundDetail detail = RoundDetail.For(camera, Raylib.GetRenderHeight());
        Matrix4x4 viewMatrix = Rlgl.GetMatrixModelview(), projection = Rlgl.GetMatrixProjection();
        opaque.Clear();
        transparent.Clear();
        nearestFirst.Clear();
        farthestFirst.Clear();
        IReadOnlyList<Renderer> renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer r || !Visible(r, camera)) continue;
            if (r.mesh is not { } mesh || !meshes.TryGet(mesh, out Raylib_cs.Mesh gpu, out MeshSphere local)) continue;
            Matrix4x4 toWorld = DrawnPose.Matrix(r.transform);
            MeshSphere sphere = local.Transformed(toWorld);
            if (!frustum.Touches(Coordinates.ToRaylib(sphere.centre), sphere.radius)) continue;
            float distance = Vector3.Distance(eye, sphere.centre);
            Untwine.Engine.Mesh drawn = roundShapes.Pick(mesh, detail, sphere.radius / local.radius, distance);
            if (!ReferenceEquals(drawn, mesh)) meshes.TryGet(drawn, out gpu, out _);
            EngineColor baseColor = r.ResolveColor(0, EngineMaterial.BaseColor);
            MeshInstance instance = Instance(r, toWorld, baseColor, viewMatrix, projection);
            if (baseColor.a < 0.999f)
            {
                float depth = Vector3.DistanceSquared(eye, r.transform.position);
                transparent.Add(new MeshDraw(depth, i, r, gpu, instance));
                farthestFirst.Add(depth, i);
                continue;
            }
            // Nearest first by the sphere's far side, so big objects under others (a floor, a table) come last and the
            // depth test spares their hidden pixels.
            opaque.Add(new MeshDraw(distance + sphere.radius, i, r, gpu, instance));
            nearestFirst.Add(distance + sphere.radius, i);
        }
        Arrange(ref opaque, nearestFirst);
        Arrange(ref transparent, farthestFirst);
        CacheUse use = cachesStill && clear is { } background ? SplitStill(background) : KeepAllLive();
        PrepareInstances();
        if (use == CacheUse.Redraw)
        {
            stillTarget!.Begin();
            Raylib.ClearBackground(stillView.clear);
            Rlgl.EnableShader(lit.shader.Id);
            DrawBatches(opaque, stillBatches, 0);
            Rlgl.DisableShader();
            stillTarget.End();
        }
        bool copied = use != CacheUse.None && stillTarget!.CopyToWindow();
        if (use != CacheUse.None && !copied) DropStillTarget();
        Rlgl.EnableShader(lit.shader.Id);
        if (!copied)
        {
            if (clear is { } c) Raylib.ClearBackground(c);
            DrawBatches(opaque, stillBatches, 0);
        }
        DrawBatches(opaque, opaqueBatches, stillCount);
        if (transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            DrawBatches(transparent, blendedBatches, opaque.Count);
            Rlgl.EnableDepthMask();
        }
        Rlgl.DisableShader();
        billboards.Draw(camera, registry, lightTint);
        Raylib.EndMode3D();
    }

    /// <summary>Puts the draws in drawing order, moving each large record once.</summary>
    private void Arrange(ref List<MeshDraw> draws, DrawOrder order)
    {
        ReadOnlySpan<int> sorted = order.Sort();
        bool inPlace = true;
        for (int i = 0; i < sorted.Length && inPlace; i++) inPlace = sorted[i] == i;
        if (inPlace) return;
        reordered.Clear();
        for (int i = 0; i < sorted.Length; i++) reordered.Add(draws[sorted[i]]);
        (draws, reordered) = (reordered, draws);
    }

    /// <summary>Splits the opaque draws into those the offscreen copy holds and those drawn live.</summary>
    private CacheUse SplitStill(Raylib_cs.Color background)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        // A minimised window has no pixels to keep; the target waits for it to come back.
        if (stillTarget is null || width <= 0 || height <= 0) return KeepAllLive();
        if (!stillTarget.Fit(width, height))
        {
            DropStillTarget();
            return KeepAllLive();
        }
        stillView.width = width;
        stillView.height = height;
        stillView.clear = background;
        stillDraws.Begin(stillView);
        foreach (MeshDraw d in opaque)
            stillDraws.See(d.renderer, new StillState { mesh = d.gpu.VaoId, meshVersion = d.renderer.mesh!.version, instance = d.instance });
        CacheUse use = stillDraws.End();
        MarkStill(use);
        return use;
    }

    private CacheUse KeepAllLive()
    {
        MarkStill(CacheUse.None);
        return CacheUse.None;
    }

    private void MarkStill(CacheUse use)
    {
        if (stillMask.Length < opaque.Count) stillMask = new bool[Math.Max(opaque.Count, stillMask.Length * 2)];
        stillCount = 0;
        for (int i = 0; i < opaque.Count; i++)
        {
            stillMask[i] = use != CacheUse.None && stillDraws.Cached(i);
            if (stillMask[i]) stillCount++;
        }
    }

    private void DropStillTarget()
    {
        stillTarget?.Dispose();
        stillTarget = null;
        stillDraws.Invalidate();
    }

    private static bool Visible(MeshRenderer r, EngineCamera camera) =>
        r.isActiveAndEnabled && r.gameObject.scene.isLoaded && (camera.cullingMask & (1 << r.gameObject.layer)) != 0;

    private void SetLighting(RenderRegistry registry, Vector3 eye)
    {
        Vector3 direction = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
        Vector3 color = Vector3.One;
        IReadOnlyList<Light> lights = registry.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            Light light = lights[i];
            if (light.type != LightType.Directional || !light.isActiveAndEnabled) continue;
            direction = light.transform.forward;
            color = new Vector3(light.color.r, light.color.g, light.color.b) * light.intensity;
            break;
        }
        EngineColor ambient = RenderSettings.ambientLight;
        lightTint = Vector3.Min(Vector3.One, new Vector3(ambient.r, ambient.g, ambient.b) + color * 0.6f);
        stillView.lightDirection = Coordinates.ToRaylib(direction);
        stillView.lightColor = color;
        stillView.ambient = new Vector3(ambient.r, ambient.g, ambient.b);
        stillView.eye = Coordinates.ToRaylib(eye);
        lit.SetScene(stillView.lightDirection, stillView.lightColor, stillView.ambient, stillView.eye);
    }

    /// <summary>
    /// Groups the sorted draws into batches and adds their instances to the buffer in batch order: the still opaque
    /// draws, the live opaque ones, then the blended ones. Both opaque parts keep the whole list's batch order.
    /// </summary>
    private void PrepareInstances()
    {
        instances.Clear();
        ReadOnlySpan<bool> still = stillMask.AsSpan(0, opaque.Count);
        ReadOnlySpan<uint> opaqueMeshes = MeshKeys(opaque);
        stillBatches.GroupByMesh(opaqueMeshes, still, true);
        AddInstances(opaque, stillBatches);
        opaqueBatches.GroupByMesh(opaqueMeshes, still, false);
        AddInstances(opaque, opaqueBatches);
        blendedBatches.GroupRuns(MeshKeys(transparent));
        AddInstances(transparent, blendedBatches);
        instances.Upload();
    }

    private ReadOnlySpan<uint> MeshKeys(List<MeshDraw> draws)
    {
        if (batchMeshes.Length < draws.Count) batchMeshes = new uint[Math.Max(draws.Count, batchMeshes.Length * 2)];
        for (int i = 0; i < draws.Count; i++) batchMeshes[i] = draws[i].gpu.VaoId;
        return batchMeshes.AsSpan(0, draws.Count);
    }

    private void AddInstances(List<MeshDraw> draws, InstanceBatches batches)
    {
        foreach (int index in batches.Order) instances.Add(draws[index].instance);
    }

    private void DrawBatches(List<MeshDraw> draws, InstanceBatches batches, int firstInstance)
    {
        ReadOnlySpan<int> order = batches.Order;
        foreach (InstanceBatches.Batch batch in batches.Batches)
        {
            Raylib_cs.Mesh gpu = draws[order[batch.start]].gpu;
            instances.Draw(gpu, firstInstance + batch.start, batch.count);
            rasterFlush.Queued(batch.count * gpu.TriangleCount);
        }
    }

    private static MeshInstance Instance(MeshRenderer renderer, in Matrix4x4 toWorld, EngineColor baseColor, in Matrix4x4 viewMatrix, in Matrix4x4 projection)
    {
        EngineColor emission = renderer.ResolveColor(0, EngineMaterial.EmissionColor);
        EngineMaterial? source = renderer.sharedMaterial;
        bool unlit = source is not null && source.shader.StartsWith("Unlit", StringComparison.Ordinal);
        return MeshInstance.From(Coordinates.ModelMatrix(toWorld), viewMatrix, projection, ToRaylib(baseColor),
            new Vector4(emission.r, emission.g, emission.b, emission.a), unlit);
    }

    public static Raylib_cs.Color ToRaylib(EngineColor c) =>
        new((byte)Math.Clamp(c.r * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.g * 255f + 0.5f, 0f, 255f),
            (byte)Math.Clamp(c.b * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.a * 255f + 0.5f, 0f, 255f));

    public void Dispose()
    {
        meshes.Dispose();
        instances.Dispose();
        stillTarget?.Dispose();
        billboards.Dispose();
        lit.Dispose();
    }
}
