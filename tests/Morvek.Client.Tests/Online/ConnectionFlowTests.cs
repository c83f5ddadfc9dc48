/*
 * Drives the connection flow from sign-in through item data to a world and out again, with an
 * in-memory backend and network. Each test builds its own FlowRig, gives commands through rig.Flow
 * and lets simulated time pass with rig.Run so that answers can arrive. Results are read from the
 * machine's state, the collected failures, the console lines, the requests the backend saw and the
 * stored session file. Entering a world has two halves: the flow asks, and the test approves or
 * refuses the request before it runs more frames.
 */
using System.Text;
using System.Text.Json.Nodes;
using Morvek.Client.Online;
using Morvek.Core.Economy;
using Morvek.Core.Online;
using Morvek.Core.Runtime;
using Morvek.Net.Accounts;
using Morvek.Net.Accounts.Contract;
using Morvek.Testing;
using static Morvek.Client.Online.ConnectionState;

namespace Morvek.Client.Tests.Online;

public sealed class ConnectionFlowTests
{
    private const string Password = FakeBackend.DefaultPassword;

    /// <summary>
    /// Kept as raw text because the digest is taken over the text itself: appending a line break is
    /// enough to make published data count as different from the shipped data.
    /// </summary>
    private static string ShippedItems => ShippedContent.Files.ReadAllText(EconomyDatabase.RelativePath);

    [Fact]
    public void A_new_player_signs_up_gets_the_newer_item_data_and_enters_a_world()
    {
        using var rig = new FlowRig();
        List<ConnectionState> road = [];
        rig.Flow.Machine.StateChanged += (_, to) => road.Add(to);
        var newer = JsonNode.Parse(ShippedItems)!;
        newer["version"] = 99;
        rig.Backend.PublishItemData(newer.ToJsonString(), 99);

        rig.Play();
        Assert.True(rig.Flow.LoginDialogVisible);
        rig.Flow.SubmitRegister(" Budi ", Password, Password, " ");
        rig.Run();
        // "---" holds no usable character and changes nothing, " my-wörld 7 " loses its blanks,
        // hyphen and ö and becomes MYWRLD7, and TWICE is ignored because a join is already under
        // way. The single approval and the recorded road confirm all three.
        rig.Flow.JoinWorld("---");
        rig.Flow.JoinWorld(" my-wörld 7 ");
        rig.Flow.JoinWorld("TWICE");
        rig.Run();
        var request = Assert.Single(rig.Approvals);
        request.Approve();
        rig.Run();

        Assert.Equal([Authenticating, FetchingServerInfo, SyncingItemDatabase, WorldSelect, JoiningWorld, InWorld], road);
        Assert.Equal($"v7|a:{rig.Backend.Find("Budi")!.Token}@MYWRLD7", Encoding.UTF8.GetString(request.Payload));
        Assert.Equal(99, rig.Client.Economy.Version);
        Assert.True(rig.Files.Exists(AuthSession.FileName));
        Assert.Equal(
        [
            "[S] Getting server address...",
            "[i] One moment, updating item data...",
            "[i] Updating item data (1/1)...",
            "[S] Connected. Choose a world.",
            "[S] Located server, connecting...",
            "[S] Logging on Budi...",
            "[S] Entering world MYWRLD7...",
            "[S] In world MYWRLD7.",
        ], rig.Flow.ConsoleLines);
    }

    [Fact]
    public void A_returning_player_with_current_item_data_needs_neither_password_nor_download()
    {
        using var rig = new FlowRig();
        rig.Backend.PublishItemData(ShippedItems, 1);
        rig.StoreSession();
        // The account is renamed after the session file was written with Budi, so Raja can come
        // only from the backend's answer to the validation.
        rig.Backend.Find("Budi")!.Name = "Raja";

        rig.Play();
        // Playing again while in WorldSelect must send nothing. The request list below therefore
        // holds one validation and one server info, and no item download because the published
        // text equals the shipped one.
        rig.Play();

        Assert.Equal((WorldSelect, "Raja"), (rig.State, rig.Flow.Machine.PlayerName));
        Assert.Equal([Endpoints.Validate, Endpoints.ServerInfo], rig.Backend.Requests.Select(request => request.Path));
    }

    [Theory]
    [InlineData("revoked", false, null)]
    [InlineData("expired", true, null)]
    [InlineData("unreachable", true, AuthApiClient.ConnectionLost)]
    public void A_stored_session_is_dropped_only_when_the_backend_rejects_it(string trouble, bool kept, string? error)
    {
        using var rig = new FlowRig();
        string token = rig.StoreSession();
        rig.Backend.Unreachable = trouble == "unreachable";
        if (trouble == "revoked")
            rig.Backend.Revoke(token);
        // StoreSession sets the expiry one day ahead on this same fake clock, so the advance lands
        // exactly on it and the boundary must already count as expired.
        if (trouble == "expired")
            rig.Time.Advance(TimeSpan.FromDays(1));

        rig.Play();

        Assert.Equal((true, error), (rig.Flow.LoginDialogVisible, rig.Flow.LoginError));
        Assert.Equal(kept, rig.Files.Exists(AuthSession.FileName));
    }

