using Morvek.Core.Saves;
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.World;

/// <summary>The client's whole world, in the format of a world file, and the slot it lies in.</summary>
public readonly record struct ApplyWorldSnapshotClientRpc(byte[] CompressedBlob, int Slot) : IClientRpc<ApplyWorldSnapshotClientRpc>
{
    public static MessageId Id => MessageId.ApplyWorldSnapshot;

    /// <summary>A flag tells whether the bytes are present; absent ones read as empty.</summary>
    public static ApplyWorldSnapshotClientRpc Read(ref NetReader reader) =>
        new(reader.Bool() ? reader.Bytes(WorldSerializer.MaxUncompressedLength).ToArray() : [], reader.Int32());

    public void Write(NetWriter writer) => writer.Bool(true).Bytes(CompressedBlob).Int32(Slot);
}
