using EngineCamera = Untwine.Engine.Camera;

namespace Untwine.Desktop;

/// <summary>
/// Picks how many sides a round shape (a sphere or a capsule) is drawn with, from how large it shows. A software
/// renderer pays per triangle, and a character's glints, eyes, cheeks, hands, arms, feet and tufts are round parts a few pixels
/// across; at their size fewer sides keep the outline within 0.2 px of the true one and the lighting, worked out per
/// pixel from smooth normals, matches.
/// </summary>
internal readonly struct RoundDetail
{
    /// <summary>
    /// Each coarser form and the on-screen radius, in pixels, below which it is drawn. n sides stray at most
    /// r (1 - cos(180° / n)) from the true outline: 8 sides below 2.5 px, 0.19 px; 12 sides below 6 px, 0.2 px; 16 sides
    /// below 10 px, 0.19 px; 20 sides below 16 px, 0.2 px.
    /// </summary>
    public static ReadOnlySpan<Form> Coarser => coarser;

    // Read through a span: the renderer's table of forms is built from it once and must not change afterwards.
    private static readonly Form[] coarser = [new(8, 2.5f), new(12, 6f), new(16, 10f), new(20, 16f)];

    /// <summary>A coarser form of the round shapes: its sides, and the on-screen radius it is drawn below.</summary>
    public readonly record struct Form(int sides, float belowPixels);

    private readonly float pixelsPerUnit;
    private readonly bool perspective;

    private RoundDetail(float pixelsPerUnit, bool perspective)
    {
        this.pixelsPerUnit = pixelsPerUnit;
        this.perspective = perspective;
    }

    /// <summary>For a camera drawing into a target of the given height in pixels.</summary>
    public static RoundDetail For(EngineCamera camera, int targetHeight) => camera.orthographic
        ? Orthographic(camera.orthographicSize, targetHeight)
        : Perspective(camera.fieldOfView, targetHeight);

    /// <summary>A perspective view of this vertical field of view, in degrees.</summary>
    public static RoundDetail Perspective(float fieldOfView, int targetHeight) =>
        new(targetHeight * 0.5f / MathF.Tan(fieldOfView * MathF.PI / 360f), perspective: true);

    /// <summary>An orthographic view showing twice this many world units from top to bottom.</summary>
    public static RoundDetail Orthographic(float halfHeight, int targetHeight) =>
        new(targetHeight / (2f * halfHeight), perspective: false);

    /// <summary>
    /// The index into <see cref="Coarser"/> of the coarsest form fit for a round shape of this world radius (its
    /// largest, as scaled) this far from the eye, or -1 when only the full shape will do.
    /// </summary>
    public int Level(float radius, float distance)
    {
        float pixels = perspective ? radius * pixelsPerUnit / MathF.Max(distance, 1e-4f) : radius * pixelsPerUnit;
        for (int i = 0; i < Coarser.Length; i++)
            if (pixels < Coarser[i].belowPixels) return i;
        return -1;
    }
}
