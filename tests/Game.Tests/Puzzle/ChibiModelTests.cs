/*
 * Builds the chibi template and checks its head movement and its node names. The head test sets up
 * a tagged camera, turns the body, lets a second pass and measures the face against the camera in
 * two separate parts, turn and tilt. The other test only looks up the paths.
 */
using System.Numerics;
using Brevanto;
using Brevanto.Puzzle;
using Brevanto.Scenes;
using BrevantoExtension;
using Untwine.Engine;

namespace Untwine.Game.Tests.Puzzle;

public sealed class ChibiModelTests
{
    /// <summary>The board camera's place: behind the board (-Z), high above it, looking down.</summary>
    private static readonly Vector3 CameraPosition = new(0f, 12f, -8f);

    /// <summary>
    /// The camera lies towards -Z and yaw 0 faces +Z. Yaw 90 therefore asks for a turn of 90
    /// degrees, yaw -120 for 60, and yaw 0 for the full 180.
    /// </summary>
    [Theory]
    // Facing sideways, the head turns fully round to the camera.
    [InlineData(90f, false)]
    [InlineData(-120f, false)]
    // Facing straight away, the turn stops at the neck's limit.
    [InlineData(0f, true)]
    public void TheHeadTurnsToTheCameraAndTiltsUpWithinTheNecksReach(float bodyYaw, bool beyondReach)
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.transform.position = CameraPosition;
        GameObject chibi = ChibiTemplate.Build();
        chibi.transform.rotation = Rotations.Euler(0f, bodyYaw, 0f);
        // Gives the head time to finish its turn before it is measured.
        host.RunFor(1f);

        Transform look = chibi.transform.Find("Pulse/Figure/Look")!;
        ChibiHeadLook head = look.GetComponent<ChibiHeadLook>()!;
        Vector3 face = look.forward;
        Vector3 toCamera = CameraPosition - look.position;
        // Heights are dropped so that this angle is turn alone; the tilt is checked at the end.
        float apart = Vectors.Angle(new Vector3(face.X, 0f, face.Z), new Vector3(toCamera.X, 0f, toCamera.Z));
        // Of the 180 degrees needed the neck covers maxYaw, so the rest must remain, to within one
        // degree.
        if (beyondReach) Assert.Equal(180f - head.maxYaw, apart, 1f);
        else Assert.True(apart < 1f, $"the face is {apart} degrees off the camera");
        Assert.True(face.Y > 0.3f, "the face tilts up towards the camera");
    }

    [Theory]
    [InlineData("Pulse/Figure")]
    [InlineData("Pulse/Figure/Look/Head")]
    [InlineData("Pulse/Figure/ArmL")]
    [InlineData("Pulse/Figure/ArmR")]
    public void Every_pivot_the_animations_move_exists(string path)
    {
        // Find follows the names child by child and gives null if one is missing, so renaming or
        // moving a node on these paths fails here.
        using var host = new HeadlessHost();
        Assert.NotNull(ChibiTemplate.Build().transform.Find(path));
    }
}
