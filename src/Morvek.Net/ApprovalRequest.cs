using System.Net;

namespace Morvek.Net;

/// <summary>A client asking to be let in. The answer may come in a later frame.</summary>
public sealed class ApprovalRequest
{
    private readonly Connection connection;

    internal ApprovalRequest(Connection connection, byte[] payload)
    {
        this.connection = connection;
        Payload = payload;
    }

    public ulong ClientId => connection.ClientId;

    public byte[] Payload { get; }

    /// <summary>Where the client's datagrams come from.</summary>
    public IPAddress Address => connection.Peer.Address;

    /// <summary>False once answered, and when the client has left or waited too long. Check it after every wait.</summary>
    public bool IsPending => connection.State == ConnectionPhase.Pending;

    /// <summary>Lets a pending client in, raising <see cref="NetServer.ClientConnected"/> before it returns.</summary>
    public Connection Approve()
    {
        if (!IsPending)
            throw new InvalidOperationException($"Client {ClientId} is no longer waiting for approval.");

        connection.Approve();
        return connection;
    }

    /// <summary>Turns a pending client away with a text that it shows to the player.</summary>
    public void Refuse(string reason)
    {
        if (IsPending)
            connection.Disconnect(reason);
    }
}
