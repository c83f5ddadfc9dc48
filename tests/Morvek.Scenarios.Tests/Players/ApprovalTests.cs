/*
 * Checks how the server admits or refuses a connection, from the payload through limits and the
 * account backend to the loading of a world. Each test builds its own TestGame, connects clients
 * and reads the DisconnectReason of those turned away. Holding the backend or the save writer
 * freezes logins halfway, so a test can let others overtake them, leave or stop the server at that
 * point. Tests of failed or abandoned logins end by checking that no player or world remains.
 * Waiting for an exact number of held requests comes before each release, since the order of
 * events is what is tested.
 */
using System.Net;
using System.Text;
using Morvek.Core.Online;
using Morvek.Core.Runtime;
using Morvek.Core.Saves;
using Morvek.Scenarios.Tests.Blocks;
using Morvek.Server.Players.Sessions;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Players;

public sealed class ApprovalTests
{
    /// <summary>
    /// The payload is a version, a token after "a:" and a world after "@". The rows fail at the
    /// version, at a world name that climbs out of its folder and at the token.
    /// </summary>
    [Theory]
    [InlineData("v4|a:token@START", LoginRefusals.VersionMismatch)]
    [InlineData("v7|a:token@../START", LoginRefusals.UnknownIdentity)]
    [InlineData("v7|a:forged@START", LoginRefusals.SessionExpired)]
    public void A_bad_payload_is_refused_with_its_reason(string payload, string reason)
    {
        using var game = new TestGame();
        var budi = game.NewClient("Budi");

        // Connects with hand-made bytes, because the client's own login would not produce such
        // payloads.
        budi.Client.Net.Connect(ServerAddress.DefaultHost, ServerAddress.DefaultPort, Encoding.UTF8.GetBytes(payload));
        game.Run(0.5);

        Assert.Equal(reason, budi.DisconnectReason);
        AssertNothingLeft(game);
    }

    [Fact]
    public void A_silent_backend_and_an_unusable_id_each_have_their_own_refusal()
    {
        using var game = new TestGame();
        game.ExpectError("unusable player id '0'");
        var budi = game.NewClient("Budi");

        // The backend stays silent until the release, so the login ends by itself. That counts as
        // an unreachable backend and not as a bad session.
        var held = game.Backend.Hold();
        Assert.False(budi.TryEnter());
        Assert.Equal(LoginRefusals.BackendUnreachable, budi.DisconnectReason);
        Assert.Single(game.Log.Warnings, warning => warning.Contains("account backend", StringComparison.Ordinal));

        held.Release();
        // The token is accepted now, but id 0 cannot name an account, hence another refusal.
        budi.Account.PlayerId = 0;
        Assert.False(budi.TryEnter());
        Assert.Equal(LoginRefusals.Unverified, budi.DisconnectReason);
    }

    [Fact]
    public void A_flood_of_logins_is_cut_off_at_the_limit()
    {
        using var game = new TestGame();
        // One client more than the window admits, all connecting before the game takes a step.
        var crowd = Enumerable.Range(0, ConnectionApproval.MaxNewConnectionsPerWindow + 1).Select(i => game.NewClient($"Tamu{i}")).ToList();

        crowd.ForEach(client => client.Connect());
        game.Run(0.5);

        // Assert.Single also proves that the limit turns away one client and not the whole crowd.
        Assert.Equal(ConnectionAdmission.TooManyArrivals, Assert.Single(crowd, client => !client.IsConnected).DisconnectReason);
    }

