namespace Morvek.Net.Accounts.Contract;

/// <summary>The reply of server_info.</summary>
public sealed record ServerInfoDto(
    string? GameServerHost,
    int GameServerPort,
    string? MinClientVersion,
    bool Maintenance,
    string? Notice,
    int ItemDbVersion,
    string? ItemDataHash,
    int ProtocolVersion);
