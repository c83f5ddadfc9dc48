using Morvek.Net.Wire;

namespace Morvek.Net.Messages.World;

/// <summary>Asks for the snapshot again, after one that was empty or unreadable.</summary>
public readonly record struct RequestResendSnapshotServerRpc : IServerRpc<RequestResendSnapshotServerRpc>
{
    public static MessageId Id => MessageId.RequestResendSnapshot;

    public static RequestResendSnapshotServerRpc Read(ref NetReader reader) => default;

    public void Write(NetWriter writer)
    {
    }
}
