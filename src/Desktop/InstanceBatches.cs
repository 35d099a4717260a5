namespace Untwine.Desktop;

/// <summary>
/// Splits a frame's sorted draws into instanced draws of one mesh each. Under software OpenGL every draw call costs
/// far more than its vertices, so the fewer the better; the order the pixels land in must not change what is seen.
/// Reuses its arrays, so a frame allocates nothing once the largest scene was seen.
/// </summary>
internal sealed class InstanceBatches
{
    /// <summary>One instanced draw: the mesh and the slots <see cref="Order"/>[start .. start + count].</summary>
    public readonly record struct Batch(uint mesh, int start, int count);

    private Batch[] batches = new Batch[16];
    private int batchCount;
    private int[] order = new int[64];
    private int drawCount;
    private int[] next = new int[16];
    private int[] kept = new int[16];
    private readonly Dictionary<uint, int> batchOfMesh = new();

    public ReadOnlySpan<Batch> Batches => batches.AsSpan(0, batchCount);

    /// <summary>For each instance slot, the index of the draw it holds.</summary>
    public ReadOnlySpan<int> Order => order.AsSpan(0, drawCount);

    /// <summary>
    /// Opaque draws (the depth test decides what is seen): every draw of a mesh joins that mesh's batch. Batches come
    /// in the order of their first draw and keep their draws' order, so a nearest-first list stays nearly so.
    /// </summary>
    public void GroupByMesh(ReadOnlySpan<uint> meshes) => GroupByMesh(meshes, default, false);

    /// <summary>
    /// As <see cref="GroupByMesh(ReadOnlySpan{uint})"/> for only the draws whose <paramref name="part"/> flag equals
    /// <paramref name="which"/> (all draws when the flags are empty). Batches still come in the order of each mesh's first
    /// draw in the whole list, so the two parts of a split frame, drawn one after the other, keep the whole frame's order
    /// wherever a mesh does not span both.
    /// </summary>
    public void GroupByMesh(ReadOnlySpan<uint> meshes, ReadOnlySpan<bool> part, bool which)
    {
        int included = 0;
        for (int i = 0; i < meshes.Length; i++) if (Included(part, i, which)) included++;
        Reset(included);
        batchOfMesh.Clear();
        for (int i = 0; i < meshes.Length; i++)
        {
            if (!batchOfMesh.TryGetValue(meshes[i], out int b))
            {
                b = batchCount;
                batchOfMesh[meshes[i]] = b;
                AddBatch(new Batch(meshes[i], 0, 0));
            }
            if (Included(part, i, which)) batches[b] = batches[b] with { count = batches[b].count + 1 };
        }
        // Batches of meshes only the other part draws are dropped; kept[b] is where batch b went.
        if (kept.Length < batchCount) kept = new int[batches.Length];
        int start = 0, live = 0;
        for (int b = 0; b < batchCount; b++)
        {
            if (batches[b].count == 0) { kept[b] = -1; continue; }
            kept[b] = live;
            batches[live++] = batches[b] with { start = start };
            start += batches[b].count;
        }
        batchCount = live;
        // Second pass: each draw takes the next free slot of its batch.
        if (next.Length < batchCount) next = new int[batches.Length];
        for (int b = 0; b < batchCount; b++) next[b] = batches[b].start;
        for (int i = 0; i < meshes.Length; i++)
            if (Included(part, i, which)) order[next[kept[batchOfMesh[meshes[i]]]]++] = i;
    }

    private static bool Included(ReadOnlySpan<bool> part, int i, bool which) => part.IsEmpty || part[i] == which;

    /// <summary>Blended draws (each one over what came before): only neighbours sharing a mesh are joined, so the whole order holds.</summary>
    public void GroupRuns(ReadOnlySpan<uint> meshes)
    {
        Reset(meshes.Length);
        for (int i = 0; i < meshes.Length; i++)
        {
            order[i] = i;
            if (batchCount > 0 && batches[batchCount - 1].mesh == meshes[i])
                batches[batchCount - 1] = batches[batchCount - 1] with { count = batches[batchCount - 1].count + 1 };
            else AddBatch(new Batch(meshes[i], i, 1));
        }
    }

    private void Reset(int draws)
    {
        batchCount = 0;
        drawCount = draws;
        if (order.Length < draws) order = new int[Math.Max(draws, order.Length * 2)];
    }

    private void AddBatch(Batch batch)
    {
        if (batchCount == batches.Length) Array.Resize(ref batches, batches.Length * 2);
        batches[batchCount++] = batch;
    }
}