    [Fact]
    public void Addresses_whose_logins_fail_keep_out_only_themselves()
    {
        using var game = new TestGame();
        var forged = ConnectionPayload.EncodeAccount("forged", "START");
        var flooders = Enumerable.Range(2, 10)
            .SelectMany(n => Enumerable.Range(0, 4).Select(i => (Player: game.NewClient($"Banjir{n}_{i}"), Via: game.Network.From(IPAddress.Parse($"127.0.0.{n}")))))
            .ToList();
        var honest = Enumerable.Range(0, 12).Select(i => game.NewClient($"Tamu{i}")).ToList();
        var startedAt = new double[honest.Count];
        var enteredAt = new double[honest.Count];
        HashSet<string> floodRefusals = [];

        // Four hellos a second from each of ten addresses, under every limit of one address; an honest login every second.
        const int FramesPerSecond = 60;
        for (int frame = 0; frame < 13 * FramesPerSecond; frame++)
        {
            for (int i = 0; i < flooders.Count; i++)
            {
                var (player, via) = flooders[i];
                // Spreads the four clients of an address over the second at frames 0, 15, 30 and
                // 45. Client 6, for example, is the third of the second address and connects at
                // frame 30. One whose last attempt is still running sits this turn out.
                if (frame % FramesPerSecond == i % 4 * 15 && !player.Client.Net.IsRunning)
                {
                    // Read before connecting again, while the reason still belongs to the attempt
                    // that ended.
                    floodRefusals.Add(player.DisconnectReason);
                    player.Client.Net.Connect(ServerAddress.DefaultHost, ServerAddress.DefaultPort, forged, via);
                }
            }

            // Here n is the current second, so honest client n starts at n + 0.5 s. The twelfth
            // starts at 11.5 s, which leaves 1.5 s of the 13 to get in.
            if (frame % FramesPerSecond == 30 && frame / FramesPerSecond is var n && n < honest.Count)
            {
                startedAt[n] = frame / (double)FramesPerSecond;
                honest[n].Connect();
            }

            game.Step();
            for (int i = 0; i < honest.Count; i++)
            {
                // Zero means not yet entered. It cannot be a real time, as the first honest login
                // starts at frame 30.
                if (enteredAt[i] == 0 && honest[i].IsConnected)
                    enteredAt[i] = frame / (double)FramesPerSecond;
            }
        }

        // A client that never got in keeps 0, so its difference is negative and falls outside the
        // range too.
        Assert.All(Enumerable.Range(0, honest.Count), i => Assert.InRange(enteredAt[i] - startedAt[i], 0, 1));
        // Both reasons must occur: some forged logins reached the token check and others were cut
        // off before it. Without the second the flood would have tested nothing.
        Assert.Contains(LoginRefusals.SessionExpired, floodRefusals);
        Assert.Contains(ConnectionAdmission.TooManyArrivals, floodRefusals);
    }

    [Fact]
    public void Logins_still_waiting_for_the_backend_take_their_places_in_a_full_server()
    {
        // Leaves five places free for the ten clients that come later.
        const int Playing = ConnectionApproval.MaxConcurrentConnections - 5;
        using var game = new TestGame();
        // Fills the server in batches no larger than one window admits. Math.Min shortens the last
        // batch so that exactly Playing clients are in.
        for (int i = 0; i < Playing; i += ConnectionApproval.MaxNewConnectionsPerWindow)
        {
            var batch = Enumerable.Range(i, Math.Min(ConnectionApproval.MaxNewConnectionsPerWindow, Playing - i))
                .Select(n => game.NewClient($"Tamu{n}")).ToList();
            batch.ForEach(client => client.Connect());
            game.RunUntil(() => batch.TrueForAll(client => client.IsConnected));
            // Lets the window run out, or the next batch would be refused as a flood.
            game.Run(ConnectionApproval.NewConnectionWindowSeconds + 0.1);
        }

        var held = game.Backend.Hold();
        var late = Enumerable.Range(0, 10).Select(n => game.NewClient($"Telat{n}")).ToList();
        late.ForEach(client => client.Connect());
        // Five logins wait at the backend and five are already refused. The waiting ones must
        // therefore count as taken places; otherwise all ten would wait and the server would
        // overfill on release.
        game.RunUntil(() => held.Count == 5 && late.Count(client => !client.Client.Net.IsRunning) == 5);
        held.Release();
        game.Run(1);

        Assert.Equal(ConnectionApproval.MaxConcurrentConnections, game.Server.Net.ConnectedCount);
        Assert.All(late.Where(client => !client.IsConnected), client => Assert.Equal(ConnectionAdmission.ServerFull, client.DisconnectReason));
    }

    /// <summary>
    /// A null world leaves the choice to the server, whose default depends on whether it runs
    /// several worlds.
    /// </summary>
    [Theory]
    [InlineData(true, "START")]
    [InlineData(false, "")]
    public void A_client_that_names_no_world_gets_the_default_one(bool multiWorld, string expected)
    {
        using var game = new TestGame(multiWorld: multiWorld);

        Assert.Equal(expected, game.Join("Budi", world: null).OnServer.World.Name);
    }

