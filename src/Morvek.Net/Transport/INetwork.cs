namespace Morvek.Net.Transport;

/// <summary>Opens transports: over UDP, or inside one process.</summary>
public interface INetwork
{
    /// <returns>Null when the port cannot be had.</returns>
    ITransport? Listen(ushort port, ITransportListener listener);

    /// <returns>Null when no attempt could be started; an attempt that fails later ends in a disconnect.</returns>
    ITransport? Connect(string host, ushort port, ITransportListener listener);
}
