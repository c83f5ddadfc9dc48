/*
 * Checks what the backend tells a client before it plays: which server to join, what item data
 * that server uses and which worlds are popular. Each test runs its own backend and changes the
 * answers through start settings or a file in the data folder.
 */
using Morvek.Core.Economy;
using Morvek.Core.Online;
using Morvek.Core.Runtime;
using Morvek.Testing;

namespace Morvek.Accounts.Tests;

public sealed class DirectoryTests
{
    [Fact]
    public async Task The_lookup_names_the_local_server_and_the_digest_of_the_item_data_it_serves()
    {
        await using var backend = await RunningBackend.Start();
        string shipped = backend.Content.ReadAllText("economy/items.json");

        var server = await backend.Servers.Fetch(10);

        Assert.True(server.CanConnect);
        Assert.Equal(("127.0.0.1", 7777), (server.Host, (int)server.Port));
        Assert.Equal(ConnectionPayload.ProtocolVersion, server.ProtocolVersion);
        // Loads the same content folder without a cache, so the hash sent out must equal the
        // digest that the game's own loader works out.
        Assert.Equal(EconomyDatabase.Load(backend.Content, cache: null, new TestLog()).ContentDigest, server.ItemDataHash);
        Assert.Equal(shipped, (await backend.Servers.FetchItemData(15))?.Json);
    }

    [Fact]
    public async Task The_lookup_follows_the_settings_and_a_setting_that_cannot_work_stops_the_start()
    {
        await using var backend = await RunningBackend.Start(
            "--GameServerHost=play.example", "--GameServerPort=7000", "--MinClientVersion=1.2");
        var server = await backend.Servers.Fetch(10);
        Assert.Equal(("play.example", 7000, "1.2"), (server.Host, (int)server.Port, server.MinClientVersion));

        // Restart takes only the settings given here, so the host, port and version from the first
        // start no longer apply.
        await backend.Restart("--Maintenance=true", "--Notice=Kembali jam 5.");
        server = await backend.Servers.Fetch(10);
        Assert.Equal((false, "Kembali jam 5."), (server.CanConnect, server.Message));

        // A port of 0 is refused while the backend starts, and the exception comes out of Restart.
        await Assert.ThrowsAsync<InvalidOperationException>(() => backend.Restart("--GameServerPort=0"));
    }

    [Fact]
    public async Task Popular_worlds_are_the_live_list_with_the_busiest_first()
    {
        await using var backend = await RunningBackend.Start();
        Assert.Empty(await backend.Auth.GetPopularWorlds());

        // The file has the quieter world first, so the expected order, 3 players before 1, can
        // only come from sorting.
        backend.Data.WriteText(
            "worlds_live.json", """[{"name":"FARM","players":1,"owner":""},{"name":"START","players":3,"owner":"Budi"}]""");

        Assert.Equal([new("START", 3, "Budi"), new LobbyWorld("FARM", 1, "")], await backend.Auth.GetPopularWorlds());
    }
}