    /// <summary>
    /// Each row gives the steps between one backend answer and the next. With 0 the next answer
    /// comes before the server takes a step, so logins of one account finish together.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    public void An_account_never_has_two_sessions_whenever_its_logins_finish(int firstGap, int secondGap)
    {
        using var game = new TestGame();
        var first = game.Join("Budi");
        TestPlayer[] later = [game.NewClient("Budi"), game.NewClient("Budi"), game.NewClient("Budi")];
        int mostSessions = 0;
        // Sampled at every spawn, the moment when a second session of the account would show.
        game.Server.Players.Spawning += _ => mostSessions = Math.Max(mostSessions, game.Server.Players.All.Count);
        var held = game.Backend.Hold();
        Array.ForEach(later, client => client.Connect());
        game.RunUntil(() => held.Count == later.Length);

        // The last gap of 30 steps lets everything settle before the checks.
        foreach (int gap in new[] { firstGap, secondGap, 30 })
        {
            held.ReleaseOne();
            game.Step(gap);
        }

        Assert.Equal(1, mostSessions);
        Assert.Equal(DisconnectReasons.DoubleLoginKick, first.DisconnectReason);
        // Which of the three wins is left open; that one does is not.
        Assert.Single(later, client => client.IsConnected);
        // The losers must be told of the double login and not of some other failure.
        Assert.All(later, client => Assert.True(client.IsConnected || DisconnectReasons.IsDoubleLogin(client.DisconnectReason)));
    }

    [Fact]
    public void A_client_that_leaves_while_it_waits_leaves_nothing_and_displaces_nobody()
    {
        using var game = new TestGame();
        var playing = game.Join("Budi");
        var impatient = game.NewClient("Budi");
        var held = game.Backend.Hold();
        impatient.Connect("LAIN");
        // The login has to be waiting at the backend before its client leaves, or the case is not
        // reached.
        game.RunUntil(() => held.Count == 1);

        impatient.Leave();
        game.Step(5);
        held.Release();
        game.Step(5);

        // Taking over the account would have thrown this session out. The answer came for a client
        // already gone, so the player stays.
        Assert.True(playing.IsConnected);
        playing.Leave();
        AssertNothingLeft(game);
    }

    [Fact]
    public void Logins_into_a_world_still_being_loaded_share_its_load_and_one_that_leaves_meanwhile_does_not_undo_it()
    {
        using var game = new TestGame();
        int loads = 0;
        game.Server.Worlds.Loaded += _ => loads++;
        TestPlayer[] clients = [game.NewClient("Budi"), game.NewClient("Sari"), game.NewClient("Eka")];
        game.Step();
        game.SaveWriter.Holds = true;
        Array.ForEach(clients, client => client.Connect("BARU"));
        game.Run(1);
        // Three logins into the same new world have queued one piece of work and not three.
        Assert.Equal(1, game.SaveWriter.PendingCount);

        // Leaves while the shared load is pending; the other two still need it.
        clients[2].Leave();
        game.Step(5);
        game.SaveWriter.Holds = false;
        game.SaveWriter.RunPending();
        game.RunUntil(() => clients[..2].All(client => client.Client.LocalPlayer is not null));

        Assert.Equal(1, loads);
        // Both players must be in the same object, since two copies of one world would drift
        // apart.
        Assert.Same(clients[0].OnServer.World, clients[1].OnServer.World);
        Assert.False(clients[2].IsConnected);
        clients[0].Leave();
        clients[1].Leave();
        AssertNothingLeft(game);
    }

    [Theory]
    [InlineData("leave")]
    [InlineData("stop")]
    public void A_world_still_loading_is_let_go_when_its_client_leaves_and_saved_when_the_server_stops(string occasion)
    {
        using var game = new TestGame();
        var (budi, sari) = (game.NewClient("Budi"), game.Join("Sari"));
        game.SaveWriter.Holds = true;
        budi.Connect("BARU");
        game.Run(1);
        // Shows that the world is still on its way, which both occasions need.
        Assert.Equal(1, game.SaveWriter.PendingCount);

        if (occasion == "stop")
        {
            // The read queues the world's first save, which the stop writes too, though a record is not on the device yet.
            game.JournalFlusher.Holds = true;
            // Gives the server a change whose journal record is held back when it stops.
            sari.RequestPlace(Item.Dirt, sari.Cell.Offset(2, 1));
            // Stop is called directly and not by a client, so the test enters the game's loop
            // first.
            using (game.Loop.Enter())
                Assert.True(game.Server.Stop());
            Assert.True(game.Files.Exists(WorldPathResolver.GetWorldDataPath("BARU")));
            return;
        }

        budi.Leave();
        game.Step(5);
        game.SaveWriter.Holds = false;
        game.SaveWriter.RunPending();
        game.Step(5);
        // Sari is still playing in her own world, so only this one is looked for and not an empty
        // registry.
        Assert.Null(game.Server.Worlds.Registry.Find("BARU"));
    }

