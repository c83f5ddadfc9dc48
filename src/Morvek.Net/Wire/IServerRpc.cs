namespace Morvek.Net.Wire;

/// <summary>
/// A request from an approved client. It names no player object: it always acts on the sender's own, so a call on
/// somebody else's cannot even be expressed.
/// </summary>
public interface IServerRpc<TSelf> : IMessage<TSelf>
    where TSelf : struct, IServerRpc<TSelf>;