    [Fact]
    public void A_mistake_in_the_form_keeps_the_dialog_open_for_another_try()
    {
        using var rig = new FlowRig();
        rig.Backend.CreateAccount("Budi");
        rig.Play();

        // "Bu" breaks two rules at once, being too short and having unequal passwords. The length
        // is what gets reported, so the name is checked first; Sari passes that check and reaches
        // the password comparison.
        rig.Flow.SubmitRegister("Bu", Password, "different", null);
        Assert.Equal("Nama harus 3-18 karakter.", rig.Flow.LoginError);
        rig.Flow.SubmitRegister("Sari", Password, "different", null);
        Assert.Equal("Password dan ulangi password tidak sama.", rig.Flow.LoginError);
        rig.Flow.SubmitLogin("Budi", "not the password");
        Assert.Equal("Nama atau password salah.", rig.Flow.LoginError);

        // Holding the login answer keeps AuthBusy set, so the second submit meets a request in
        // flight and is dropped, which leaves one held answer.
        var answers = rig.Backend.Hold(Endpoints.Login);
        rig.Flow.SubmitLogin("budi", Password);
        rig.Flow.SubmitLogin("budi", Password);
        Assert.Equal((true, 1), (rig.Flow.AuthBusy, answers.Count));
        answers.Release();
        rig.Run();

        Assert.Equal((WorldSelect, "Budi", false), (rig.State, rig.Flow.Machine.PlayerName, rig.Flow.LoginDialogVisible));
    }

    [Theory]
    [InlineData(Endpoints.Login, Authenticating)]
    [InlineData(Endpoints.ServerInfo, FetchingServerInfo)]
    [InlineData(Endpoints.ItemData, SyncingItemDatabase)]
    public void An_answer_to_a_cancelled_run_does_not_disturb_the_next(string slowPath, ConnectionState waitingIn)
    {
        using var rig = new FlowRig();
        rig.Backend.CreateAccount("Budi");
        // The extra line break changes the digest and forces a download. With the plain shipped
        // text the ItemData case would not stop in SyncingItemDatabase.
        rig.Backend.PublishItemData(ShippedItems + "\n", 1);
        var answers = rig.Backend.Hold(slowPath);
        rig.Play();
        rig.Flow.SubmitLogin("Budi", Password);
        rig.Run();
        Assert.Equal(waitingIn, rig.State);

        rig.Flow.CancelOnline();
        // The later two cases have already signed in by now, and with that session the new run
        // would go on past Authenticating. Once cleared, it waits at the login dialog, where a
        // late answer that leaked in would show as a changed state, an error or a session.
        rig.Client.Session.Clear();
        rig.Flow.BeginOnlineFlow();
        answers.Release();
        rig.Run();

        Assert.Equal((Authenticating, false, null), (rig.State, rig.Flow.AuthBusy, rig.Flow.LoginError));
        Assert.False(rig.Client.Session.HasSession);
        Assert.Empty(rig.Failures);
    }

    [Theory]
    [InlineData("old client", "Update Diperlukan", "Versi game Anda (1.0.0) sudah lama.")]
    [InlineData("other protocol", "Update Diperlukan", "Versi game Anda tidak cocok dengan server (protokol 7 vs 8).")]
    [InlineData("newer items without a digest", "Update Diperlukan", "Data item di server lebih baru")]
    [InlineData("maintenance", "Server", "Server sedang maintenance.")]
    [InlineData("swapped download", "Update Data Item", "Data item terbaru tidak bisa diunduh")]
    [InlineData("broken download", "Update Data Item", "Data item terbaru tidak bisa diunduh")]
    public void A_server_that_the_client_does_not_fit_is_explained(string trouble, string stage, string message)
    {
        using var rig = new FlowRig();
        // Taken before publishing, so it carries no digest of the published data. The case of
        // newer items without a digest depends on this order, while the broken download uses the
        // info as it stands after publishing.
        var usual = rig.Backend.ServerInfo;
        rig.Backend.PublishItemData(trouble == "broken download" ? "{" : ShippedItems + "\n", 1);
        // The old client case also sets maintenance, and its expected message shows that the
        // version check (1.0.0 against 1.1) comes first. The download cases fail for different
        // reasons: the swapped text does not match the announced digest, and "{" is not valid
        // JSON.
        rig.Backend.ServerInfo = trouble switch
        {
            "old client" => usual with { MinClientVersion = "1.1", Maintenance = true },
            "other protocol" => usual with { ProtocolVersion = 8 },
            "newer items without a digest" => usual with { ItemDbVersion = rig.Client.Economy.Version + 1 },
            "maintenance" => usual with { Maintenance = true },
            "swapped download" => usual with { ItemDataHash = EconomyDigest.Sha256Hex("another document") },
            _ => rig.Backend.ServerInfo,
        };
        rig.StoreSession();

        rig.Play();

        var failure = Assert.Single(rig.Failures);
        Assert.Equal((OfflineMainMenu, stage), (rig.State, failure.Stage));
        Assert.StartsWith(message, failure.Message);
        // A failed update must leave the shipped item data in use, not a half-applied document.
        Assert.Equal(EconomyDigest.Sha256Hex(ShippedItems), rig.Client.Economy.ContentDigest);
    }

