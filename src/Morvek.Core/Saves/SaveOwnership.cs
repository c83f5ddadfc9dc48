namespace Morvek.Core.Saves;

/// <summary>
/// Whether a save belongs to the connecting account. The player id alone cannot tell: a replaced account database hands
/// the same ids out again, so the account's creation time must match too.
/// </summary>
public static class SaveOwnership
{
    public const long CreatedAtToleranceTicks = TimeSpan.TicksPerSecond;

    public enum Decision
    {
        Load = 0,

        /// <summary>The save is from before stamps: load it, and stamp it at its next write.</summary>
        AdoptUnstamped = 1,

        Reject = 2,
    }

    public static Decision Evaluate(Stamp onDisk, long connectingPlayerId, long connectingCreatedAtUtcTicks)
    {
        if (onDisk.IsUnstamped)
            return Decision.AdoptUnstamped;

        bool sameAccount = onDisk.PlayerId == connectingPlayerId
            && onDisk.CreatedAtUtcTicks > 0
            && connectingCreatedAtUtcTicks > 0
            && Math.Abs(onDisk.CreatedAtUtcTicks - connectingCreatedAtUtcTicks) <= CreatedAtToleranceTicks;
        return sameAccount ? Decision.Load : Decision.Reject;
    }

    /// <summary>The suffix under which a rejected save is moved aside.</summary>
    public static string QuarantineSuffix(long onDiskPlayerId, long nowUtcTicks) =>
        FormattableString.Invariant($".orphan-{onDiskPlayerId}-{nowUtcTicks}");

    /// <summary>The account that wrote a save.</summary>
    public readonly record struct Stamp(long PlayerId, long CreatedAtUtcTicks)
    {
        public bool IsUnstamped => PlayerId == 0 && CreatedAtUtcTicks == 0;
    }
}
