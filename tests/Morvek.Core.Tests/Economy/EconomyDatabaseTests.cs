/*
 * Checks which item data wins when the economy is loaded from shipped content, a cached download
 * and a new download. One in-memory store plays the content folder and another the writable data
 * folder, so calling Load again on the same stores stands for the next run. Data that fails
 * parsing or validation must leave the last good master in force, and trouble with the cache must
 * not stop the economy from loading.
 */
using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Core.Runtime;
using Morvek.Testing;

namespace Morvek.Core.Tests.Economy;

public sealed class EconomyDatabaseTests
{
    /// <summary>
    /// Has no grow time, so a lookup for seed 4 returns the caller's fallback; Newer gives 300.
    /// That difference shows which master is in use.
    /// </summary>
    private const string Shipped = """{"version": 2, "items": [{"item_id": 1, "numeric_rarity": 1, "seed_item_id": 4}]}""";
    private const string Newer = """
        {"version": 3, "items": [{"item_id": 1, "numeric_rarity": 1, "seed_item_id": 4, "grow_time_seconds": 300}]}
        """;

    private readonly MemoryFileStore content = new();
    private readonly MemoryFileStore data = new();
    private readonly TestLog log = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so each one starts with the shipped master
    /// and an empty data store.
    /// </summary>
    public EconomyDatabaseTests() => content.WriteText(EconomyDatabase.RelativePath, Shipped);

    /// <summary>
    /// One master breaks a validation rule, one is cut off and one holds a null item. The second
    /// value is only the start of the expected error, since parser details may follow it.
    /// </summary>
    public static TheoryData<string, string> BadMasters => new()
    {
        { """{"items": [{"item_id": 1}]}""", "item 1 '': numeric_rarity 0" },
        { """{"items": [""", "parse error: " },
        { """{"items": [null]}""", "unexpected load error: " },
    };

    [Fact]
    public void A_download_replaces_the_master_for_this_run_and_the_next_but_not_for_a_fork()
    {
        var economy = Load();
        // The fork has to be taken before the download is applied, because the test shows that it
        // keeps the master it was forked with.
        var fork = economy.Fork(log);
        Assert.Equal(EconomyDigest.Sha256Hex(Shipped), economy.ContentDigest);

        Assert.True(economy.ApplyDownloaded(Newer));

        // The fresh Load finds version 3 in the data store, which proves that ApplyDownloaded also
        // wrote the cache.
        Assert.All([economy, Load()], updated => Assert.Equal((3, EconomyDigest.Sha256Hex(Newer), 300f), StateOf(updated)));
        Assert.Equal((2, EconomyDigest.Sha256Hex(Shipped), 60f), StateOf(fork));

        static (int, string, float) StateOf(EconomyDatabase economy) =>
            (economy.Version, economy.ContentDigest, economy.GrowSecondsForSeed(4, fallback: 60));
    }

    [Theory]
    [MemberData(nameof(BadMasters))]
    public void A_bad_master_is_never_installed_wherever_it_comes_from(string json, string reason)
    {
        data.WriteText(EconomyDatabase.CachePath, json);
        var economy = Load();
        // Checked before ApplyDownloaded runs, so the single warning can only come from the cached
        // copy.
        Assert.Contains("discarded", Assert.Single(log.Warnings));

        Assert.False(economy.ApplyDownloaded(json));
        Assert.Equal((EconomyDigest.Sha256Hex(Shipped), true), (economy.ContentDigest, economy.IsValid));
        // An empty store shows two things: loading deleted the bad cache, and the refused download
        // was not written in its place.
        Assert.Empty(data.Paths);

        // With the cache already gone, the error found below can only come from the content store.
        content.WriteText(EconomyDatabase.RelativePath, json);
        var empty = Load();
        Assert.Equal(0, empty.Items.Count);
        Assert.StartsWith(reason, Assert.Single(empty.LastValidation!.Errors));
    }

    [Fact]
    public void A_failing_data_folder_costs_only_the_cache()
    {
        data.CutPowerAt(1);
        var economy = Load();
        Assert.Equal(2, economy.Version);

        Assert.True(economy.ApplyDownloaded(Newer));
        Assert.Equal(3, economy.Version);
        // Only the latest warning is examined, because loading from the failing store may have
        // logged others before it.
        Assert.StartsWith("[Economy] Could not persist downloaded item data: ", log.Warnings.Last());
    }

    [Fact]
    public void Without_content_the_economy_is_empty_and_the_configuration_is_the_default()
    {
        var economy = EconomyDatabase.Load(new MemoryFileStore(), cache: null, log);

        Assert.Equal((1, 0, "", false), (economy.Version, economy.Items.Count, economy.ContentDigest, economy.IsValid));
        Assert.Equal(new EconomyConfig(), economy.Config);
        // The basic items are soulbound by id, without any item data to say so.
        Assert.All(BasicItems.Ids, id => Assert.True(economy.IsSoulbound(id)));
        // Missing content is an error, while running without a cache is not even worth a warning.
        Assert.Single(log.Errors);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void The_shipped_configuration_is_read()
    {
        content.WriteText(EconomyDatabase.ConfigPath, """{"enable_store": false}""");

        Assert.False(Load().Config.EnableStore);
    }

    private EconomyDatabase Load() => EconomyDatabase.Load(content, data, log);
}
