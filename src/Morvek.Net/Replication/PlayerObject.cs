using System.Numerics;
using Morvek.Core.Items;
using Morvek.Net.Wire;

namespace Morvek.Net.Replication;

/// <summary>The replicated state of one player. The order in which the fields are made is their order on the wire.</summary>
public sealed class PlayerObject : NetObject
{
    private static readonly NetCodec<NetworkInventorySlot> SlotCodec = new(
        (writer, slot) => writer.UInt16(slot.ItemId).Int32(slot.Count),
        (ref reader) => new(reader.UInt16(), reader.Int32()));

    private static readonly RigAnchor[] Worn =
    [
        RigAnchor.HeadTop, RigAnchor.Torso, RigAnchor.Necklace, RigAnchor.Shoe, RigAnchor.Sock, RigAnchor.HeadCenter,
        RigAnchor.Pants, RigAnchor.Sleeve, RigAnchor.Glove, RigAnchor.Hair, RigAnchor.Wing,
    ];

    private PositionInterpolator? interpolator;

    public PlayerObject()
    {
        Slots = new(this, SlotCodec, ReadPermission.Owner);
        WalletGems = new(this, NetCodec.Int64, 0, ReadPermission.Owner);
        WalletXp = new(this, NetCodec.Int64, 0, ReadPermission.Owner);
        WlStock = new(this, NetCodec.Int32, 0, ReadPermission.Owner);
        WlBought = new(this, NetCodec.Int32, 0, ReadPermission.Owner);
        WornByAnchor = Worn.ToDictionary(anchor => anchor, _ => new NetVar<ushort>(this, NetCodec.UInt16, 0));
        DisplayName = new(this, NetCodec.String, "");
        OwnerIsAdmin = new(this, NetCodec.Bool, false, ReadPermission.Owner);
        SelectedSlot = new(this, NetCodec.Int32, 0, ReadPermission.Owner);
    }

    public NetList<NetworkInventorySlot> Slots { get; }

    public NetVar<long> WalletGems { get; }

    public NetVar<long> WalletXp { get; }

    /// <summary>World locks left in today's stock.</summary>
    public NetVar<int> WlStock { get; }

    /// <summary>World locks that this account bought today.</summary>
    public NetVar<int> WlBought { get; }

    /// <summary>The worn item, or 0, at each anchor that takes clothing.</summary>
    public IReadOnlyDictionary<RigAnchor, NetVar<ushort>> WornByAnchor { get; }

    /// <summary>The name that other players see; empty at the spawn and set right after it.</summary>
    public NetVar<string> DisplayName { get; }

    /// <summary>What to call the player, also before it has a name.</summary>
    public string CurrentDisplayName => DisplayName.Value.Length > 0 ? DisplayName.Value : $"Player {OwnerClientId}";

    public NetVar<bool> OwnerIsAdmin { get; }

    /// <summary>The server's copy of the selected slot. The owner takes it up at the spawn and leads it from then on.</summary>
    public NetVar<int> SelectedSlot { get; }

    /// <summary>
    /// The position last reported by the owner, or the spawn point before any. On the server it is the client's word: finite,
    /// but otherwise unchecked.
    /// </summary>
    public Vector2 Position { get; set; }

    /// <summary>On the server: whether the owner was still under way at <see cref="Position"/>, so that more reports are due.</summary>
    public bool IsMoving { get; internal set; }

    /// <summary>On a client, where to show another player in this frame.</summary>
    public Vector2 InterpolatedPosition { get; private set; }

    internal override NetObjectKind Kind => NetObjectKind.Player;

    /// <summary>Numbers the newest position, so that one which was overtaken on the way is ignored.</summary>
    internal ulong PositionSequence { get; private set; }

    /// <summary>The item worn at an anchor, or 0.</summary>
    public ushort EquippedAt(RigAnchor anchor) => WornByAnchor.TryGetValue(anchor, out var worn) ? worn.Value : (ushort)0;

    public bool IsWorn(ushort itemId)
    {
        foreach (var anchor in Worn)
        {
            if (itemId != 0 && EquippedAt(anchor) == itemId)
                return true;
        }

        return false;
    }

    internal bool TryMoveTo(Vector2 position, ulong sequence)
    {
        if (sequence <= PositionSequence)
            return false;

        (Position, PositionSequence) = (position, sequence);
        return true;
    }

    internal void Receive(PositionSample sample, ulong sequence, double now)
    {
        interpolator ??= new PositionInterpolator(Position);
        if (TryMoveTo(sample.Position, sequence))
            interpolator.Add(sample.Step, sample.Position, now);
    }

    internal void Interpolate(double now) => InterpolatedPosition = interpolator?.Sample(now) ?? Position;

    internal override void WriteHeader(NetWriter writer) => writer.Vector2(Position);

    internal override void ReadHeader(ref NetReader reader) => InterpolatedPosition = Position = reader.Vector2();
}
