/*
 * Turns the first argument into a call on MaintenanceController and replies with the outcome: a
 * cancel word, nothing or a status word, or else a positive number of minutes with an optional
 * reason.
 */
using static Morvek.Core.Online.MaintenanceSchedule;

namespace Morvek.Server.Online.Commands;

/// <summary>Starts, cancels or reports the maintenance countdown.</summary>
public sealed class MaintenanceCommand(MaintenanceController maintenance)
{
    private const string Usage = "Pemakaian: /maintenance <menit> [alasan] | /maintenance batal";
    private const string NoneScheduled = "Tidak ada maintenance yang dijadwalkan.";

    public void Run(CommandCall call) => call.Reply(call.Keyword(1) switch
    {
        "batal" or "cancel" => maintenance.ServerCancel() ? "Maintenance dibatalkan." : NoneScheduled,
        "" or "status" when maintenance.IsScheduled => $"Maintenance dalam {Describe(maintenance.SecondsRemaining)}.",
        "" or "status" => $"{NoneScheduled} {Usage}",
        _ => call.Number<int>(1) is > 0 and int minutes ? Schedule(minutes, call.ArgumentsFrom(2)) : Usage,
    });

    private string Schedule(int minutes, string reason)
    {
        // The product is a long, so 40,000,000 minutes give 2,400,000,000 seconds, which saturate
        // to 2,147,483,647 instead of wrapping. The reply uses the returned length, which the
        // controller has clamped.
        int seconds = maintenance.ServerSchedule(int.CreateSaturating(minutes * TimeSpan.SecondsPerMinute), reason);
        return $"Maintenance dijadwalkan dalam {Describe(seconds)}. " +
            "Semua pemain diberi hitung mundur, progres disimpan, lalu server ditutup.";
    }
}
