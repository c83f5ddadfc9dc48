using Morvek.Core.Online;

namespace Morvek.Server.Players.Sessions;

/// <summary>What a client that is turned away shows its player.</summary>
public static class LoginRefusals
{
    public const string VersionMismatch = "Versi game berbeda dengan server. Perbarui game lalu coba lagi.";
    public const string UnknownIdentity = "Identitas tidak dikenal. Masuk ulang lalu coba lagi.";
    public const string SessionExpired = "Your session has expired. Please sign in again.";
    public const string BackendUnreachable = "Could not reach the account server. Try again, or play as a guest.";
    public const string Unverified = "Account could not be verified.";
    public const string SaveUnreadable = "Data pemain tidak dapat dimuat di server. Coba lagi nanti.";
    public const string ProgressUnsaved = "Data pemain belum dapat disimpan di server. Coba lagi nanti.";

    public static string Maintenance(int secondsRemaining) =>
        $"Server akan maintenance dalam {MaintenanceSchedule.Describe(secondsRemaining)}. Coba lagi setelah selesai.";

    public static string WorldUnavailable(string worldName) => $"World {worldName} tidak dapat dimuat di server.";

    /// <summary>The world was read or made, but could not be saved, so what a player did there could not be kept.</summary>
    public static string WorldUnsaved(string worldName) => $"World {worldName} belum dapat disimpan di server. Coba lagi nanti.";
}
