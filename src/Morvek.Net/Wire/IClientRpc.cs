namespace Morvek.Net.Wire;

/// <summary>A call that only the server may send.</summary>
public interface IClientRpc<TSelf> : IMessage<TSelf>
    where TSelf : struct, IClientRpc<TSelf>;
