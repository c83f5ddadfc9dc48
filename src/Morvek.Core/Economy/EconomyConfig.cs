using System.Text.Json;
using Morvek.Core.Items;

namespace Morvek.Core.Economy;

/// <summary>The server-wide prices, limits and switches.</summary>
/// <param name="WorldLockDailyStock">For the whole server.</param>
/// <param name="StockResetTimeServer">The server's local time, hours and minutes, at which the daily stock starts over.</param>
/// <param name="GemsConvertValue">The gems paid out for one Gems Convert.</param>
/// <param name="LockKecilTiles">The cells that a small area lock covers.</param>
/// <param name="LockBesarTiles">The cells that a big area lock covers.</param>
/// <param name="DefaultBlockReturnChance">Per mille, for blocks that state no chance of their own.</param>
/// <param name="LogRetentionDays">For the ledger and the forensic logs.</param>
public sealed record EconomyConfig(
    int WorldLockPrice = 5000,
    int WorldLockDailyStock = 80,
    int WorldLockLimitPerAccountPerDay = 2,
    string StockResetTimeServer = "00:00",
    int GemsConvertPrice = 2000,
    int GemsConvertValue = 1800,
    int StarterWorldLockCount = 3,
    int LockKecilTiles = 10,
    int LockBesarTiles = 48,
    int DefaultBlockReturnChance = 300,
    float HitIntervalSeconds = 0.3f,
    int TradeInviteCooldownSeconds = 10,
    int TradeAfkTimeoutSeconds = 60,
    int TradeProximityTiles = 6,
    int TradeSlotsPerSide = 8,
    int LogRetentionDays = 30,
    int MaxDropsPerWorld = 200,
    bool EnableStore = true,
    bool EnableTrade = true,
    bool EnableDrop = true,
    bool EnablePickup = true,
    bool EnableGemsConvert = true)
{
    /// <summary>A missing key keeps its default; a text that is not a configuration gives all the defaults.</summary>
    public static EconomyConfig Parse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
            return new EconomyConfig();

        try
        {
            return ContentJson.Deserialize(json, EconomyJsonContext.Default.EconomyConfig) ?? new EconomyConfig();
        }
        catch (JsonException)
        {
            return new EconomyConfig();
        }
    }
}
