using System.Diagnostics.CodeAnalysis;
using System.Net;

namespace Morvek.Core.Online;

/// <summary>
/// Limits how many clients are connected, and how many may arrive within a sliding window. The window is shared by everybody,
/// so a login that fails through what its client sent gives its place back and counts against its own address instead: a few
/// addresses that keep failing slow only themselves.
/// </summary>
public sealed class ConnectionAdmission(int maxConcurrent, int maxNewPerWindow, double windowSeconds)
{
    public const string ServerFull = "Server penuh. Coba lagi nanti.";
    public const string TooManyArrivals = "Terlalu banyak koneksi baru. Coba lagi sebentar.";

    /// <summary>Failed logins that an address is allowed within <see cref="FailureMemorySeconds"/> before it is held back.</summary>
    public const int FailuresPerAddress = 3;

    public const double FailureMemorySeconds = 30;

    private readonly List<ConnectionArrival> window = [];
    private readonly Dictionary<IPAddress, Queue<double>> failures = [];
    private readonly Dictionary<IPAddress, int> undecided = [];
    private double sweptAt = double.NegativeInfinity;

    /// <param name="arrival">The admitted login, to be told how it ended with <see cref="Decided"/>.</param>
    public bool TryAdmit(
        IPAddress address, int currentConnected, double now, [NotNullWhen(true)] out ConnectionArrival? arrival,
        [NotNullWhen(false)] out string? reason)
    {
        arrival = null;
        window.RemoveAll(earlier => now - earlier.At > windowSeconds);
        int failed = RecentFailures(address, now);

        // An address that has failed may have only as many logins under way as it has failures left.
        bool heldBack = failed > 0 && failed + undecided.GetValueOrDefault(address) >= FailuresPerAddress;
        reason = currentConnected >= maxConcurrent ? ServerFull
            : heldBack || window.Count >= maxNewPerWindow ? TooManyArrivals
            : null;
        if (reason is not null)
            return false;

        window.Add(arrival = new ConnectionArrival(address, now));
        undecided[address] = undecided.GetValueOrDefault(address) + 1;
        return true;
    }

    /// <summary>Tells how an admitted login ended. Only the first word about an arrival counts.</summary>
    /// <param name="failed">
    /// Whether it failed through what its client sent: a payload that does not decode, or a token that the backend does not know.
    /// </param>
    public void Decided(ConnectionArrival arrival, bool failed, double now)
    {
        if (arrival.IsDecided)
            return;

        arrival.IsDecided = true;
        if (--undecided[arrival.Address] == 0)
            undecided.Remove(arrival.Address);
        if (!failed)
            return;

        window.Remove(arrival);
        if (!failures.TryGetValue(arrival.Address, out var times))
            failures[arrival.Address] = times = new Queue<double>();
        times.Enqueue(now);
    }

    private int RecentFailures(IPAddress address, double now)
    {
        if (now - sweptAt > FailureMemorySeconds)
        {
            sweptAt = now;
            foreach (var (other, times) in failures)
            {
                if (now - times.Last() > FailureMemorySeconds)
                    failures.Remove(other);
            }
        }

        if (!failures.TryGetValue(address, out var recent))
            return 0;

        while (recent.TryPeek(out double oldest) && now - oldest > FailureMemorySeconds)
            recent.Dequeue();
        if (recent.Count == 0)
            failures.Remove(address);
        return recent.Count;
    }
}