    [Theory]
    [InlineData("Server penuh. Coba lagi nanti.", "Server penuh. Coba lagi nanti.")]
    [InlineData("[Link] closed", "Tidak bisa masuk ke world. Coba lagi.")]
    public void A_refusal_shows_the_servers_own_words_unless_they_are_technical(string reason, string shown)
    {
        using var rig = new FlowRig();

        rig.Knock().Refuse(reason);
        rig.Run();

        Assert.Equal([("Join", shown)], rig.Failures);
    }

    [Fact]
    public void A_join_that_gets_no_answer_gives_up_after_fifteen_seconds()
    {
        using var rig = new FlowRig();
        rig.StoreSession();
        rig.Play();
        // The delay far exceeds the time simulated here, so the flow's own limit has to end the
        // join. The runs of 14.5 and then 1 second place the checks on either side of fifteen.
        rig.Network.Delay = 60;

        rig.Flow.JoinWorld("START");
        rig.Run(14.5);
        Assert.Equal(JoiningWorld, rig.State);
        rig.Run(1);

        Assert.Equal([("Join", "Tidak bisa masuk ke world. Coba lagi.")], rig.Failures);
        Assert.False(rig.Client.Net.IsRunning);
    }

    [Fact]
    public void Cancelling_a_join_withdraws_the_request_without_a_failure()
    {
        using var rig = new FlowRig();
        var request = rig.Knock();

        // The request is still unanswered here. The new run gets back to WorldSelect with the
        // stored session, and the withdrawn join must not surface in it as a failure.
        rig.Flow.CancelOnline();
        rig.Flow.BeginOnlineFlow();
        rig.Run();

        Assert.Equal((WorldSelect, false), (rig.State, request.IsPending));
        Assert.Empty(rig.Failures);
    }

    [Fact]
    public void A_second_login_ends_the_first_without_an_offer_to_reconnect()
    {
        using var rig = new FlowRig();

        // This reason gets its own message and leaves no world to return to, unlike a dropped
        // connection, which keeps ReconnectWorld set.
        rig.EnterWorld().Disconnect(DisconnectReasons.DoubleLoginKick);
        rig.Run();

        Assert.Equal([("Koneksi terputus", "Akun ini login dari perangkat lain.")], rig.Failures);
        Assert.Null(rig.Flow.ReconnectWorld);
    }

    [Fact]
    public void A_lost_connection_leads_back_to_the_same_world_even_through_a_new_sign_in()
    {
        using var rig = new FlowRig();
        rig.EnterWorld();

        rig.Network.DropConnections();
        rig.Run();
        Assert.Equal([("Koneksi terputus", "Koneksi ke server terputus.")], rig.Failures);
        Assert.Equal("START", rig.Flow.ReconnectWorld);

        // Revoking the token forces the way back through the login dialog. The remembered world
        // has to survive that, because no further JoinWorld is called after the login.
        rig.Backend.Revoke(rig.Client.Session.Token!);
        rig.Flow.ReconnectToLastWorld();
        rig.Flow.SubmitLogin("Budi", Password);
        rig.Run(1);
        // Index 0 is the request that EnterWorld approved, so index 1 is the one made by
        // reconnecting.
        rig.Approvals[1].Approve();
        rig.Run();

        Assert.EndsWith("@START", Encoding.UTF8.GetString(rig.Approvals[1].Payload));
        Assert.Equal((InWorld, null), (rig.State, rig.Flow.ReconnectWorld));
    }

    /// <summary>
    /// Cancel has no effect inside a world, so the connection stays. Quit drops the connection and
    /// invokes the quit callback but leaves the state at InWorld, and of these commands just the
    /// logout deletes the session file.
    /// </summary>
    [Theory]
    [InlineData("cancel", InWorld, 1)]
    [InlineData("exit", WorldSelect, 0)]
    [InlineData("log out", OfflineMainMenu, 0)]
    [InlineData("quit", InWorld, 0)]
    public void Leaving_on_purpose_is_no_failure(string command, ConnectionState state, int connections)
    {
        using var rig = new FlowRig();
        rig.EnterWorld();

        Action leave = command switch
        {
            "cancel" => rig.Flow.CancelOnline,
            "exit" => rig.Flow.ExitWorld,
            "log out" => rig.Flow.Logout,
            _ => rig.Flow.QuitGame,
        };
        leave();
        rig.Run();

        Assert.Equal((state, connections, command == "quit"), (rig.State, rig.Server.ConnectedCount, rig.HasQuit));
        Assert.Equal(command != "log out", rig.Files.Exists(AuthSession.FileName));
        // The logout request must still carry the token, although the session file is gone by the
        // end. For the other commands the last request must not be a logout.
        Assert.Equal(command == "log out", rig.Backend.Requests[^1] is { Path: Endpoints.Logout, Token: not null });
        Assert.Empty(rig.Failures);
    }
}
