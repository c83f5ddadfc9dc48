namespace Morvek.Net.Transport;

/// <summary>One end of a network: a listening server, or a client and its single peer. It works only when called.</summary>
public interface ITransport : IDisposable
{
    /// <summary>Hands everything that arrived to the listener.</summary>
    void Poll();

    /// <summary>Sends what is queued and runs the resend and time-out timers.</summary>
    void Flush(double deltaTime);
}
