using System.Numerics;
using Morvek.Core.World;
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Blocks;

/// <summary>Starts a punch, or keeps one going: the client repeats it while the punch is held.</summary>
public readonly record struct StartPunchServerRpc(Cell Cell, BlockLayer Layer) : IServerRpc<StartPunchServerRpc>
{
    public static MessageId Id => MessageId.StartPunch;

    public static StartPunchServerRpc Read(ref NetReader reader) => new(reader.Cell(), reader.Enum<BlockLayer>());

    public void Write(NetWriter writer) => writer.Cell(Cell).Enum(Layer);
}

/// <summary>Shows another player's hit.</summary>
public readonly record struct PlayPunchClientRpc(ulong ClientId, Vector2 CellCenter) : IClientRpc<PlayPunchClientRpc>
{
    public static MessageId Id => MessageId.PlayPunch;

    public static PlayPunchClientRpc Read(ref NetReader reader) => new(reader.UInt64(), reader.Vector2());

    public void Write(NetWriter writer) => writer.UInt64(ClientId).Vector2(CellCenter);
}

/// <summary>The punch is no longer held.</summary>
public readonly record struct CancelPunchServerRpc : IServerRpc<CancelPunchServerRpc>
{
    public static MessageId Id => MessageId.CancelPunch;

    public static CancelPunchServerRpc Read(ref NetReader reader) => default;

    public void Write(NetWriter writer)
    {
    }
}

/// <summary>Harvests the cell's crop, or else places or plants the slot's item there.</summary>
public readonly record struct RequestPlaceServerRpc(Cell Cell, int SlotIndex, BlockLayer Layer)
    : IServerRpc<RequestPlaceServerRpc>
{
    public static MessageId Id => MessageId.RequestPlace;

    public static RequestPlaceServerRpc Read(ref NetReader reader) =>
        new(reader.Cell(), reader.Int32(), reader.Enum<BlockLayer>());

    public void Write(NetWriter writer) => writer.Cell(Cell).Int32(SlotIndex).Enum(Layer);
}
