using Microsoft.Extensions.Logging;
using Morvek.Core.Online;
using Morvek.Server.Players;

namespace Morvek.Server.Online;

/// <summary>Counts down to a shutdown in real time, telling every player; then saves, disconnects them and quits.</summary>
/// <param name="flush">Saves every world and player, and returns whether all of it reached the disk.</param>
/// <param name="quit">Ends the process with an exit code.</param>
public sealed class MaintenanceController(
    PlayerRegistry players, Func<bool> flush, Action<int> quit, TimeProvider time, ILogger log)
{
    private const int SavedExitCode = 0;
    private const int UnsavedExitCode = 1;

    private long startedAt;
    private int length;
    private int previousRemaining;
    private string reason = "";

    public bool IsScheduled { get; private set; }

    /// <summary>Rounded up; 0 without a countdown.</summary>
    public int SecondsRemaining =>
        IsScheduled ? (int)Math.Max(0, Math.Ceiling(length - time.GetElapsedTime(startedAt).TotalSeconds)) : 0;

    /// <summary>Starts the countdown, replacing any that is running.</summary>
    /// <returns>Its length in seconds, after clamping.</returns>
    public int ServerSchedule(int seconds, string? why)
    {
        length = MaintenanceSchedule.ClampDuration(seconds);
        reason = why ?? "";
        startedAt = time.GetTimestamp();
        previousRemaining = MaintenanceSchedule.StartingRemaining(length);
        IsScheduled = true;
        Broadcast(MaintenanceSchedule.StartAnnouncement(length, reason));
        log.LogWarning("MaintenanceController: shutdown scheduled in {Seconds}s. Reason: '{Reason}'.", length, reason);
        return length;
    }

    /// <returns>False when there was no countdown.</returns>
    public bool ServerCancel()
    {
        if (!IsScheduled)
            return false;

        IsScheduled = false;
        Broadcast(MaintenanceSchedule.CancelAnnouncement);
        log.LogWarning("MaintenanceController: shutdown cancelled.");
        return true;
    }

    public void Step()
    {
        if (!IsScheduled)
            return;

        int remaining = SecondsRemaining;
        if (MaintenanceSchedule.MilestoneCrossed(previousRemaining, remaining) is > 0 and var milestone)
            Broadcast(MaintenanceSchedule.AnnouncementFor(milestone, reason));

        previousRemaining = remaining;
        if (remaining == 0)
            ServerShutdownNow();
    }

    public void Broadcast(string message)
    {
        foreach (var player in players.All)
            player.Notify(message);
    }

    /// <summary>A failed save does not stop the shutdown, but neither players nor operator are told that all went well.</summary>
    public void ServerShutdownNow()
    {
        IsScheduled = false;
        log.LogWarning("MaintenanceController: countdown finished; flushing and disconnecting.");
        bool saved = TryFlush();
        foreach (var player in players.All.Where(player => !player.Connection.IsHost))
            player.Connection.Disconnect(saved ? MaintenanceSchedule.ShutdownReason : MaintenanceSchedule.UnsavedShutdownReason);
        quit(saved ? SavedExitCode : UnsavedExitCode);
    }

    private bool TryFlush()
    {
        string problem = "not every save could be written.";
        try
        {
            if (flush())
                return true;
        }
        catch (Exception error)
        {
            problem = error.ToString();
        }

        log.LogError("MaintenanceController: coordinated flush failed: {Error}", problem);
        return false;
    }
}
