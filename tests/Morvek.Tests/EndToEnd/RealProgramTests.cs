/*
 * Plays the built game, its server and the account backend together as separate processes, and
 * judges them by exit codes, printed lines, screen pixels and save files. The long test runs from
 * sign-up to server shutdown; SignUpAndEnter and DigBuildAndChat drive the window through a
 * virtual display. Between inputs they wait for a button's colour or for what a spectator's client
 * has received, since no step has a known duration. The other tests cover start-ups that must end
 * with exit code 1.
 */
using System.Drawing;
using Morvek.Core.Saves;
using Morvek.Core.World;
using Morvek.Testing;

namespace Morvek.Tests.EndToEnd;

public sealed class RealProgramTests
{
    private const string World = "START";
    private const ushort Dirt = 1;
    private const int StarterDirt = 20;

    // Places in the 1280 x 720 window, each on a button but clear of its label.
    private static readonly Point Play = new(520, 290);
    private static readonly Point AcceptConsent = new(440, 525);
    /// <summary>
    /// The cancel buttons of the two forms lie 37 pixels apart in height, which is how the waits in
    /// SignUpAndEnter tell sign-in from sign-up.
    /// </summary>
    private static readonly Point CancelSignIn = new(735, 528);
    private static readonly Point CreateAccount = new(500, 528);
    private static readonly Point CancelSignUp = new(735, 565);
    private static readonly Point FirstLobbyTab = new(35, 100);
    private static readonly Point OpenChat = new(1235, 43);
    private static readonly Point SendChat = new(930, 250);

    /// <summary>
    /// OnScreen divides whole numbers, so this cell lands at (742, 411), right of the player and
    /// below, and Built at (589, 258), left and above.
    /// </summary>
    private static readonly Cell Dug = new(2, -1);
    private static readonly Cell Built = new(-1, 2);

    [Fact]
    public void A_newcomer_signs_up_digs_builds_and_chats_and_the_saves_show_it()
    {
        using var installation = new Installation();
        // The backend comes first because its address enters the environment only now, and both
        // the server and the client need it at their start.
        installation.StartBackend();
        // No display has been named yet, so the server must manage without one.
        var server = installation.StartGame("-autoserver");
        server.WaitForLine("MORVEK_SERVER_LISTENING");
        using var screen = new VirtualDisplay();
        installation.Use(screen);
        var game = installation.StartGame();

        SignUpAndEnter(screen);
        game.WaitForLine("[World] Snapshot applied");
        installation.StartGame("-bot", "-world", World).WaitForLine("MORVEK_BOT_CONNECTED");
        // The spectator leaves at the end of this block, while the server is still up to see it
        // go.
        using (var spectator = new Spectator(installation, World))
            DigBuildAndChat(screen, spectator);

        // The saves are read below only after both programs have exited, so the files are no
        // longer being written.
        Assert.Equal(0, server.Terminate());
        Assert.Equal(0, game.Terminate());
        Assert.Empty(installation.Complaints);

        var saves = new SaveFileIO(installation.Data, new TestLog());
        Assert.True(WorldSerializer.TryLoadFromFile(saves, WorldPathResolver.GetWorldDataPath(World), out var data));
        var saved = new PlacedWorld(data, slot: 0);
        // The dug cell must be empty, which is 0, and the built one must hold dirt.
        Assert.Equal((0, Dirt), (saved.ForegroundAt(Dug), saved.ForegroundAt(Built)));
        Assert.True(PlayerSaveSerializer.TryLoadFromFile(saves, "Players/acct_1.dat", out var budi));
        // Placing one block of 20 leaves 19, and Single also demands that the dirt lies in one
        // slot.
        Assert.Equal(StarterDirt - 1, budi.Slots.Single(slot => slot.ItemId == Dirt).Count);
    }

