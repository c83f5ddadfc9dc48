/*
 * Checks the friends screen, the player list and the lock panel, from the click to the effect on
 * the server and on other players. InWorldRig seats Budi at the interface, and Sari joins the same
 * game as the one acted upon. Most tests go through the real interface and then read texts, server
 * state or what a client heard; the last two build panels directly from data. Actions need time to
 * travel to the server and back, so the Press and Add helpers wait after they click.
 */
using Morvek.Core.World;
using Morvek.Engine.Canvas;
using Morvek.Engine.Input;
using Morvek.Testing;
using Morvek.UI.Kit;
using Morvek.UI.Screens.Locks;
using Morvek.UI.Screens.Social;
using Morvek.UI.Screens.Trade;

namespace Morvek.UI.Tests.Screens;

/// <summary>The screens that name other players: friends, the player list and a lock's access.</summary>
public sealed class PlayerScreenTests : IDisposable
{
    /// <summary>
    /// The placeholder by which the driver finds the name field. The friends screen and the lock
    /// panel share it, so it must match both exactly.
    /// </summary>
    private const string NameField = "nama pemain online…";

    private readonly InWorldRig rig = new();
    private readonly TestPlayer sari;

    public PlayerScreenTests() => sari = rig.Game.Join("Sari");

    private ScreenDriver Screen => rig.Screen;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_friends_screen_follows_adding_and_removing_until_it_is_closed()
    {
        Screen.Click(Screen.Named("HudActionBar").Children[1]);
        Screen.Wait(0.2);
        Add("   ");
        // A blank name is not sent: the field still holds what was typed.
        Assert.Equal("   ", Screen.Field(NameField).Text);

        // The spaces around the name must be trimmed, or no such player would be found.
        Add(" Sari ");
        Assert.True(Screen.Shows("Teman (1 online / 1)"));
        Press("Hapus");
        Assert.True(Screen.Shows("(belum ada teman)"));

        Press("X");
        // Changes the friends while the screen is closed, which must not bring it back.
        rig.Player.Say("/friend Sari");
        Assert.Empty(Screen.Visible<UIPanel>());
    }

    [Fact]
    public void The_player_list_mutes_reports_and_invites()
    {
        Screen.Press(Key.Tab);
        // Besides counting bytes, this lets the list open and settle before its rows are used.
        Assert.Equal(0, Screen.IdleAllocations());
        Assert.True(Screen.Shows("Budi  (kamu)"));

        Press("Mute");
        // Hears collects what reaches Budi while the action runs, so an empty result means that
        // the mute held.
        Assert.Empty(rig.Player.Hears(() => sari.Say("halo")));
        Press("Unmute");
        Assert.Single(rig.Player.Hears(() => sari.Say("halo")));

        Assert.Contains("Sari", Assert.Single(rig.Player.Hears(() => Press("Report"))));
        Assert.True(Screen.Shows("Melaporkan Sari…"));

        Press("Trade");
        Assert.True(Screen.Shows("Undangan trade dikirim ke Sari."));
        Assert.Empty(Screen.Visible<UIPanel>());
    }

    /// <summary>
    /// With "Sari" two rows show the same name, so an invitation sent by name could go to the wrong
    /// player. The row has to carry the player's identity.
    /// </summary>
    [Theory]
    [InlineData("Samaran")]
    [InlineData("Sari")]
    public void A_trade_from_the_list_reaches_the_player_of_the_row_whatever_name_it_shows(string shownName)
    {
        var admin = rig.Game.Join("Admin", admin: true);
        admin.Say($"/visualusername {shownName} on");
        List<string> invitedBy = [];
        sari.Client.Trade.TradeInviteReceived += (name, _) => invitedBy.Add($"Sari by {name}");
        admin.Client.Trade.TradeInviteReceived += (name, _) => invitedBy.Add($"Admin by {name}");

        Screen.Press(Key.Tab);
        Screen.Wait(0.5);
        var trades = Screen.Visible<MorvekButton>().Where(button => button.Label.PlainText == "Trade").ToList();
        // Admin joined last, and the last Trade button is that row's.
        Screen.Click(trades[^1].Node);
        Screen.Wait(1);

        Assert.Equal(["Admin by Budi"], invitedBy);
        Assert.True(Screen.Shows($"Undangan trade dikirim ke {shownName}."));
    }

