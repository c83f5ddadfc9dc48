/*
 * Tests ConnectionStateMachine alone, without network or client. The Operations table states where
 * each listed operation may act and where it leads, and one theory crosses that table with every
 * value of ConnectionState, so a new operation is covered once it has a row. MachineIn brings a
 * fresh machine to the wanted state by the ordinary steps, which means a new state must also be
 * reachable on its road. Two further tests fix the order of events on a failure and the log lines
 * of a full trip.
 */
using Morvek.Client.Online;
using static Morvek.Client.Online.ConnectionState;

namespace Morvek.Client.Tests.Online;

public sealed class ConnectionStateMachineTests
{
    /// <summary>
    /// Must stay above Operations: static fields are initialised in textual order, and the table
    /// reads this array while it is being built. Logout, Fail and Disconnected act in these states,
    /// and Cancel in the same ones without InWorld.
    /// </summary>
    private static readonly ConnectionState[] Online =
        [Consent, Authenticating, FetchingServerInfo, SyncingItemDatabase, WorldSelect, JoiningWorld, InWorld];

    /// <summary>Each operation with the states it acts in and where it leads; a null target leaves the state as it is.</summary>
    private static readonly (string Name, Func<ConnectionStateMachine, bool> Act, ConnectionState[] From, ConnectionState? To)[]
        Operations =
        [
            ("StartPlayOnline", machine => machine.StartPlayOnline(true), [OfflineMainMenu], Authenticating),
            ("GrantConsent", machine => machine.GrantConsent(), [Consent], Authenticating),
            ("AuthenticationSucceeded", machine => machine.AuthenticationSucceeded("Sari"), [Authenticating], FetchingServerInfo),
            ("ServerInfoReady", machine => machine.ServerInfoReady(), [FetchingServerInfo], SyncingItemDatabase),
            ("ItemSyncProgress", machine => machine.ItemSyncProgress(1, 1), [SyncingItemDatabase], null),
            ("ItemSyncFinished", machine => machine.ItemSyncFinished(), [SyncingItemDatabase], WorldSelect),
            ("JoinWorld", machine => machine.JoinWorld("START"), [WorldSelect], JoiningWorld),
            ("WorldJoined", machine => machine.WorldJoined(), [JoiningWorld], InWorld),
            ("ExitWorld", machine => machine.ExitWorld(), [InWorld], WorldSelect),
            ("Cancel", machine => machine.Cancel(), [.. Online.Except([InWorld])], OfflineMainMenu),
            ("Logout", machine => machine.Logout(), Online, OfflineMainMenu),
            ("Fail", machine => machine.Fail(FailureStages.Join, "gagal"), Online, OfflineMainMenu),
            ("Disconnected", machine => machine.Disconnected("putus"), Online, OfflineMainMenu),
        ];

    /// <summary>
    /// Hands over the operation's name, which the test looks up again with Single, so names in the
    /// table have to be unique.
    /// </summary>
    public static TheoryData<ConnectionState, string> EveryStateAndOperation => new(
        from state in Enum.GetValues<ConnectionState>() from operation in Operations select (state, operation.Name));

    [Theory]
    [MemberData(nameof(EveryStateAndOperation))]
    public void An_operation_acts_only_in_its_own_states_and_a_refused_one_leaves_no_trace(ConnectionState state, string name)
    {
        var operation = Operations.Single(candidate => candidate.Name == name);
        var machine = MachineIn(state);
        string? playerName = machine.PlayerName;
        int events = 0;
        // Subscribed after MachineIn has finished, so the events of the road there are not
        // counted.
        machine.StateChanged += (_, _) => events++;
        machine.LogLine += _ => events++;
        machine.Failed += (_, _) => events++;

        bool acted = operation.Act(machine);

        Assert.Equal(operation.From.Contains(state), acted);
        if (acted)
        {
            // A null target means the state must stay: ItemSyncProgress acts in
            // SyncingItemDatabase and remains there. It still has to raise an event, which for it
            // is the log line.
            Assert.Equal(operation.To ?? state, machine.State);
            Assert.True(events > 0);
        }
        else
        {
            // A refusal is more than a false result: state, player name and event count must all
            // be untouched.
            Assert.Equal((state, playerName, 0), (machine.State, machine.PlayerName, events));
        }
    }

