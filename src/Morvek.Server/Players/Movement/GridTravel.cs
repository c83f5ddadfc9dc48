using System.Numerics;
using Morvek.Core.Players;
using Morvek.Core.World;

namespace Morvek.Server.Players.Movement;

/// <summary>
/// Whether a body can have come from one place to another through cells that are not solid, within how far it may have gone
/// along each axis. The search is bounded by those distances and keeps its buffers from one search to the next, so that it
/// allocates nothing once it has seen its largest.
/// </summary>
/// <remarks>
/// A body fits in a cell, so every cell that it stands in on the way is free, and the cells it passes through join up side
/// by side. A way's cost is the share of each axis's allowance that its steps from cell to cell use, added up: a body can use
/// all of both at once, so the limit is two, with a step of each for where in its first and last cell it stood.
/// </remarks>
public sealed class GridTravel(CellNews news)
{
    /// <summary>The farthest the search looks, in cells either way: beyond what any allowance of a link still up grows to.</summary>
    private const int MaxReachX = 64, MaxReachY = 256;

    /// <summary>How far from the middle of its slot a position may lie for its cells to be searched. Farther out they overflow.</summary>
    private const float MaxOffset = WorldGeometry.ShardStride / 2;

    private readonly PriorityQueue<int, float> frontier = new();
    private float[] costs = [];

    private PlacedWorld world = null!;
    private double knownSince;
    private Cell corner;
    private int width, height;

    /// <param name="allowed">How far the body may have gone along each axis.</param>
    /// <param name="knownSince">Cells changed at or after this time may be unknown to the client, so they do not block it.</param>
    public bool CanReach(PlacedWorld at, Vector2 from, Vector2 to, Vector2 allowed, double knownSince)
    {
        (world, this.knownSince) = (at, knownSince);
        if (!IsNear(from) || !IsNear(to))
            return from == to;

        var (low, high) = PlayerBody.CellsAt(at, to);
        if (!AnyFree(low, high))
            return at.CellAt(to) == at.CellAt(from);

        var (startLow, startHigh) = PlayerBody.CellsAt(at, from);
        var (spanLow, spanHigh) = (Min(low, startLow), Max(high, startHigh));
        bool small = spanHigh.X - spanLow.X <= 2 * MaxReachX && spanHigh.Y - spanLow.Y <= 2 * MaxReachY;
        if (small && AllFree(spanLow, spanHigh))
            return true;

        return Search(from, allowed, low, high);
    }

    /// <summary>Whether the body can have fallen from there to below the bottom row, farther than the margin under it.</summary>
    public bool CanFallOut(PlacedWorld at, Vector2 from, Vector2 allowed, double knownSince)
    {
        (world, this.knownSince) = (at, knownSince);
        if (!IsNear(from))
            return false;

        var bottom = at.Origin.Y - (int)MovementRules.FallRespawnMargin - 1;
        var (left, right) = (at.Origin.X, at.Origin.X + at.Data.Width - 1);
        return Search(from, allowed, new Cell(left, int.MinValue / 2), new Cell(right, bottom));
    }

    /// <summary>Cheapest ways first, from the free cells that the body stands in, until a free cell of the target is reached.</summary>
    private bool Search(Vector2 from, Vector2 allowed, Cell targetLow, Cell targetHigh)
    {
        var (startLow, startHigh) = PlayerBody.CellsAt(world, from);
        int reachX = Math.Min(MaxReachX, (int)MathF.Ceiling(allowed.X) + 1);
        int reachY = Math.Min(MaxReachY, (int)MathF.Ceiling(allowed.Y) + 1);
        int left = Math.Max(startLow.X - reachX, world.Origin.X);
        int right = Math.Min(startHigh.X + reachX, world.Origin.X + world.Data.Width - 1);
        (corner, width, height) = (new Cell(left, startLow.Y - reachY), right - left + 1, startHigh.Y - startLow.Y + 2 * reachY + 1);
        if (width <= 0)
            return false;

        if (costs.Length < width * height)
            costs = new float[width * height];
        costs.AsSpan(0, width * height).Fill(float.PositiveInfinity);
        frontier.Clear();

        var step = new Vector2(1 / allowed.X, 1 / allowed.Y);
        float budget = 2 + step.X + step.Y;
        for (int x = startLow.X; x <= startHigh.X; x++)
        {
            for (int y = startLow.Y; y <= startHigh.Y; y++)
                Offer(new Cell(x, y), 0, budget);
        }

        // A body that a block has filled in around starts from where it is, and may leave by any side.
        if (frontier.Count == 0 && IndexOf(PlayerBody.CentreCell(world, from)) is int centre and >= 0)
            Enqueue(centre, 0);

        while (frontier.TryDequeue(out int index, out float cost))
        {
            if (cost > costs[index])
                continue;

            var cell = corner.Offset(index % width, index / width);
            if (cell.X >= targetLow.X && cell.X <= targetHigh.X && cell.Y >= targetLow.Y && cell.Y <= targetHigh.Y)
                return true;

            Offer(cell.Left, cost + step.X, budget);
            Offer(cell.Right, cost + step.X, budget);
            Offer(cell.Below, cost + step.Y, budget);
            Offer(cell.Above, cost + step.Y, budget);
        }

        return false;
    }

    private void Offer(Cell cell, float cost, float budget)
    {
        if (cost <= budget && IndexOf(cell) is int index and >= 0 && cost < costs[index] && !Blocks(cell))
            Enqueue(index, cost);
    }

    private void Enqueue(int index, float cost)
    {
        costs[index] = cost;
        frontier.Enqueue(index, cost);
    }

    private int IndexOf(Cell cell)
    {
        var (x, y) = (cell.X - corner.X, cell.Y - corner.Y);
        return x >= 0 && x < width && y >= 0 && y < height ? x + y * width : -1;
    }

    /// <summary>
    /// A solid cell that the client has had time to hear of, or a column beside the world, where no body goes. Everything
    /// above and below the world is open.
    /// </summary>
    private bool Blocks(Cell cell) =>
        cell.X < world.Origin.X || cell.X >= world.Origin.X + world.Data.Width
        || (world.IsSolid(cell) && !news.ChangedSince(cell, knownSince));

    private bool AnyFree(Cell low, Cell high)
    {
        for (int x = low.X; x <= high.X; x++)
        {
            for (int y = low.Y; y <= high.Y; y++)
            {
                if (!Blocks(new Cell(x, y)))
                    return true;
            }
        }

        return false;
    }

    private bool AllFree(Cell low, Cell high)
    {
        for (int x = low.X; x <= high.X; x++)
        {
            for (int y = low.Y; y <= high.Y; y++)
            {
                if (Blocks(new Cell(x, y)))
                    return false;
            }
        }

        return true;
    }

    private static bool IsNear(Vector2 position) => MathF.Abs(position.X) < MaxOffset && MathF.Abs(position.Y) < MaxOffset;

    private static Cell Min(Cell a, Cell b) => new(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y));

    private static Cell Max(Cell a, Cell b) => new(Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
}
