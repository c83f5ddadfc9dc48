namespace Morvek.Core.Journal;

/// <summary>Spots duplication attempts by the refusals that an honest client can never cause.</summary>
public static class DupeAlarm
{
    public const int SuspiciousThreshold = 5;
    public const int WindowSeconds = 60;

    private static readonly string[] ImpossibleWordings =
        ["conservation violated", "not on the creation whitelist", "delta overflow", "is reserved", "zero delta", "needs an owner"];

    private static readonly string[] SuspiciousWordings = ["sedang diproses", "missing transaction_id"];

    public enum Severity
    {
        /// <summary>Part of ordinary play, such as too few items or too little room.</summary>
        Routine = 0,

        /// <summary>Raises the alarm when it keeps happening.</summary>
        Suspicious = 1,

        /// <summary>Raises the alarm at once.</summary>
        Impossible = 2,
    }

    public static Severity Classify(string? error)
    {
        return ImpossibleWordings.Any(Says) ? Severity.Impossible
            : SuspiciousWordings.Any(Says) ? Severity.Suspicious
            : Severity.Routine;

        bool Says(string wording) => error?.Contains(wording, StringComparison.OrdinalIgnoreCase) == true;
    }

    /// <summary>Each account's recent grave refusals. It raises at most one alarm a minute for an account.</summary>
    public sealed class Tracker
    {
        private readonly Dictionary<string, List<long>> suspiciousAt = [];
        private readonly Dictionary<string, long> lastRaiseAt = [];

        /// <summary>Takes note of a refusal; true when the alarm is to be raised now.</summary>
        public bool Record(string accountKey, Severity severity, long nowUnix)
        {
            if (severity == Severity.Routine || string.IsNullOrEmpty(accountKey))
                return false;

            if (severity == Severity.Suspicious)
            {
                if (!suspiciousAt.TryGetValue(accountKey, out var times))
                    suspiciousAt[accountKey] = times = [];
                times.Add(nowUnix);
                if (SuspiciousCount(accountKey, nowUnix) < SuspiciousThreshold)
                    return false;
                times.Clear();
            }

            return TryRaise(accountKey, nowUnix);
        }

        public int SuspiciousCount(string accountKey, long nowUnix)
        {
            if (!suspiciousAt.TryGetValue(accountKey, out var times))
                return 0;

            times.RemoveAll(time => time < nowUnix - WindowSeconds);
            return times.Count;
        }

        public void Forget(string accountKey)
        {
            suspiciousAt.Remove(accountKey);
            lastRaiseAt.Remove(accountKey);
        }

        private bool TryRaise(string accountKey, long nowUnix)
        {
            if (lastRaiseAt.TryGetValue(accountKey, out long last) && nowUnix - last < WindowSeconds)
                return false;

            lastRaiseAt[accountKey] = nowUnix;
            return true;
        }
    }
}