    [Fact]
    public void A_failure_is_announced_after_the_machine_is_back_in_the_main_menu_without_a_name()
    {
        var machine = MachineIn(JoiningWorld);
        List<string> heard = [];
        // Both handlers read the machine while the event is being raised, so the strings show what
        // a listener would see at that moment. The name is already cleared at StateChanged, and
        // Failed follows with the menu state in place.
        machine.StateChanged += (from, to) => heard.Add($"{from}->{to} {machine.PlayerName ?? "(none)"}");
        machine.Failed += (stage, message) => heard.Add($"{stage}: {message} in {machine.State}");

        machine.Fail(FailureStages.Join, "Server penuh. Coba lagi nanti.");

        Assert.Equal(
            ["JoiningWorld->OfflineMainMenu (none)", "Join: Server penuh. Coba lagi nanti. in OfflineMainMenu"], heard);
        Assert.False(machine.IsOnline);
    }

    [Fact]
    public void The_road_keeps_the_name_to_the_world_and_back_to_the_lobby_and_reports_its_progress()
    {
        var machine = new ConnectionStateMachine();
        List<string> lines = [];
        machine.LogLine += lines.Add;
        Assert.Equal((OfflineMainMenu, false, null), (machine.State, machine.IsOnline, machine.PlayerName));

        // Without prior consent the machine stops in Consent first, so GrantConsent is needed
        // before authentication can succeed. Return values are ignored here, since a refused step
        // would show as missing lines below.
        machine.StartPlayOnline(consentAlreadyGranted: false);
        machine.GrantConsent();
        machine.AuthenticationSucceeded("Budi");
        machine.ServerInfoReady();
        machine.ItemSyncProgress(2, 3);
        machine.ItemSyncFinished();
        machine.JoinWorld("START");
        machine.WorldJoined();
        machine.ExitWorld();

        Assert.Equal((WorldSelect, "Budi"), (machine.State, machine.PlayerName));
        Assert.Equal(
        [
            "[S] Getting server address...",
            "[i] One moment, updating item data...",
            "[i] Updating item data (2/3)...",
            "[S] Connected. Choose a world.",
            "[S] Located server, connecting...",
            "[S] Logging on Budi...",
            "[S] Entering world START...",
            "[S] In world START.",
            "[S] Left world START. Choose a world.",
        ], lines);
    }

    /// <summary>A machine that has gone the ordinary way as far as <paramref name="state"/>.</summary>
    private static ConnectionStateMachine MachineIn(ConnectionState state)
    {
        var machine = new ConnectionStateMachine();
        // Starts without consent so that Consent itself can be reached. ItemSyncProgress is left
        // out because it does not move the machine.
        Func<bool>[] road =
        [
            () => machine.StartPlayOnline(consentAlreadyGranted: false),
            machine.GrantConsent,
            () => machine.AuthenticationSucceeded("Budi"),
            machine.ServerInfoReady,
            machine.ItemSyncFinished,
            () => machine.JoinWorld("START"),
            machine.WorldJoined,
        ];
        // TakeWhile is lazy and tests the state before each step, after the previous one has run.
        // For FetchingServerInfo three steps run and the fourth test ends the loop; for
        // OfflineMainMenu none run. Turning the sequence into a list first would break this, as
        // the state would not change between tests.
        foreach (var step in road.TakeWhile(_ => machine.State != state))
            Assert.True(step());

        // Fails for a state that the road does not pass through.
        Assert.Equal(state, machine.State);
        return machine;
    }
}
