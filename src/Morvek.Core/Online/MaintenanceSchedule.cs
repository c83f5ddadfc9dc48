namespace Morvek.Core.Online;

/// <summary>The numbers and texts of a maintenance countdown.</summary>
public static class MaintenanceSchedule
{
    public const int MinSeconds = 10;
    public const int MaxSeconds = 3600;

    public const string CancelAnnouncement = "Maintenance dibatalkan. Server tetap berjalan seperti biasa.";
    public const string ShutdownReason = "Server sedang maintenance. Progres kamu sudah disimpan. Coba lagi beberapa menit lagi.";

    /// <summary>Sent in place of <see cref="ShutdownReason"/> when the last save failed.</summary>
    public const string UnsavedShutdownReason = "Server sedang maintenance. Coba lagi beberapa menit lagi.";

    /// <summary>The remaining seconds at which the countdown is announced again, longest first.</summary>
    public static ReadOnlySpan<int> Milestones => [600, 300, 180, 60, 30, 10];

    public static int ClampDuration(int seconds) => Math.Clamp(seconds, MinSeconds, MaxSeconds);

    /// <summary>Where counting begins: above the length, so that a length which is itself a milestone is crossed too.</summary>
    public static int StartingRemaining(int durationSeconds) => durationSeconds + 1;

    /// <summary>The last milestone passed between two readings, or 0.</summary>
    public static int MilestoneCrossed(int previousRemaining, int currentRemaining)
    {
        int crossed = 0;
        foreach (int milestone in Milestones)
        {
            if (currentRemaining <= milestone && milestone < previousRemaining)
                crossed = milestone;
        }

        return crossed;
    }

    public static string Describe(int seconds) => Math.DivRem(seconds, 60) switch
    {
        ( <= 0, _) => $"{seconds} detik",
        (var minutes, 0) => $"{minutes} menit",
        var (minutes, rest) => $"{minutes} menit {rest} detik",
    };

    public static string AnnouncementFor(int secondsRemaining, string? reason) =>
        $"Maintenance dalam {Describe(secondsRemaining)}. Progres kamu akan disimpan otomatis."
        + (string.IsNullOrWhiteSpace(reason) ? "" : $" ({reason})");

    public static string StartAnnouncement(int totalSeconds, string? reason) => AnnouncementFor(totalSeconds, reason);
}
