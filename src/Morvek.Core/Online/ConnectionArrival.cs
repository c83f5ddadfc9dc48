using System.Net;

namespace Morvek.Core.Online;

/// <summary>One login that <see cref="ConnectionAdmission"/> let in, from its arrival until it is decided.</summary>
public sealed class ConnectionArrival(IPAddress address, double at)
{
    public IPAddress Address => address;

    public double At => at;

    public bool IsDecided { get; internal set; }
}
