/*
 * Wraps an int in which bit n stands for layer n, beside one static table of 32 layer names.
 * GetMask builds a mask from names through NameToLayer, and Contains tests a single bit. Implicit
 * conversions let masks and plain ints replace each other.
 */
namespace Untwine.Engine;

/// <summary>A set of the 32 layers, and the project's table of layer names.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    private static readonly string[] names = CreateNames();

    public int value;

    public LayerMask(int value) => this.value = value;

    private static string[] CreateNames()
    {
        var table = new string[32];
        // Unnamed slots hold an empty string because NameToLayer reads the length of each entry it
        // passes.
        Array.Fill(table, "");
        table[0] = "Default";
        table[1] = "TransparentFX";
        table[2] = "Ignore Raycast";
        table[4] = "Water";
        table[5] = "UI";
        return table;
    }

    /// <summary>Names a user layer (6..31); the built-in layers keep their names.</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (layer is < 6 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "Only layers 6..31 can be named.");
        names[layer] = name;
    }

    public static int NameToLayer(string name)
    {
        // Unnamed slots are skipped, and if two layers share a name the lowest index wins.
        for (int i = 0; i < names.Length; i++)
            if (names[i].Length > 0 && names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] : "";

    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (string n in layerNames)
        {
            int layer = NameToLayer(n);
            // Unknown names are left out without an error. "Default" and "UI" give 1 | 32 = 33.
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>
    /// Expects 0..31: C# uses only the low five bits of the shift count, so 32 would test layer 0.
    /// </summary>
    public readonly bool Contains(int layer) => (value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    public readonly bool Equals(LayerMask other) => value == other.value;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && Equals(m);
    public override readonly int GetHashCode() => value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;
}
