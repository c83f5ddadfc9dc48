using System.Diagnostics.CodeAnalysis;

namespace Morvek.Core.Online;

/// <summary>Limits how many clients are connected, and how many may arrive within a sliding window.</summary>
public sealed class ConnectionAdmission(int maxConcurrent, int maxNewPerWindow, double windowSeconds)
{
    public const string ServerFull = "Server penuh. Coba lagi nanti.";
    public const string TooManyArrivals = "Terlalu banyak koneksi baru. Coba lagi sebentar.";

    private readonly Queue<double> recent = [];

    /// <summary>An admission counts against the window whatever becomes of the client; a refusal does not.</summary>
    public bool TryAdmit(int currentConnected, double now, [NotNullWhen(false)] out string? reason)
    {
        while (recent.TryPeek(out double oldest) && now - oldest > windowSeconds)
            recent.Dequeue();

        reason = currentConnected >= maxConcurrent ? ServerFull : recent.Count >= maxNewPerWindow ? TooManyArrivals : null;
        if (reason is null)
            recent.Enqueue(now);
        return reason is null;
    }
}
