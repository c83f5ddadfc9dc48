namespace Morvek.Benchmark.Clients;

/// <summary>What a poor line does to every datagram, in each direction on its own.</summary>
/// <param name="Loss">The share of datagrams lost.</param>
/// <param name="DelaySeconds">How long one takes, on average.</param>
/// <param name="JitterSeconds">How far its time varies, evenly either way.</param>
internal sealed record LinkFaults(double Loss, double DelaySeconds, double JitterSeconds);
