namespace Morvek.Core.World;

/// <summary>
/// One world's contents. Cells count from the bottom left corner, wherever the world is hosted; item id 0 is an empty cell.
/// The layer accessors are bare array reads and writes, so test <see cref="InBounds"/> first.
/// </summary>
public sealed class WorldData(int width, int height, int seed)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>The seed that the terrain was generated with.</summary>
    public int Seed { get; } = seed;

    /// <summary>The block in each cell, by <see cref="Index"/>.</summary>
    public ushort[] Foreground { get; } = new ushort[checked(width * height)];

    /// <summary>The background in each cell, by <see cref="Index"/>.</summary>
    public ushort[] Background { get; } = new ushort[width * height];

    /// <summary>The crops, by <see cref="Index"/>. A planted seed lives only here, never in a layer.</summary>
    public Dictionary<int, PlantData> Plants { get; } = [];

    /// <summary>The items that lay in the world when it was saved.</summary>
    public List<DropData> Drops { get; } = [];

    /// <summary>The save key of the player who claimed the world; empty while nobody has.</summary>
    public string OwnerKey { get; set; } = "";

    /// <summary>The owner's display name at the time of the claim.</summary>
    public string OwnerName { get; set; } = "";

    public List<LockData> Locks { get; } = [];

    /// <summary>The number of the latest item-journal record that this state reflects.</summary>
    public long AppliedTxSeq { get; set; }

    public bool HasOwner => !string.IsNullOrEmpty(OwnerKey);

    public bool InBounds(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    public int Index(int x, int y) => x + y * Width;

    public ushort GetForeground(int x, int y) => Foreground[Index(x, y)];

    public void SetForeground(int x, int y, ushort id) => Foreground[Index(x, y)] = id;

    public ushort GetBackground(int x, int y) => Background[Index(x, y)];

    public void SetBackground(int x, int y, ushort id) => Background[Index(x, y)] = id;

    public ushort Get(int x, int y, BlockLayer layer) => Cells(layer)[Index(x, y)];

    public void Set(int x, int y, BlockLayer layer, ushort id) => Cells(layer)[Index(x, y)] = id;

    public bool TryGetPlant(int x, int y, out PlantData plant)
    {
        plant = default;
        return InBounds(x, y) && Plants.TryGetValue(Index(x, y), out plant);
    }

    /// <summary>Adds or replaces the cell's crop; a cell outside the world is ignored.</summary>
    public void SetPlant(int x, int y, PlantData plant)
    {
        if (InBounds(x, y))
            Plants[Index(x, y)] = plant;
    }

    public void RemovePlant(int x, int y)
    {
        if (InBounds(x, y))
            Plants.Remove(Index(x, y));
    }

    private ushort[] Cells(BlockLayer layer) => layer == BlockLayer.Foreground ? Foreground : Background;
}