    [Fact]
    public void The_player_list_follows_the_roster_and_stays_scrolled()
    {
        for (int i = 0; i < 9; i++)
            rig.Game.Join($"Tamu{i}");
        rig.Player.Say("/playerlist");
        Screen.Wheel(Screen.Named("RosterScroll"), -3);

        sari.Leave();
        Screen.Wait(0.2);
        // Budi, Sari and nine guests make 11, and Sari's leaving makes 10.
        Assert.True(Screen.Shows("Pemain (10)"));
        // The list has changed under the player, yet the offset that the wheel left has to
        // survive.
        Assert.Equal(90, Screen.Named("RosterScroll").Get<ScrollView>()!.Offset);

        rig.Player.Leave();
        Screen.Step();
        Assert.Empty(Screen.Texts);
    }

    [Fact]
    public void The_wrench_lets_a_locks_owner_share_it()
    {
        var cell = rig.Player.Cell with { X = rig.Player.Cell.X + 2 };
        rig.Player.Receive(WorldLockRules.WorldLockItemId);
        rig.Player.Place(WorldLockRules.WorldLockItemId, cell);
        rig.Player.Wrench(cell);
        var placed = rig.Player.OnServer.World.LockAt(cell)!;
        Assert.True(Screen.Shows("Pemilik: Budi"));

        Add("Hantu");
        // Nobody called Hantu is online. The refusal is drawn last, on top, and no key is added,
        // as the check of AccessKeys below confirms.
        Assert.Contains("Hantu", Screen.Texts[^1]);
        Add(" Sari ");
        Press("Semua orang boleh membangun (Publik)");
        // Access is stored by the player's save key, not by the name typed.
        Assert.Equal([sari.SaveKey()], placed.AccessKeys);
        Assert.True(placed.PublicBuild);

        Press("Hapus");
        Assert.Empty(placed.AccessKeys);
        Assert.True(Screen.Shows("(belum ada)"));

        // Budi's own cell, two away from the lock, holds none. The server's refusal must show as a
        // message and close the open panel.
        rig.Client.Blocks.ClientSetLockPublic(rig.Player.Cell, true);
        Screen.Wait(0.2);
        Assert.True(Screen.Shows("Tidak ada lock di sini."));
        Assert.Empty(Screen.Visible<UIPanel>());
    }

    [Fact]
    public void A_visitor_sees_a_lock_without_the_means_to_change_it()
    {
        // Two keys but one name: the second key has no name to go with it and is shown as it is.
        var data = new LockPanelData("", "", IsOwner: false, PublicBuild: true, ["Sari"], ["acct_1", "acct_2"]);
        Node panel = LockPanelBuilder.Build(Screen.Kit, Screen.Root, data);

        Assert.True(Screen.Shows("acct_2"));
        Assert.False(panel.FindAll<UICheckbox>().Single().Interactable);
        Assert.Equal(["X"], panel.FindAll<MorvekButton>().Select(button => button.Label.Text));
    }

    /// <summary>
    /// One name is very wide, and the other looks like markup that must be shown, not obeyed.
    /// </summary>
    [Theory]
    [InlineData("WWWWWWWWWWWWWWWWWW")]
    [InlineData("<color=#f00>x")]
    public void Names_are_shown_whole_and_as_typed(string name)
    {
        var pile = new TradeItemLine("", 59_940, 1, Screen.Kit.Style.GemIcon);
        TradeItemLine[] offers = [new("#65535", 999, 65535, null), .. Enumerable.Repeat(pile, 8)];
        Node[] panels =
        [
            FriendPanelBuilder.Build(Screen.Kit, Screen.Root, [new(name, Online: false)]),
            PlayerListPanelBuilder.Build(Screen.Kit, Screen.Root, [new(name, IsSelf: true), new(name, Muted: true)]),
            LockPanelBuilder.Build(Screen.Kit, Screen.Root, new("World Lock", name, true, false, [name], ["key"])),
            TradePanelBuilder.Build(Screen.Kit, Screen.Root, new(name, offers, offers, ThemLocked: true)),
        ];
        Screen.Wait(0.2);

        Assert.Empty(Screen.TextFaults());
        // Compares with PlainText, so a name whose tag had been read as formatting would not
        // match.
        Assert.All(panels, panel => Assert.Contains(name, panel.FindAll<Label>().Select(label => label.PlainText)));
    }

    /// <summary>
    /// The second of waiting covers the server's answer and any panel that opens or closes because
    /// of it.
    /// </summary>
    private void Press(string caption)
    {
        Screen.Click(caption);
        Screen.Wait(1);
    }

    private void Add(string name)
    {
        Screen.Fill(NameField, name);
        Press("Tambah");
    }
}