    [Theory]
    [InlineData(FileOperationKind.Exists, "World RUSAK tidak dapat dimuat di server.")]
    [InlineData(FileOperationKind.Write, "World RUSAK belum dapat disimpan di server. Coba lagi nanti.")]
    [InlineData(FileOperationKind.FlushFolder, "World RUSAK belum dapat disimpan di server. Coba lagi nanti.")]
    public void A_client_refused_at_the_world_leaves_nothing_behind(FileOperationKind failing, string told)
    {
        using var game = new TestGame();
        game.ExpectError("RUSAK");
        // Failing Exists prevents the read. The other two let the world be made and then spoil its
        // first save, and a player must not enter a world that cannot be kept.
        game.Files.FailPath("Worlds/RUSAK", failing);
        var budi = game.NewClient("Budi");

        Assert.False(budi.TryEnter("RUSAK"));

        Assert.Equal(told, budi.DisconnectReason);
        // A world that was read or made but could not be saved is told apart from one that could not be read.
        if (failing != FileOperationKind.Exists)
        {
            Assert.Contains(game.Log.Errors, error => error.StartsWith(
                "PlayerSaveManager: failed to load world 'RUSAK' for client 1: World 'RUSAK' could not be saved after it was "
                + $"loaded, so nobody may enter it: Simulated failure: {failing} Worlds/RUSAK",
                StringComparison.Ordinal));
        }

        AssertNothingLeft(game);
        budi.Enter();
        // Slot 0 is free again, so the refused world gave its place back.
        Assert.Equal(0, budi.OnServer.World.Slot);
    }

    [Fact]
    public void A_save_under_the_account_name_is_only_pointed_out_and_the_name_cannot_leave_the_folder()
    {
        using var game = new TestGame();
        // Lies where a save named after the account name would be, while players' saves go by
        // account id.
        game.Files.Write("Players/acct_budi.dat", [1]);

        game.Join("Budi");
        // If the name were used as a path, it would climb out of the folder; the last check
        // searches the file operations for its final part.
        game.Join("x/../../rahasia");

        Assert.Single(game.Log.Warnings, warning => warning.Contains("a pre-id save exists at 'Players/acct_budi.dat'"));
        Assert.DoesNotContain(game.Files.Operations, operation => operation.Touches("rahasia"));
    }

    [Fact]
    public void No_log_entry_gives_a_token_away_whatever_becomes_of_the_login()
    {
        using var game = new TestGame();
        game.Join("Budi");
        // A second login of the same account, so the displaced session is covered as well.
        game.Join("Budi");
        var sari = game.NewClient("Sari");
        var held = game.Backend.Hold();
        // Fails for want of an answer, one more way for a login to end.
        Assert.False(sari.TryEnter());
        held.Release();
        byte[] forged = Encoding.UTF8.GetBytes("v7|a:forged-token");
        sari.Client.Net.Connect(ServerAddress.DefaultHost, ServerAddress.DefaultPort, forged);
        game.Run(0.5);

        // Collects the tokens the backend was really asked about, without missing or empty ones
        // and without repeats.
        var tokens = game.Backend.Requests.Select(request => request.Token).OfType<string>().Where(token => token.Length > 0)
            .ToHashSet();
        // Two logins of Budi, one of Sari and the forged one. Without this count an empty set
        // would let the next check pass for nothing.
        Assert.Equal(4, tokens.Count);
        // Searches the message and the exception text together, as a token could slip out through
        // either.
        Assert.DoesNotContain(game.Log.Entries, entry => tokens.Any($"{entry.Message} {entry.Exception}".Contains));
    }

    /// <summary>
    /// Wants the worlds gone too, so a world must have been unloaded once its last player or login
    /// was gone.
    /// </summary>
    private static void AssertNothingLeft(TestGame game)
    {
        Assert.Empty(game.Server.Players.All);
        Assert.Empty(game.Server.Worlds.Registry.All);
    }
}
