namespace Morvek.Core.Online;

/// <summary>Moderators' mutes. They go by save key, so reconnecting does not lift one; restarting the server does.</summary>
public sealed class MuteList
{
    private readonly Dictionary<string, long> mutedUntilUnix = [];

    /// <summary>Replaces any earlier mute, even a longer one.</summary>
    public void Mute(string playerKey, long nowUnix, int minutes)
    {
        if (minutes > 0 && playerKey.Length > 0)
            mutedUntilUnix[playerKey] = nowUnix + (minutes * TimeSpan.SecondsPerMinute);
    }

    public void Unmute(string playerKey) => mutedUntilUnix.Remove(playerKey);

    public bool IsMuted(string playerKey, long nowUnix) => MinutesLeft(playerKey, nowUnix) > 0;

    /// <summary>Rounded up, so it is 0 only for a player who may speak.</summary>
    public int MinutesLeft(string playerKey, long nowUnix)
    {
        if (mutedUntilUnix.TryGetValue(playerKey, out long end) && nowUnix < end)
            return (int)((end - nowUnix + TimeSpan.SecondsPerMinute - 1) / TimeSpan.SecondsPerMinute);

        Unmute(playerKey);
        return 0;
    }
}
