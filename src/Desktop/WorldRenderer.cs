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
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    private readonly LitShader lit = new();
    private readonly MeshCache meshes = new();
    private readonly Untwine.Engine.Mesh fineSphere = PrimitiveMeshes.Get(PrimitiveType.Sphere);
    private readonly Untwine.Engine.Mesh coarseSphere = PrimitiveMeshes.CoarseSphere;
    private readonly Billboards billboards;
    private Vector3 lightTint = Vector3.One;
    private readonly InstanceBuffer instances = new();
    private readonly InstanceBatches opaqueBatches = new();
    private readonly InstanceBatches blendedBatches = new();
    private uint[] batchMeshes = new uint[64];
    private readonly List<MeshDraw> opaque = new();
    private readonly List<MeshDraw> transparent = new();
    private static readonly Comparison<MeshDraw> nearestFirst = static (a, b) => a.key != b.key ? a.key.CompareTo(b.key) : a.order.CompareTo(b.order);
    private static readonly Comparison<MeshDraw> farthestFirst = static (a, b) => a.key != b.key ? b.key.CompareTo(a.key) : a.order.CompareTo(b.order);

    /// <summary>One mesh to draw this frame: its sort key, its place in the registry (ties keep that order) and its pose.</summary>
    private readonly record struct MeshDraw(float key, int order, MeshRenderer renderer, Raylib_cs.Mesh gpu, Matrix4x4 toWorld, EngineColor baseColor);

    public WorldRenderer(TextureCache textures)
    {
        billboards = new Billboards(textures);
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
            if (!cleared || camera.clearFlags == CameraClearFlags.SolidColor)
            {
                Raylib.ClearBackground(ToRaylib(camera.backgroundColor));
                cleared = true;
            }
            DrawCamera(camera, registry);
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

    private void DrawCamera(EngineCamera camera, RenderRegistry registry)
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
        SphereDetail detail = SphereDetail.For(camera, Raylib.GetRenderHeight());
        opaque.Clear();
        transparent.Clear();
        IReadOnlyList<Renderer> renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer r || !Visible(r, camera)) continue;
            if (r.mesh is not { } mesh || !meshes.TryGet(mesh, out Raylib_cs.Mesh gpu, out MeshSphere local)) continue;
            Matrix4x4 toWorld = DrawnPose.Matrix(r.transform);
            MeshSphere sphere = local.Transformed(toWorld);
            if (!frustum.Touches(Coordinates.ToRaylib(sphere.centre), sphere.radius)) continue;
            float distance = Vector3.Distance(eye, sphere.centre);
            if (ReferenceEquals(mesh, fineSphere) && detail.Coarse(sphere.radius, distance)) meshes.TryGet(coarseSphere, out gpu, out _);
            EngineColor baseColor = r.ResolveColor(0, EngineMaterial.BaseColor);
            if (baseColor.a < 0.999f)
            {
                transparent.Add(new MeshDraw(Vector3.DistanceSquared(eye, r.transform.position), i, r, gpu, toWorld, baseColor));
                continue;
            }
            // Nearest first by the sphere's far side, so big objects under others (a floor, a table) come last and the
            // depth test spares their hidden pixels.
            opaque.Add(new MeshDraw(distance + sphere.radius, i, r, gpu, toWorld, baseColor));
        }
        opaque.Sort(nearestFirst);
        transparent.Sort(farthestFirst);
        Matrix4x4 viewMatrix = Rlgl.GetMatrixModelview(), projection = Rlgl.GetMatrixProjection();
        instances.Clear();
        Prepare(opaque, opaqueBatches, groupByMesh: true, viewMatrix, projection);
        Prepare(transparent, blendedBatches, groupByMesh: false, viewMatrix, projection);
        instances.Upload();
        Rlgl.EnableShader(lit.shader.Id);
        DrawBatches(opaque, opaqueBatches, 0);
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
        lit.SetScene(Coordinates.ToRaylib(direction), color, new Vector3(ambient.r, ambient.g, ambient.b), Coordinates.ToRaylib(eye));
    }

    /// <summary>Groups the sorted draws into batches and adds their instances to the buffer in batch order.</summary>
    private void Prepare(List<MeshDraw> draws, InstanceBatches batches, bool groupByMesh, in Matrix4x4 viewMatrix, in Matrix4x4 projection)
    {
        if (batchMeshes.Length < draws.Count) batchMeshes = new uint[Math.Max(draws.Count, batchMeshes.Length * 2)];
        for (int i = 0; i < draws.Count; i++) batchMeshes[i] = draws[i].gpu.VaoId;
        ReadOnlySpan<uint> meshKeys = batchMeshes.AsSpan(0, draws.Count);
        if (groupByMesh) batches.GroupByMesh(meshKeys);
        else batches.GroupRuns(meshKeys);
        foreach (int index in batches.Order) instances.Add(Instance(draws[index], viewMatrix, projection));
    }

    private void DrawBatches(List<MeshDraw> draws, InstanceBatches batches, int firstInstance)
    {
        ReadOnlySpan<int> order = batches.Order;
        foreach (InstanceBatches.Batch batch in batches.Batches)
            instances.Draw(draws[order[batch.start]].gpu, firstInstance + batch.start, batch.count);
    }

    private static MeshInstance Instance(in MeshDraw d, in Matrix4x4 viewMatrix, in Matrix4x4 projection)
    {
        EngineColor emission = d.renderer.ResolveColor(0, EngineMaterial.EmissionColor);
        EngineMaterial? source = d.renderer.sharedMaterial;
        bool unlit = source is not null && source.shader.StartsWith("Unlit", StringComparison.Ordinal);
        return MeshInstance.From(Coordinates.ModelMatrix(d.toWorld), viewMatrix, projection, ToRaylib(d.baseColor),
            new Vector4(emission.r, emission.g, emission.b, emission.a), unlit);
    }

    public static Raylib_cs.Color ToRaylib(EngineColor c) =>
        new((byte)Math.Clamp(c.r * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.g * 255f + 0.5f, 0f, 255f),
            (byte)Math.Clamp(c.b * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.a * 255f + 0.5f, 0f, 255f));

    public void Dispose()
    {
        meshes.Dispose();
        instances.Dispose();
        billboards.Dispose();
        lit.Dispose();
    }
}
