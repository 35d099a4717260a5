/*
 * Checks how path, jump, shake, rotation, material and interface-based tweens move their targets.
 * A test creates a HeadlessHost with a suitable frame time, starts a tween on a fresh object,
 * advances the host by frames or seconds and compares the outcome with worked numbers. Where the
 * motion in between matters, an OnUpdate callback collects samples while the host runs.
 * AssertClose compares plain vectors, while AssertAngle is for headings that may wrap past 360
 * degrees.
 */
using System.Numerics;
using Untwine.Engine;

namespace Untwine.Engine.Tests;

public class TweenMotionTests
{
    /// <summary>
    /// The origin is not listed: a path starts where the transform stands, so these four points
    /// make four legs, about 12.6 units in straight lines.
    /// </summary>
    private static readonly Vector3[] Course =
    [
        new(2f, 0f, 0f),
        new(2f, 0f, 3f),
        new(-1f, 1f, 4f),
        new(0f, 0f, 8f),
    ];

    [Theory]
    [InlineData(PathType.Linear, 1)]
    [InlineData(PathType.CatmullRom, 10)]
    [InlineData(PathType.CatmullRom, 3)]
    public void A_path_passes_through_every_point_and_ends_on_the_last(PathType type, int resolution)
    {
        // The 0.05 tolerance below depends on this frame time. InOutSine peaks at π/2 times the
        // average speed, so the linear course moves at most about 0.099 units a frame and some
        // sample lies within 0.0493 of each point. A longer frame or a shorter tween would miss
        // that limit.
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.01f });
        Transform t = new GameObject("Coin").transform;
        PathTweener tween = t.DOPath(Course, 2f, type, PathMode.Full3D, resolution).SetEase(Ease.InOutSine);

        var visited = new List<Vector3>();
        tween.OnUpdate(() => visited.Add(t.position));
        host.RunFor(2.1f);

        foreach (Vector3 point in Course)
            Assert.True(visited.Min(p => Vector3.Distance(p, point)) < 0.05f, $"the path missed {point}");
        // Covers both ends of the path, 0 and 1, where a division by a zero-length span would show
        // up as NaN.
        for (int i = 0; i <= 1000; i++) Assert.False(float.IsNaN(tween.PathGetPoint(i / 1000f).X));
        // Exact equality, unlike the sampled points: the finished tween must land on the last
        // point itself, not near it.
        Assert.Equal(Course[^1], t.position);
    }

    [Fact]
    public void A_catmull_rom_path_meets_its_points_exactly_at_their_share_of_the_length()
    {
        using var host = new HeadlessHost();
        Transform t = new GameObject("Coin").transform;
        // No frame is run here; the path has to answer PathGetPoint as soon as the tween is
        // created.
        PathTweener tween = t.DOPath(Course, 1f, PathType.CatmullRom);

        // Sample finely: the closest sample to each point must coincide with it.
        foreach (Vector3 point in Course)
        {
            float best = float.MaxValue;
            // 20,000 steps over roughly 13 units put samples about 0.0007 apart, so the 2e-3 limit
            // leaves room for rounding but not for a curve that cuts past a point.
            for (int i = 0; i <= 20000; i++) best = MathF.Min(best, Vector3.Distance(tween.PathGetPoint(i / 20000f), point));
            Assert.True(best < 2e-3f, $"closest approach to {point} was {best}");
        }
        // Share 0 is the transform's own position, which shows that the start is part of the path.
        Assert.Equal(Vector3.Zero, tween.PathGetPoint(0f));
    }

    [Fact]
    public void A_linear_path_moves_at_an_even_speed()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.25f });
        Transform t = new GameObject("Walker").transform;
        // Start (0,0,0), then 1 unit along X and 3 units along Z: a quarter of the time covers the first leg.
        t.DOPath([new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 3f)], 1f).SetEase(Ease.Linear);
        host.RunFrames(1);
        AssertClose(new Vector3(1f, 0f, 0f), t.position);
        // Half the time covers 2 of the 4 units: 1 along X, then 1 of the 3 along Z. Giving both
        // legs equal time would leave the walker at (1,0,0) here.
        host.RunFrames(1);
        AssertClose(new Vector3(1f, 0f, 1f), t.position);
    }

    [Fact]
    public void Look_ahead_with_locked_axes_only_turns_about_the_vertical()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.02f });
        Transform t = new GameObject("Chibi").transform;
        // Climbs while heading along +X: pitch would show if the X axis were not locked.
        t.DOPath([new Vector3(5f, 2f, 0f), new Vector3(5f, 2f, 5f)], 1f)
            .SetOptions(false, AxisConstraint.None, AxisConstraint.X | AxisConstraint.Z).SetLookAt(0.01f)
            .SetUpdate(UpdateType.Fixed).SetEase(Ease.OutSine);

        // OutSine has covered sin(0.2 * π/2), about 31% or 3.2 of 10.4 units, by now. The first
        // leg is 5.4 long, so the heading is still +X, a yaw of 90.
        host.RunFor(0.2f);
        AssertClose(new Vector3(0f, 90f, 0f), t.eulerAngles, 0.5f);
        // The total of 1.2 seconds is past the end, where no path is left to look along, so the
        // yaw of 0 from the +Z leg has to be kept. The angles are compared as a plain vector, so a
        // reading of 359.9 would fail.
        host.RunFor(1f);
        AssertClose(new Vector3(0f, 0f, 0f), t.eulerAngles, 0.5f);
        AssertClose(new Vector3(5f, 2f, 5f), t.position);
    }

    [Theory]
    [InlineData(1, 2f)]
    [InlineData(3, 0.5f)]
    public void A_jump_rises_by_its_power_and_returns_to_its_end_point(int jumps, float power)
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.01f });
        Transform t = new GameObject("Chibi").transform;
        // Start and end share the height 1, so any change in Y comes from the jump arc alone.
        t.position = new Vector3(0f, 1f, 0f);
        var end = new Vector3(4f, 1f, 2f);
        float highest = float.MinValue;
        int landings = 0;
        float lastY = 1f;
        bool rising = true;
        // Linear easing puts the peak of the single jump, and of the middle one of three, at 0.5
        // seconds. That is frame 50 at 0.01 seconds a frame, so the highest sample can match the
        // power to two decimals.
        t.DOJump(end, power, jumps, 1f).SetEase(Ease.Linear).OnUpdate(() =>
        {
            float y = t.position.Y;
            highest = MathF.Max(highest, y);
            // A landing is counted when falling turns into rising again. The final touchdown has
            // no rise after it, so three jumps count two landings and one jump counts none.
            if (rising && y < lastY) rising = false;
            else if (!rising && y > lastY) { rising = true; landings++; }
            lastY = y;
        });
        host.RunFor(1.1f);

        Assert.Equal(1f + power, highest, 2);
        Assert.Equal(jumps - 1, landings);
        AssertClose(end, t.position);
    }

    [Theory]
    [InlineData(false, 0.15f, 15, 0f)]
    [InlineData(true, 0.15f, 15, 0f)]
    [InlineData(true, 1f, 10, 90f)]
    public void A_rotation_shake_stays_within_its_strength_and_ends_where_it_began(bool fadeOut, float duration, int vibrato, float randomness)
    {
        // The fixed seed keeps a shake with randomness repeatable from run to run.
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.01f, Seed = 3 });
        Transform camera = new GameObject("Camera").transform;
        camera.localEulerAngles = new Vector3(40f, 0f, 0f);
        // Kept as a quaternion so that the deviation is one angle between two rotations, whatever
        // the Euler readings are.
        Quaternion start = camera.localRotation;
        float widest = 0f;
        camera.DOShakeRotation(duration, new Vector3(0.65f), vibrato, randomness, fadeOut).SetEase(Ease.InSine)
            .OnUpdate(() => widest = MathF.Max(widest, Rotations.Angle(start, camera.localRotation)));
        host.RunFor(duration + 0.05f);

        // Without this lower limit a shake that never moved would pass the two checks below.
        Assert.True(widest > 0.05f, "the shake did not move");
        // The strength applies per axis, so the widest turn has all three at 0.65 together: 0.65 *
        // √3, about 1.126 degrees.
        Assert.True(widest <= 0.65f * MathF.Sqrt(3f) + 1e-3f, $"the shake went {widest} degrees");
        Assert.True(Rotations.Angle(start, camera.localRotation) < 1e-2f);
    }

    [Fact]
    public void A_position_shake_with_fade_out_settles_back_on_its_start()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.01f, Seed = 5 });
        Transform t = new GameObject("Box").transform;
        t.localPosition = new Vector3(1f, 2f, 3f);
        var offsets = new List<float>();
        t.DOShakePosition(1f, 0.5f, 10, 90f).SetEase(Ease.Linear)
            .OnUpdate(() => offsets.Add(Vector3.Distance(t.localPosition, new Vector3(1f, 2f, 3f))));
        host.RunFor(1.05f);

        // Compares the largest offsets of two stretches, since a single sample may catch the shake
        // crossing its centre. With about 100 updates these are the first 50 and the last 25.
        Assert.True(offsets.Take(offsets.Count / 2).Max() > offsets.Skip(offsets.Count * 3 / 4).Max(), "the shake did not fade");
        AssertClose(new Vector3(1f, 2f, 3f), t.localPosition);
    }

    [Theory]
    [InlineData(350f, 10f, RotateMode.Fast, true, 360f)]
    [InlineData(350f, 10f, RotateMode.Fast, false, 180f)]
    [InlineData(0f, 270f, RotateMode.Fast, true, 315f)]
    [InlineData(0f, 720f, RotateMode.FastBeyond360, true, 0f)]
    public void Rotation_takes_the_shortest_way_or_the_full_difference(float from, float to, RotateMode mode, bool shortest, float expectedHalfway)
    {
        // Two frames reach the middle of the one-second turn and two more finish it. 350 to 10 is
        // +20 the short way, halfway 360, but -340 in full, halfway 180. 0 to 270 the short way is
        // -90, so halfway is -45, read as 315.
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.25f });
        Transform t = new GameObject("Emoji").transform;
        t.localEulerAngles = new Vector3(0f, 0f, from);
        t.DOLocalRotate(new Vector3(0f, 0f, to), 1f, mode).SetOptions(shortest).SetEase(Ease.Linear);
        host.RunFrames(2);
        AssertAngle(expectedHalfway, t.localEulerAngles.Z);
        host.RunFrames(2);
        AssertAngle(to, t.localEulerAngles.Z);
    }

    [Fact]
    public void A_relative_full_range_spin_turns_the_whole_way()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.125f });
        Transform t = new GameObject("Roller").transform;
        // Starting at 30 keeps the expected readings away from the 0/360 seam, where a rounding
        // error could flip a value from 0 to 360.
        t.eulerAngles = new Vector3(0f, 30f, 0f);
        var yaw = new List<float>();
        t.DORotate(new Vector3(0f, 720f, 0f), 1f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.Linear)
            .OnUpdate(() => yaw.Add(t.eulerAngles.Y));
        host.RunFrames(8);
        // 90 degrees a frame: two full turns back to the start.
        Assert.Equal(new[] { 120f, 210f, 300f, 30f, 120f, 210f, 300f, 30f }, yaw.Select(a => MathF.Round(a, 2)));
    }

    [Fact]
    public void An_incremental_relative_spin_keeps_adding_its_angle()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.02f });
        Transform t = new GameObject("Decoration").transform;
        // Incremental loops start where the last one ended, so 2 seconds hold four half-second
        // loops of 30 degrees, 120 in all. Restarting loops would never get past 30.
        t.DOLocalRotate(new Vector3(0f, 30f, 0f), 0.5f).SetRelative().SetOptions(false).SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental).SetUpdate(UpdateType.Fixed, true);
        host.RunFor(2f);
        AssertAngle(120f, t.localEulerAngles.Y);
    }

    [Fact]
    public void Material_colour_and_fade_tweens_write_the_named_properties()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.25f });
        var material = new Material();
        material.SetColor(Material.EmissionColor, Color.black);
        material.DOColor(Color.red, Material.EmissionColor, 0.5f).SetEase(Ease.Linear);
        // Runs beside the emission tween but writes the main colour, and its alpha alone: from 1
        // to 0.2, so 0.6 after one of two frames, with red, green and blue left at 1.
        material.DOFade(0.2f, 0.5f).SetEase(Ease.Linear);
        host.RunFrames(1);
        Assert.Equal(0.5f, material.GetColor(Material.EmissionColor).r, 4);
        Assert.Equal(0.6f, material.color.a, 4);
        host.RunFrames(1);
        Assert.Equal(Color.red, material.GetColor(Material.EmissionColor));
        Assert.Equal(new Color(1f, 1f, 1f, 0.2f), material.color);
    }

    [Fact]
    public void Anchored_position_and_colour_targets_tween_through_their_interfaces()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.25f });
        var rect = new FakeRect { anchoredPosition = new Vector2(300f, 40f) };
        // SetUpdate(true) makes this tween ignore the time scale. Being relative, it goes from 300
        // to 200, not to -100.
        rect.DOAnchorPosX(-100f, 0.5f).SetRelative().SetUpdate(true).SetEase(Ease.Linear);
        rect.DOAnchorPosY(240f, 0.5f).SetEase(Ease.Linear);
        rect.DOFade(0f, 0.5f).From(1f);
        Time.timeScale = 0f;
        host.RunFrames(2);
        // With scaled time stopped, X has finished while Y has not left 40. Both tweens write the
        // same vector, so each must preserve the other's axis.
        Assert.Equal(new Vector2(200f, 40f), rect.anchoredPosition);
        Time.timeScale = 1f;
        host.RunFrames(2);
        Assert.Equal(new Vector2(200f, 240f), rect.anchoredPosition);
        Assert.Equal(0f, rect.color.a);
    }

    /// <summary>
    /// A plain class with no GameObject behind it, which shows that these tweens need nothing from
    /// a target beyond the two interfaces.
    /// </summary>
    private sealed class FakeRect : IAnchoredPositionTarget, IColorTarget
    {
        public Vector2 anchoredPosition { get; set; }
        public Color color { get; set; } = Color.white;
    }

    /// <summary>
    /// DeltaAngle takes the short way round the circle, so an expected 360 matches a reading of 0.
    /// </summary>
    private static void AssertAngle(float expected, float actual) =>
        Assert.True(MathF.Abs(Mathf.DeltaAngle(expected, actual)) < 0.05f, $"expected {expected} degrees, got {actual}");

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
