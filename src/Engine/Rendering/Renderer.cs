namespace Untwine.Engine;

/// <summary>
/// Base of everything drawn in the world. Holds shared materials and per-material-index property blocks;
/// <see cref="material"/> gives the renderer its own copy on first use.
/// </summary>
public abstract class Renderer : Component
{
    // Serialized so that instances of a template keep its materials.
    [SerializeField] private Material?[] sharedMaterialList = [null];
    private bool ownsMaterials;
    private readonly List<MaterialPropertyBlock?> blocks = new(1);

    /// <summary>Bumped whenever materials or property blocks change, so backends can cache resolved colours.</summary>
    public int drawVersion { get; private set; }

    public int sortingOrder;

    /// <summary>
    /// True while a backend draws the run's frames and this renderer is enabled on an active object. Work that only
    /// feeds the picture can be skipped otherwise; view culling is not taken into account.
    /// </summary>
    public bool isDrawn => World.Current.drawsFrames && isActiveAndEnabled;

    public Material? sharedMaterial
    {
        get => sharedMaterialList.Length > 0 ? sharedMaterialList[0] : null;
        set
        {
            if (sharedMaterialList.Length == 0) sharedMaterialList = new Material?[1];
            sharedMaterialList[0] = value;
            ownsMaterials = false;
            drawVersion++;
        }
    }

    public Material?[] sharedMaterials
    {
        get => (Material?[])sharedMaterialList.Clone();
        set
        {
            sharedMaterialList = (Material?[])value.Clone();
            ownsMaterials = false;
            drawVersion++;
        }
    }

    /// <summary>This renderer's own material (copied from the shared one on first access).</summary>
    public Material material
    {
        get
        {
            EnsureOwnMaterials();
            return sharedMaterialList[0]!;
        }
        set => sharedMaterial = value;
    }

    public Material[] materials
    {
        get
        {
            EnsureOwnMaterials();
            return sharedMaterialList.Select(static m => m!).ToArray();
        }
    }

    private void EnsureOwnMaterials()
    {
        if (ownsMaterials) return;
        for (int i = 0; i < sharedMaterialList.Length; i++)
            sharedMaterialList[i] = sharedMaterialList[i] is { } m ? new Material(m) : new Material();
        ownsMaterials = true;
        drawVersion++;
    }

    internal Material? MaterialAt(int index) => index < sharedMaterialList.Length ? sharedMaterialList[index] : null;

    internal int materialCount => sharedMaterialList.Length;

    /// <summary>Stores a copy of the block for every material of the renderer.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        // The stored copy is kept for reuse, so a block set on every frame allocates nothing.
        MaterialPropertyBlock? kept = blocks.Count > 0 ? blocks[0] : null;
        blocks.Clear();
        if (block is not null)
        {
            blocks.Add(kept);
            StoreBlock(0, block);
        }
        drawVersion++;
    }

    /// <summary>Stores a copy of the block for one material index.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block, int materialIndex)
    {
        while (blocks.Count <= materialIndex) blocks.Add(null);
        if (block is null) blocks[materialIndex] = null;
        else StoreBlock(materialIndex, block);
        drawVersion++;
    }

    private void StoreBlock(int index, MaterialPropertyBlock block)
    {
        while (blocks.Count <= index) blocks.Add(null);
        MaterialPropertyBlock copy = blocks[index] ?? new MaterialPropertyBlock();
        copy.CopyFrom(block);
        blocks[index] = copy;
    }

    public void GetPropertyBlock(MaterialPropertyBlock destination) => GetPropertyBlock(destination, 0);

    public void GetPropertyBlock(MaterialPropertyBlock destination, int materialIndex)
    {
        if (materialIndex < blocks.Count && blocks[materialIndex] is { } stored) destination.CopyFrom(stored);
        else destination.Clear();
    }

    public bool HasPropertyBlock() => blocks.Exists(static b => b is { isEmpty: false });

    /// <summary>The colour a material property resolves to: the block's override, else the material's value.</summary>
    public Color ResolveColor(int materialIndex, string property)
    {
        MaterialPropertyBlock? block = materialIndex < blocks.Count ? blocks[materialIndex] : blocks.Count > 0 && blocks.Count == 1 ? blocks[0] : null;
        if (block is not null && block.colors.TryGetValue(property, out Color c)) return c;
        Material? m = MaterialAt(materialIndex);
        return m is not null && m.colors.TryGetValue(property, out Color mc) ? mc : property == Material.BaseColor ? Color.white : Color.clear;
    }

    protected override void OnEnable() => RenderRegistry.Current.renderers.Add(this);

    protected override void OnDisable() => RenderRegistry.Current.renderers.Remove(this);
}
