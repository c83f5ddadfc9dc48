using System.Numerics;
using Morvek.Core.World;
using Morvek.Net.Replication;

namespace Morvek.Server.World;

/// <summary>An item or some gems lying in a world.</summary>
public sealed class ItemDrop
{
    /// <summary>The side of the square with which a drop touches players and other drops.</summary>
    public const float Size = 0.62f;

    /// <summary>For this many seconds a new drop is neither picked up nor merged.</summary>
    private const double PickupDelay = 0.3;

    private const float MergeOverlapFraction = 0.25f;

    private readonly double readyTime;

    internal ItemDrop(ushort itemId, int amount, Vector2 position, bool hop, double now, Random random)
    {
        Replicated.ItemId.Value = itemId;
        Replicated.Amount.Value = Math.Max(1, amount);
        Replicated.RestPos.Value = DropMotion.RestPointFor(position, random);
        Replicated.Hop.Value = hop;
        Replicated.Position = position;
        Motion = new DropMotion(position, RestPos, hop, random);
        readyTime = now + PickupDelay;
    }

    public ushort ItemId => Replicated.ItemId.Value;

    public int Amount => Replicated.Amount.Value;

    public Vector2 RestPos => Replicated.RestPos.Value;

    public DropMotion Motion { get; private set; }

    /// <summary>
    /// The client whose player dropped it and has not stepped off it yet. That player does not take it back until then: a drop lands
    /// under its dropper, and would otherwise go straight back to a player who stands still.
    /// </summary>
    public ulong? KeptFrom { get; internal set; }

    internal DropObject Replicated { get; } = new();

    public bool IsReady(double now) => now >= readyTime;

    /// <summary>Moves the drop to another rest point. Every peer puts it there at once, without a fall.</summary>
    internal void RestAt(Vector2 restPos, Random random)
    {
        Replicated.RestPos.Value = restPos;
        Motion = DropMotion.Resting(restPos, random);
    }

    internal bool CanMergeWith(ItemDrop other, double now)
    {
        if (other == this || other.ItemId != ItemId || !other.IsReady(now) || Amount > int.MaxValue - other.Amount)
            return false;

        // Two bobbing drops are level with each other sooner or later, so theirs is settled at once and never looked at again.
        var apart = Motion.Landed && other.Motion.Landed
            ? RestPos - other.RestPos
            : Motion.PositionAt(now) - other.Motion.PositionAt(now);
        var overlap = Vector2.Max(Vector2.Zero, new Vector2(Size) - Vector2.Abs(apart));
        return overlap.X * overlap.Y >= MergeOverlapFraction * Size * Size;
    }
}
