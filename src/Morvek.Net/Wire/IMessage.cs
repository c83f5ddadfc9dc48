namespace Morvek.Net.Wire;

/// <summary>A message declares its id and its arguments once, with reading and writing side by side.</summary>
public interface IMessage<TSelf>
    where TSelf : struct, IMessage<TSelf>
{
    static abstract MessageId Id { get; }

    static abstract TSelf Read(ref NetReader reader);

    void Write(NetWriter writer);
}

/// <summary>
/// A request from an approved client. It names no player object: it always acts on the sender's own, so a call on
/// somebody else's cannot even be expressed.
/// </summary>
public interface IServerRpc<TSelf> : IMessage<TSelf>
    where TSelf : struct, IServerRpc<TSelf>;

/// <summary>A call that only the server may send.</summary>
public interface IClientRpc<TSelf> : IMessage<TSelf>
    where TSelf : struct, IClientRpc<TSelf>;
