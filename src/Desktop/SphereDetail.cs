using System.Numerics;
using EngineCamera = Untwine.Engine.Camera;

namespace Untwine.Desktop;

/// <summary>
/// Picks the coarse sphere for spheres that cover only a few pixels. A software renderer pays per triangle, and a
/// character's eyes, glints and cheeks are full spheres a few pixels across; at that size the coarse sphere's outline
/// lies within a quarter pixel of the fine one's and the lighting, worked out per pixel from smooth normals, matches.
/// </summary>
internal readonly struct SphereDetail
{
    /// <summary>Largest on-screen radius, in pixels, drawn with the coarse sphere: its 12 sides then stray at most
    /// r (1 - cos 15°) = 0.2 px from the true outline.</summary>
    public const float CoarseBelowPixels = 6f;

    private readonly float pixelsPerUnit;
    private readonly bool perspective;

    private SphereDetail(float pixelsPerUnit, bool perspective)
    {
        this.pixelsPerUnit = pixelsPerUnit;
        this.perspective = perspective;
    }

    /// <summary>For a camera drawing into a target of the given height in pixels.</summary>
    public static SphereDetail For(EngineCamera camera, int targetHeight) => camera.orthographic
        ? Orthographic(camera.orthographicSize, targetHeight)
        : Perspective(camera.fieldOfView, targetHeight);

    /// <summary>A perspective view of this vertical field of view, in degrees.</summary>
    public static SphereDetail Perspective(float fieldOfView, int targetHeight) =>
        new(targetHeight * 0.5f / MathF.Tan(fieldOfView * MathF.PI / 360f), perspective: true);

    /// <summary>An orthographic view showing twice this many world units from top to bottom.</summary>
    public static SphereDetail Orthographic(float halfHeight, int targetHeight) =>
        new(targetHeight / (2f * halfHeight), perspective: false);

    /// <summary>Whether a sphere of this world radius, this far from the eye, is small enough for the coarse mesh.</summary>
    public bool Coarse(float radius, float distance)
    {
        float pixels = perspective ? radius * pixelsPerUnit / MathF.Max(distance, 1e-4f) : radius * pixelsPerUnit;
        return pixels < CoarseBelowPixels;
    }
}
