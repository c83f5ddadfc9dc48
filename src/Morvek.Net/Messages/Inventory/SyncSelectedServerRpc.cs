using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Inventory;

/// <summary>Tells the server which slot the player has in hand.</summary>
public readonly record struct SyncSelectedServerRpc(int Index) : IServerRpc<SyncSelectedServerRpc>
{
    public static MessageId Id => MessageId.SyncSelected;

    public static SyncSelectedServerRpc Read(ref NetReader reader) => new(reader.Int32());

    public void Write(NetWriter writer) => writer.Int32(Index);
}
