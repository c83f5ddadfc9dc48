namespace Morvek.Core.Economy;

/// <summary>An xorshift64* generator: one seed gives the same rolls on every machine.</summary>
public sealed class DeterministicRng(ulong seed)
{
    private const ulong Multiplier = 0x2545F4914F6CDD1D;

    // A state of 0 would stay 0 for ever.
    private const ulong StandInForZero = 0x9E3779B97F4A7C15;

    private ulong state = seed == 0 ? StandInForZero : seed;

    public ulong NextULong()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return state * Multiplier;
    }

    /// <summary>From 0 to below the bound. A bound that leaves no choice uses up no step.</summary>
    public int NextInt(int boundExclusive) => boundExclusive < 2 ? 0 : (int)(NextULong() % (ulong)boundExclusive);
}
