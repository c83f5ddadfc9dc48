/*
 * Covers the lobby's pages, filters, cards, name field and log. Each test begins signed in as Budi
 * with seventeen worlds on offer: W1 to W16, of which W9 belongs to BUDI, and TUTORIAL. Cards and
 * Status read the result back from the screen. The log test builds a LobbyPanel of its own, to
 * reach its scroll position directly.
 */
using Morvek.Net.Accounts.Contract;
using Morvek.Testing;
using Morvek.UI.FrontEnd;

namespace Morvek.UI.Tests.FrontEnd;

public sealed class LobbyTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly FrontEndRig rig;
    private readonly ScreenDriver screen;

    public LobbyTests()
    {
        // The account and the worlds must be there before the sign-in below, which needs the one
        // and leads to a lobby showing the others.
        game.Backend.CreateAccount("Budi");
        game.Backend.PopularWorlds.AddRange(
            Enumerable.Range(1, 16).Select(i => new PopularWorldDto($"W{i}", i, i == 9 ? "BUDI" : null)));
        game.Backend.PopularWorlds.Add(new PopularWorldDto("TUTORIAL", 1, null));
        rig = new FrontEndRig(game);
        screen = rig.Boot();
        rig.Consent();
        rig.SignIn("Budi");
    }

    /// <summary>
    /// The node of a card is named "Card_" and the world's name, so "Card_W3" gives W3.
    /// </summary>
    private string[] Cards => [.. screen.Named("Cards").Children.Select(card => card.Name["Card_".Length..])];

    public void Dispose() => game.Dispose();

    [Fact]
    public void Worlds_are_paged_and_filtered_and_the_next_visit_starts_afresh()
    {
        Assert.Equal(["W1", "W2", "W3", "W4", "W5", "W6", "W7", "W8"], Cards);
        screen.Click("OWN WORLD");
        Assert.Equal(["W9"], Cards);
        screen.Click("TUTORIAL WORLD");
        Assert.Equal(["TUTORIAL"], Cards);
        screen.Click("TOP RANDOM\nWORLD");
        // Seventeen worlds at eight a page make three pages. The third press finds no further page
        // and stays on the last, so going back once shows page two, which starts with W9.
        foreach (string arrow in new[] { ">", ">", ">", "<" })
            screen.Click(arrow);
        Assert.Equal("W9", Cards[0]);

        rig.EnterWorld("START");
        rig.ChooseFromPauseMenu("EXIT WORLD");
        Assert.Equal("W1", Cards[0]);
    }

    /// <summary>The newest line of the lobby's log.</summary>
    private string Status => screen.Texts.Single(text => text.Contains("[S] ", StringComparison.Ordinal)).Split('\n')[^1];

    [Fact]
    public void A_page_holds_fewer_larger_cards_where_the_screen_has_no_room_for_eight_and_keeps_its_worlds_in_view()
    {
        screen.Click(">");
        Assert.Equal(["W9", "W10", "W11", "W12", "W13", "W14", "W15", "W16"], Cards);

        // W9 led the page and is ninth. At three cards a page it falls on the third page, W7 to
        // W9. After the next page, led by W10, a return to eight a page gives the second page
        // again, W9 to W16.
        screen.Host.SetUserScale(1.5f);
        screen.Step(2);
        Assert.Equal(["W7", "W8", "W9"], Cards);
        screen.Click(">");
        Assert.Equal(["W10", "W11", "W12"], Cards);

        screen.Host.SetUserScale(1);
        screen.Step(2);
        Assert.Equal(["W9", "W10", "W11", "W12", "W13", "W14", "W15", "W16"], Cards);
    }

    [Fact]
    public void A_card_fills_the_field_and_a_typed_name_wins_over_it()
    {
        Assert.Equal("[S] Connected. Choose a world.", Status);
        Assert.True(screen.Button("ENTER WORLD").Disabled);
        screen.Click("W3");
        Assert.Equal("W3", screen.Field("START").Text);
        Assert.False(screen.Shows("Pilih world"));

        // The text is put in capitals, and the space, the accented letter and the hyphen are
        // dropped.
        screen.Fill("START", "kebun é-2");
        Assert.Equal("KEBUN2", screen.Field("START").Text);
        screen.Click("ENTER WORLD");
        screen.Wait(1);
        rig.ChooseFromPauseMenu("EXIT WORLD");
        Assert.Equal("[S] Left world KEBUN2. Choose a world.", Status);
    }

    [Fact]
    public void The_log_follows_new_lines_unless_it_was_scrolled_up()
    {
        var lobby = LobbyPanel.Build(screen.Kit, screen.Pictures, screen.Root);
        lobby.SetChatText(new string('\n', 20));
        // A normalized position of 0 is the bottom of the log, whereas an offset of 0, checked
        // below, is its top.
        Assert.Equal(0, lobby.ChatScroll.NormalizedPosition);

        lobby.ChatScroll.ScrollToTop();
        lobby.SetChatText(new string('\n', 25));
        Assert.Equal(0, lobby.ChatScroll.Offset);
    }
}
