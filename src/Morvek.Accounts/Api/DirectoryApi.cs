using System.Text.Json;
using Morvek.Core.Economy;
using Morvek.Core.Online;
using Morvek.Core.Runtime;
using Morvek.Net.Accounts.Contract;

namespace Morvek.Accounts.Api;

/// <summary>The endpoints that describe the game server: its address, its item data and its busy worlds.</summary>
internal sealed class DirectoryApi(BackendSettings settings, IFileStore data, IFileStore content, ILogger log)
{
    private const string LiveWorldsPath = "worlds_live.json";

    private readonly ItemDataDto itemData = Describe(content.ReadAllText(EconomyDatabase.RelativePath));

    public IResult ServerInfo() => Replies.Ok(new ServerInfoDto(
        settings.GameServerHost,
        settings.GameServerPort,
        settings.MinClientVersion,
        settings.Maintenance,
        settings.Notice,
        itemData.Version,
        itemData.Sha256,
        ConnectionPayload.ProtocolVersion));

    public IResult ItemData() => Replies.Ok(itemData);

    /// <summary>The busiest first. The game server keeps the list in the data folder that it shares with the backend.</summary>
    public IResult PopularWorlds() =>
        Replies.Ok(new PopularWorldsDto([.. ReadLiveWorlds().OrderByDescending(world => world?.Players)]));

    private static ItemDataDto Describe(string json) =>
        new(EconomyItemSet.FromJson(json).Version, EconomyDigest.Sha256Hex(json), json);

    private IReadOnlyList<PopularWorldDto?> ReadLiveWorlds()
    {
        try
        {
            string json = data.Exists(LiveWorldsPath) ? data.ReadAllText(LiveWorldsPath) : "[]";
            return JsonSerializer.Deserialize(json, BackendJson.Default.IReadOnlyListPopularWorldDto) ?? [];
        }
        catch (Exception error) when (error is IOException or JsonException)
        {
            log.LogWarning("Could not read {Path}: {Reason}", LiveWorldsPath, error.Message);
            return [];
        }
    }
}
