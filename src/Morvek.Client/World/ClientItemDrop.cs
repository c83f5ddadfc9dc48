using System.Numerics;
using Morvek.Core.Economy;
using Morvek.Core.World;
using Morvek.Net.Replication;

namespace Morvek.Client.World;

/// <summary>An item or some gems lying in the client's world.</summary>
public sealed class ClientItemDrop
{
    internal ClientItemDrop(DropObject replicated, Random random)
    {
        Replicated = replicated;
        Position = replicated.Position;
        Motion = new DropMotion(replicated.Position, replicated.RestPos.Value, replicated.Hop.Value, random);
        replicated.RestPos.Changed += (_, restPos) => Motion = DropMotion.Resting(restPos, random);
    }

    public ushort ItemId => Replicated.ItemId.Value;

    /// <summary>Grows when the drop absorbs an equal one.</summary>
    public int Amount => Replicated.Amount.Value;

    public bool IsCurrency => Currency.IsCurrency(ItemId);

    /// <summary>Where to show the drop in this frame.</summary>
    public Vector2 Position { get; internal set; }

    public bool Landed => Motion.Landed;

    /// <summary>The point on the bottom edge of its cell where the server has the drop lying; zero until that is known.</summary>
    public Vector2 RestPos => Replicated.RestPos.Value;

    internal DropObject Replicated { get; }

    internal DropMotion Motion { get; private set; }
}
