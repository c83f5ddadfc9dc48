namespace Morvek.Core.Online;

/// <summary>The reasons for a disconnect that the client acts on, besides showing them.</summary>
public static class DisconnectReasons
{
    /// <summary>Sent to the older connection when the same account connects again.</summary>
    public const string DoubleLoginKick = "Akun ini login dari perangkat lain.";

    /// <summary>Sent to a connection while another login of the same account is still being approved.</summary>
    public const string DoubleLoginBusy = "Akun ini sedang login dari perangkat lain. Coba lagi sebentar lagi.";

    public static bool IsDoubleLogin(string? reason) => reason?.Contains("perangkat lain", StringComparison.Ordinal) == true;
}
