using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Brevanto;
using Brevanto.Framework;
using Untwine.Engine;

namespace Untwine.LevelTool;

/// <summary>One level's proof: the level file it was made on (by hash), the script and what the search saw.</summary>
internal sealed record Proof
{
    public required string Hash { get; init; }
    public required string Script { get; init; }
    public int Ropes { get; init; }
    /// <summary>Crossings between the ropes' bodies on the board as it starts.</summary>
    public int Crossings { get; init; }
    /// <summary>Moves of the shortest proven script found.</summary>
    public int Moves { get; init; }
    public int Nodes { get; init; }
    public int Tried { get; init; }
    public double Branching { get; init; }
    public double OpenMoves { get; init; }
    public int Replays { get; init; }
    public double Seconds { get; init; }
    /// <summary>Wins of the replays at each frame rate of the proof.</summary>
    public int[] Wins { get; init; } = [];
    /// <summary>Whether each obstacle changes the solution, once checked (stats --obstacles); older books have none.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public ObstacleVerdict[]? Obstacles { get; init; }

    /// <summary>
    /// This proof with the search figures of the one before, when this one took no search (the script was proven
    /// again as given) and the script is the same: the search that found it is what the table reports.
    /// </summary>
    public Proof WithSearchOf(Proof? before) =>
        Tried == 0 && before is not null && before.Script == Script && before.Tried > 0
            ? this with { Nodes = before.Nodes, Tried = before.Tried, Branching = before.Branching, OpenMoves = before.OpenMoves }
            : this;
}

/// <summary>
/// The committed proofs, level name to <see cref="Proof"/>: a level whose file still has the proven hash needs no
/// new solve, so only changed levels are solved again.
/// </summary>
internal sealed class ProofBook
{
    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
        // Scripts read "1 3 > 5 4" in the file, not with the '>' escaped.
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public SortedDictionary<string, Proof> Proofs { get; }

    private ProofBook(SortedDictionary<string, Proof> proofs) => Proofs = proofs;

    public static string DefaultPath => Path.Combine(RepoPaths.Root, "tools", "LevelTool", "proofs.json");

    public static ProofBook Load(string path)
    {
        if (!File.Exists(path)) return new ProofBook(new SortedDictionary<string, Proof>(LevelNames.Comparer));
        Dictionary<string, Proof>? proofs;
        try
        {
            proofs = JsonSerializer.Deserialize<Dictionary<string, Proof>>(File.ReadAllText(path), Json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: not a proof file ({e.Message})", e);
        }
        if (proofs is null) throw new InvalidDataException($"{path}: not a proof file");
        return new ProofBook(new SortedDictionary<string, Proof>(proofs, LevelNames.Comparer));
    }

    public void Save(string path) => AtomicFile.WriteAllText(path, JsonSerializer.Serialize(Proofs, Json) + "\n");

    /// <summary>
    /// Records one proof in the file, holding a lock file meanwhile: several tool processes may record at once. The
    /// search figures of the proof it replaces are kept when this one was proven without a search.
    /// </summary>
    public static void Record(string path, string name, Proof proof)
    {
        using FileStream held = HoldLock(path + ".lock");
        ProofBook book = Load(path);
        book.Proofs[name] = proof.WithSearchOf(book.Proofs.GetValueOrDefault(name));
        book.Save(path);
    }

    /// <summary>Moves proofs to new names and drops others, in one step under the lock: names may trade places.</summary>
    public static void Rename(string path, IReadOnlyDictionary<string, string> moves, IReadOnlyCollection<string> drops)
    {
        using FileStream held = HoldLock(path + ".lock");
        ProofBook book = Load(path);
        var moved = moves.Where(m => book.Proofs.ContainsKey(m.Key)).ToDictionary(m => m.Value, m => book.Proofs[m.Key]);
        foreach (string name in moves.Keys.Concat(drops)) book.Proofs.Remove(name);
        foreach ((string name, Proof proof) in moved) book.Proofs[name] = proof;
        book.Save(path);
    }

    private static FileStream HoldLock(string lockPath)
    {
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose);
            }
            catch (IOException) when (attempt < 600)
            {
                Thread.Sleep(50);
            }
        }
    }

    public bool IsCurrent(string name, string levelJson) => Proofs.TryGetValue(name, out Proof? proof) && proof.Hash == HashOf(levelJson);

    /// <summary>The hash of a level file as baked: the proof's own fields, written into the file later, are left out.</summary>
    public static string HashOf(string levelJson) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(LevelFormat.WithoutProof(levelJson).ReplaceLineEndings("\n"))));
}