    [Fact]
    public void A_port_in_use_and_a_missing_display_each_give_one_line_and_exit_code_1()
    {
        using var installation = new Installation();
        // Waiting for this line ensures that the first server holds the port before the second
        // tries it.
        installation.StartGame("-autoserver").WaitForLine("MORVEK_SERVER_LISTENING");

        Assert.Equal(1, installation.StartGame("-autoserver").WaitForExit());
        // Use was not called, so this game has no display to open.
        Assert.Equal(1, installation.StartGame().WaitForExit());

        // Complaints follow the order in which the programs were started, so the port comes before
        // the display. Exactly two lines are allowed, which also means the first server may not
        // complain.
        Assert.Collection(
            installation.Complaints,
            line => Assert.StartsWith($"MORVEK_SERVER_FAILED: could not start listening on port {installation.ServerPort}.", line),
            line => Assert.Contains("No display", line));
    }

    /// <summary>
    /// The null case deletes items.json; the other ships JSON that parses but has a null in place
    /// of an item.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("""{"items": [null]}""")]
    public void A_server_refuses_a_catalogue_that_does_not_load_whole_before_it_touches_the_data_folder(string? catalogue)
    {
        using var installation = new Installation();
        installation.ShipContent("items.json", catalogue);

        Assert.Equal(1, installation.StartGame("-autoserver").WaitForExit());
        Assert.StartsWith("MORVEK_SERVER_FAILED: the item catalogue could not be loaded", installation.Complaints.Last());
        Assert.Empty(Directory.EnumerateFileSystemEntries(installation.Data.Root));
    }

    private static void SignUpAndEnter(VirtualDisplay screen)
    {
        Wait.Until("the main menu", () => IsGreen(screen.PixelAt(Play)));
        screen.Click(Play);
        // The menu's green must also be gone, so a green spot under the Accept point is not enough
        // while the menu is still uncovered.
        Wait.Until("the consent dialog", () => !IsGreen(screen.PixelAt(Play)) && IsGreen(screen.PixelAt(AcceptConsent)));
        screen.Click(AcceptConsent);
        Wait.Until("the sign-in form", () => IsRed(screen.PixelAt(CancelSignIn)));
        screen.Click(CreateAccount);
        Wait.Until("the sign-up form", () => IsRed(screen.PixelAt(CancelSignUp)));
        // The tabs lead from the name to the password and its repetition, and Enter submits the
        // form.
        screen.Type("Budi\trahasia123\trahasia123\n");
        Wait.Until("the lobby", () => IsGreen(screen.PixelAt(FirstLobbyTab)));
        // There is no click first, so the lobby has to take typed text into its world field by
        // itself.
        screen.Type($"{World}\n");
    }

    private static void DigBuildAndChat(VirtualDisplay screen, Spectator spectator)
    {
        var world = spectator.Client.World.Current!;
        // The button stays down until the spectator's copy of the world shows the cell empty,
        // which proves that the server passed the change on.
        screen.HoldMouse(OnScreen(Dug));
        spectator.WaitToSee("the block to break", () => world.ForegroundAt(Dug) == 0);
        screen.ReleaseMouse();

        screen.Press("3");
        screen.HoldMouse(OnScreen(Built));
        spectator.WaitToSee("the placed block", () => world.ForegroundAt(Built) == Dirt);
        screen.ReleaseMouse();

        screen.Click(OpenChat);
        // Only the screen is examined here, but waiting through the spectator keeps its client
        // running frames meanwhile.
        spectator.WaitToSee("the chat's input row", () => IsGreen(screen.PixelAt(SendChat)));
        screen.Type("halo semua\n");
        spectator.WaitToSee("the chat line", () => spectator.Client.Chat.Log.Contains("Budi: halo semua"));
    }

    /// <summary>For a player standing in cell (0, 0), in the middle of a view 14 cells high.</summary>
    private static Point OnScreen(Cell cell) => new(640 + cell.X * 720 / 14, 360 - cell.Y * 720 / 14);

    /// <summary>
    /// Green needs more than 150 where red needs less than 100, so no pixel passes both tests.
    /// </summary>
    private static bool IsGreen(Color color) => color is { R: < 100, G: > 150, B: < 100 };

    private static bool IsRed(Color color) => color is { R: > 200, G: < 100, B: < 100 };
}
