namespace Morvek.Client.Online;

/// <summary>Where going online failed. The failure dialog shows it as its title.</summary>
public static class FailureStages
{
    public const string UpdateRequired = "Update Diperlukan";
    public const string Server = "Server";
    public const string ItemData = "Update Data Item";
    public const string Join = "Join";
    public const string ConnectionLost = "Koneksi terputus";
}
