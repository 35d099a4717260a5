using System.Numerics;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>
/// Keeps the whole board in view between the HUD's top bar and bottom strip at any window shape: the camera keeps
/// its tilt and backs away along its view until every corner of the board's box fits, never nearer than its
/// authored distance, and slides along its up axis so the board sits in the middle of the free band.
/// Worked out again only when the window's size changes.
/// </summary>
public class BoardFraming : Component
{
    /// <summary>The HUD's bands in reference pixels of the 1080x1920 canvas, which always fits inside the window.</summary>
    public const float TopBand = 215f;
    public const float BottomBand = 300f;
    private const float ReferenceWidth = 1080f;
    private const float ReferenceHeight = 1920f;
    /// <summary>Room left at the window's sides, as a share of its width.</summary>
    private const float SideMargin = 0.03f;
    private const float FarthestDistance = 400f;
    private const int SearchSteps = 30;

    public Vector3 focus;
    public float nearestDistance = 10f;
    public Vector3 boxMin;
    public Vector3 boxMax;

    private readonly Vector3[] corners = new Vector3[8];
    private int framedWidth;
    private int framedHeight;

    protected override void LateUpdate()
    {
        if (Screen.width == framedWidth && Screen.height == framedHeight) return;
        Frame();
    }

    /// <summary>Places the camera for the current window size.</summary>
    public void Frame()
    {
        framedWidth = Screen.width;
        framedHeight = Screen.height;
        Camera? camera = GetComponent<Camera>();
        if (camera is null || framedWidth <= 0 || framedHeight <= 0) return;

        Quaternion rotation = transform.rotation;
        Quaternion toCamera = Quaternion.Inverse(rotation);
        for (int i = 0; i < corners.Length; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? boxMin.X : boxMax.X, (i & 2) == 0 ? boxMin.Y : boxMax.Y, (i & 4) == 0 ? boxMin.Z : boxMax.Z);
            corners[i] = Vector3.Transform(corner - focus, toCamera);
        }

        float hudScale = MathF.Min(framedWidth / ReferenceWidth, framedHeight / ReferenceHeight);
        float bottom = BottomBand * hudScale / framedHeight, top = 1f - TopBand * hudScale / framedHeight;
        float tan = MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad);
        var band = new Band(SideMargin, 1f - SideMargin, bottom, top, tan, camera.aspect, camera.nearClipPlane);

        float distance = nearestDistance;
        if (!band.Fits(corners, distance))
        {
            float near = nearestDistance, far = FarthestDistance;
            for (int step = 0; step < SearchSteps; step++)
            {
                float mid = (near + far) * 0.5f;
                if (band.Fits(corners, mid)) far = mid;
                else near = mid;
            }
            distance = far;
        }
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation), up = Vector3.Transform(Vector3.UnitY, rotation);
        transform.position = focus - forward * distance + up * band.Lift(distance);
    }

    /// <summary>The free part of the viewport and the lens, in the camera's own frame.</summary>
    private readonly struct Band(float left, float right, float bottom, float top, float tan, float aspect, float near)
    {
        /// <summary>How far the camera rises so the focus shows in the middle of the band.</summary>
        public float Lift(float distance) => (0.5f - (bottom + top) * 0.5f) * 2f * tan * distance;

        public bool Fits(Vector3[] corners, float distance)
        {
            float lift = Lift(distance);
            foreach (Vector3 q in corners)
            {
                float depth = q.Z + distance;
                if (depth <= near) return false;
                float x = 0.5f + q.X / (depth * tan * aspect * 2f);
                float y = 0.5f + (q.Y - lift) / (depth * tan * 2f);
                if (x < left || x > right || y < bottom || y > top) return false;
            }
            return true;
        }
    }
}
