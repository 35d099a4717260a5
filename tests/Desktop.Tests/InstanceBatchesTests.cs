/*
 * Checks how draws are grouped into instanced batches, where Order lists draw indices slot by slot
 * and each batch names a mesh and a range of those slots. GroupByMesh gathers a mesh's draws from
 * anywhere in the frame, or from one part of it, while GroupRuns joins neighbours only. The small
 * cases are written as strings, turned into mesh ids by Meshes and back into text by Describe. A
 * randomised test then checks the general rules on one reused instance.
 */
using Untwine.Desktop;

namespace Untwine.Desktop.Tests;

public sealed class InstanceBatchesTests
{
    // Draws are written as one letter per draw, a letter naming its mesh; batches as "mesh:start+count".
    [Theory]
    [InlineData("A", "A:0+1", "0")]
    [InlineData("ABACB", "A:0+2 B:2+2 C:4+1", "0 2 1 4 3")]
    [InlineData("AAAA", "A:0+4", "0 1 2 3")]
    [InlineData("ABCABC", "A:0+2 B:2+2 C:4+2", "0 3 1 4 2 5")]
    [InlineData("", "", "")]
    public void Opaque_draws_join_their_mesh_batch_in_first_seen_order(string draws, string batches, string order)
    {
        var sut = new InstanceBatches();
        // For ABACB, mesh A is drawn at 0 and 2, B at 1 and 4, C at 3, which gives the order 0 2 1
        // 4 3.
        sut.GroupByMesh(Meshes(draws));
        Assert.Equal(batches, Describe(sut));
        Assert.Equal(order, string.Join(' ', sut.Order.ToArray()));
    }

    // A split frame: "1" marks the draws of the first part. Each part's batches follow the whole frame's batch order.
    [Theory]
    [InlineData("ABACB", "10000", "A:0+1", "A:0+1 B:1+2 C:3+1", "0", "2 1 4 3")]
    [InlineData("ABACB", "01001", "B:0+2", "A:0+2 C:2+1", "1 4", "0 2 3")]
    [InlineData("CBAAB", "00110", "A:0+2", "C:0+1 B:1+2", "2 3", "0 1 4")]
    [InlineData("AB", "11", "A:0+1 B:1+1", "", "0 1", "")]
    [InlineData("", "", "", "", "", "")]
    public void Each_part_of_a_split_frame_keeps_the_whole_frames_batch_order(string draws, string parts, string firstBatches, string secondBatches, string firstOrder, string secondOrder)
    {
        bool[] part = parts.Select(c => c == '1').ToArray();
        var first = new InstanceBatches();
        var second = new InstanceBatches();
        first.GroupByMesh(Meshes(draws), part, true);
        // The second part takes the draws marked false. In ABACB with 10000 it holds B A C B, yet
        // its batches run A, B, C, because A comes first in the whole frame.
        second.GroupByMesh(Meshes(draws), part, false);
        Assert.Equal(firstBatches, Describe(first));
        Assert.Equal(secondBatches, Describe(second));
        Assert.Equal(firstOrder, string.Join(' ', first.Order.ToArray()));
        Assert.Equal(secondOrder, string.Join(' ', second.Order.ToArray()));
    }

    [Theory]
    [InlineData("AABA", "A:0+2 B:2+1 A:3+1")]
    [InlineData("ABAB", "A:0+1 B:1+1 A:2+1 B:3+1")]
    [InlineData("BBBB", "B:0+4")]
    public void Blended_draws_join_only_their_neighbours_so_the_whole_order_holds(string draws, string batches)
    {
        var sut = new InstanceBatches();
        sut.GroupRuns(Meshes(draws));
        Assert.Equal(batches, Describe(sut));
        // Blending depends on what is already drawn, so the order must stay 0, 1, 2 and so on;
        // ABAB therefore needs four batches.
        Assert.Equal(Enumerable.Range(0, draws.Length), sut.Order.ToArray());
    }

    /// <summary>
    /// Frames of every size on one reused instance, past the first array sizes and back down: every draw lands in
    /// exactly one slot, in a batch of its own mesh, and a batch keeps its draws' order.
    /// </summary>
    [Fact]
    public void Every_draw_lands_once_in_its_mesh_batch_across_reused_frames()
    {
        // The fixed seed repeats the same frames on each run, so a failure can be reproduced.
        var random = new Random(7);
        var sut = new InstanceBatches();
        foreach (int size in new[] { 300, 5, 0, 1000, 40, 1 })
        {
            // Ids run from 1 to a third of the size, about three draws per mesh: 300 draws share
            // ids 1 to 100, while 5 draws all get id 1.
            uint[] meshes = Enumerable.Range(0, size).Select(_ => (uint)random.Next(1, 1 + Math.Max(1, size / 3))).ToArray();
            for (int mode = 0; mode < 2; mode++)
            {
                if (mode == 0) sut.GroupByMesh(meshes);
                else sut.GroupRuns(meshes);
                int[] order = sut.Order.ToArray();
                Assert.Equal(Enumerable.Range(0, size), order.OrderBy(i => i));
                int covered = 0;
                foreach (InstanceBatches.Batch batch in sut.Batches.ToArray())
                {
                    // Each batch has to start where the one before ended, so the ranges leave no
                    // gap and do not overlap.
                    Assert.Equal(covered, batch.start);
                    int[] members = order[batch.start..(batch.start + batch.count)];
                    Assert.All(members, i => Assert.Equal(batch.mesh, meshes[i]));
                    Assert.Equal(members.OrderBy(i => i), members);
                    covered += batch.count;
                }
                Assert.Equal(size, covered);
                uint[] batchMeshes = sut.Batches.ToArray().Select(b => b.mesh).ToArray();
                // Grouping by mesh gives a mesh one batch at most. Runs may repeat a mesh, but two
                // neighbouring batches with the same one should have been joined.
                if (mode == 0) Assert.Equal(batchMeshes.Distinct(), batchMeshes);
                else Assert.All(batchMeshes.Zip(batchMeshes.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
            }
        }
    }

    private static uint[] Meshes(string draws) => draws.Select(c => (uint)c).ToArray();

    private static string Describe(InstanceBatches batches) =>
        string.Join(' ', batches.Batches.ToArray().Select(b => $"{(char)b.mesh}:{b.start}+{b.count}"));
}
