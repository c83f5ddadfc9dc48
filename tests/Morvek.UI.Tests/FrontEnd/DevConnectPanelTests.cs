/*
 * Checks that the developer's connect panel starts a host or a bare server and that the pause menu
 * stops it again. The constructor adds both straight to the loop of a FrontEndRig and never calls
 * Boot, so there is no router, menu or sign-in form. Panel and menu share one GamesServer, which
 * passes their calls on to the TestGame.
 */
using Morvek.Core.Runtime;
using Morvek.Net.Accounts.Contract;
using Morvek.Net.Transport;
using Morvek.Testing;
using Morvek.UI.FrontEnd;

namespace Morvek.UI.Tests.FrontEnd;

public sealed class DevConnectPanelTests : IDisposable
{
    private readonly TestGame game = new(multiWorld: false);
    private readonly FrontEndRig rig;
    private readonly ScreenDriver screen;

    public DevConnectPanelTests()
    {
        // The tests assert when a server is running, so none may be up before a button is pressed.
        game.StopServer();
        rig = new FrontEndRig(game);
        screen = rig.Screen;
        var server = new GamesServer(game);
        screen.Loop.Add(new DevConnectPanel(screen.Host, rig.Client, server, screen.Log));
        screen.Loop.Add(new PauseMenu(screen.Host, rig.Client.Net, rig.Quit) { Server = server });
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Hosting also joins as a player, so one client is connected; a bare server has none. The same
    /// number is the count of guest accounts requested.
    /// </summary>
    [Theory]
    [InlineData("HOST", "Hosting (dev)", 1)]
    [InlineData("SERVER", "Server running", 0)]
    public void What_the_panel_starts_the_pause_menu_stops(string button, string status, int players)
    {
        // The second run shows that stopping leaves everything fit to start again.
        for (int run = 0; run < 2; run++)
        {
            screen.Click(button);
            screen.Wait(1);
            screen.Click("≡");
            Assert.True(screen.Shows(status) && !screen.Shows("LOG OUT") && !screen.Shows("CLIENT"));
            Assert.Equal(players, game.Server.Net.ConnectedCount);

            screen.Click("EXIT WORLD");
            Assert.False(game.IsServerRunning || rig.Client.Net.IsRunning);
        }

        // Two runs as host still make one guest request, so the second run must reuse the identity
        // of the first.
        Assert.Equal(players, game.Backend.Requests.Count(request => request.Path == Endpoints.Guest));
    }

    [Fact]
    public void Nothing_starts_without_an_identity_and_an_impatient_press_asks_for_no_second_guest()
    {
        game.Backend.Unreachable = true;
        screen.Click("HOST");
        Assert.False(game.IsServerRunning);
        Assert.Contains(screen.Log.Messages, message => message.Contains("Is the account backend running?"));

        game.Backend.Unreachable = false;
        // Holding the reply keeps the first press waiting for its identity, so the second press
        // falls in that gap and must send nothing.
        var held = game.Backend.Hold(Endpoints.Guest);
        screen.Click("HOST");
        screen.Click("HOST");
        Assert.Equal(1, held.Count);
    }

    private sealed class GamesServer(TestGame game) : ILocalServer
    {
        public bool IsRunning => game.IsServerRunning;

        public ushort Port => ServerAddress.DefaultPort;

        public bool Start() => game.StartServer();

        public INetwork OpenHostLink() => game.Server.Net.OpenHostLink(Port);

        public void Shutdown() => game.StopServer();
    }
}
