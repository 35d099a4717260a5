using System.Numerics;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Untwine.Engine;
using static Untwine.Game.Tests.Puzzle.TestLevels;

namespace Untwine.Game.Tests.Puzzle;

/// <summary>The tray's rim keeps the ropes on the board, and taps pass over it.</summary>
public sealed class BoardRimTests
{
    /// <summary>The rim's inner face lies this far past the outer tiles' edge.</summary>
    private const float RimInset = 0.42f;
    /// <summary>A bone held at the rim may rest up to this far over the inner face, against or on the wall.</summary>
    private const float AtTheRim = 0.05f;

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    public void A_rope_pulled_over_the_rim_comes_to_rest_on_the_board(float pullX, float pullZ)
    {
        // Slack blue lies along the west column, slack orange along the north row; each is dragged hard out past its edge.
        using var run = new PuzzleRun(() => Level([
            (ColorType.Blue, Walker(0, 2), Walker(0, 6)),
            (ColorType.Orange, Walker(1, 8), Walker(4, 8))], 1.6f));
        run.Host.RunFor(1f);
        RopeMaker rope = run.Controller.ropes[pullX < 0f ? 0 : 1];
        // A steady drag outwards for a second, as a rope swung by a walk gets, a few times its own weight.
        Vector3 drag = new Vector3(pullX, 0f, pullZ) * 40f;
        for (int frame = 0; frame < 60; frame++)
        {
            for (int i = 2; i < rope.boneRbs.Length - 2; i++) rope.boneRbs[i].AddForce(drag * rope.boneRbs[i].mass, ForceMode.Acceleration);
            run.Host.RunFrames(1);
        }
        run.Host.RunFor(3f);

        Vector2 half = BoardLayout.Size * 0.5f + new Vector2(RimInset + AtTheRim);
        foreach (GameObject bone in rope.bones)
        {
            Vector3 p = bone.transform.position;
            Assert.True(MathF.Abs(p.X) <= half.X && MathF.Abs(p.Z) <= half.Y, $"{bone.name} rests at {p}, past the rim");
            Assert.True(p.Y > -0.05f, $"{bone.name} sank to {p.Y}");
        }
    }

    [Fact]
    public void A_tap_on_the_rim_is_not_taken_by_it()
    {
        using var run = new PuzzleRun(() => Level([(ColorType.Blue, Walker(0, 2), Walker(0, 6))]));
        run.Host.RunFor(0.5f);
        Vector3 rim = run.Cell(0, 4).transform.position - new Vector3(0.5f + RimInset + 0.08f, -0.15f, 0f);
        Ray ray = Camera.main!.ScreenPointToRay(Camera.main.WorldToScreenPoint(rim) with { Z = 0f });
        if (Physics.Raycast(ray, out RaycastHit hit, float.PositiveInfinity, Physics.DefaultRaycastLayers))
            Assert.DoesNotContain("Rim", hit.collider.name);
    }
}
