using System.Net;

namespace Morvek.Net.Transport;

/// <summary>
/// Limits how many transport connections are opened. Each costs memory and time in every frame until it times out, and one
/// datagram is enough to ask for it. The limits lie well above what approval lets in.
/// </summary>
internal sealed class ArrivalGate
{
    private const double WindowSeconds = 5;
    private const int MaxPerAddress = 64;
    private const int MaxInAll = 512;

    private readonly Dictionary<IPAddress, int> byAddress = [];
    private int total;
    private double elapsed;

    public bool TryAdmit(IPAddress address)
    {
        int earlier = byAddress.GetValueOrDefault(address);
        if (earlier >= MaxPerAddress || total >= MaxInAll)
            return false;

        byAddress[address] = earlier + 1;
        total++;
        return true;
    }

    public void Advance(double deltaTime)
    {
        elapsed += deltaTime;
        if (elapsed < WindowSeconds)
            return;

        byAddress.Clear();
        (total, elapsed) = (0, 0);
    }
}
