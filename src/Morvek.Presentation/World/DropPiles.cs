using System.Numerics;
using System.Runtime.InteropServices;
using Morvek.Client.World;

namespace Morvek.Presentation.World;

/// <summary>
/// Where each drop is shown. Drops resting in one cell would cover each other's pictures and counts, so they are shown
/// as a heap instead: two to a row, a bubble apart, the oldest at the bottom left, every drop that has landed bobbing
/// with the oldest so that the rows never close up. Only the picture moves: the drop stays where the server has it.
/// </summary>
internal sealed class DropPiles
{
    // A little more than a bubble's width, so that a count with its outline stays clear of the next bubble.
    private const float Spacing = 0.9f;
    private const int PerRow = 2;

    private readonly Dictionary<(int X, int Y), Pile> piles = [];
    private readonly List<Vector2> shown = [];

    /// <summary>Where the drop of the same index in the list last laid out is drawn.</summary>
    public IReadOnlyList<Vector2> Shown => shown;

    public void Arrange(IReadOnlyList<ClientItemDrop> drops)
    {
        piles.Clear();
        shown.Clear();
        for (int i = 0; i < drops.Count; i++)
        {
            if (CellOf(drops[i]) is { } cell)
                CollectionsMarshal.GetValueRefOrAddDefault(piles, cell, out _).Count++;
        }

        for (int i = 0; i < drops.Count; i++)
            shown.Add(CellOf(drops[i]) is { } cell ? Place(drops[i], cell) : drops[i].Position);
    }

    // How far the slot of the index-th of count drops lies from the middle of the heap's bottom.
    private static Vector2 SlotOffset(int index, int count)
    {
        int row = index / PerRow;
        int inRow = Math.Min(PerRow, count - (row * PerRow));
        float column = (index % PerRow) - ((inRow - 1) / 2f);
        return new Vector2(column, row) * Spacing;
    }

    // Before the server has said where a drop comes to rest it belongs to no heap.
    private static (int X, int Y)? CellOf(ClientItemDrop drop) =>
        drop.RestPos == Vector2.Zero ? null : ((int)MathF.Floor(drop.RestPos.X), (int)MathF.Floor(drop.RestPos.Y));

    private Vector2 Place(ClientItemDrop drop, (int X, int Y) cell)
    {
        ref var pile = ref CollectionsMarshal.GetValueRefOrNullRef(piles, cell);
        if (pile.Count < 2)
            return drop.Position;

        var offset = SlotOffset(pile.Placed, pile.Count);
        if (pile.Placed++ == 0)
            (pile.LeadLanded, pile.LeadY) = (drop.Landed, drop.Position.Y);

        // A falling drop keeps its own height and glides sideways into its slot as it comes down.
        float x = drop.Position.X + (cell.X + 0.5f + offset.X - drop.RestPos.X);
        float y = (drop.Landed && pile.LeadLanded ? pile.LeadY : drop.Position.Y) + offset.Y;
        return new Vector2(x, y);
    }

    private struct Pile
    {
        public int Count;
        public int Placed;
        public bool LeadLanded;
        public float LeadY;
    }
}
