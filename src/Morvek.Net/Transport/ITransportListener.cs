namespace Morvek.Net.Transport;

public interface ITransportListener
{
    void OnConnected(IPeer peer);

    void OnReceived(IPeer peer, ReadOnlySpan<byte> packet);

    /// <summary>The peer left, timed out or could not be reached. <paramref name="reason"/> is empty unless it gave one.</summary>
    void OnDisconnected(IPeer peer, string reason);
}
