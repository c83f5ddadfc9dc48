using Morvek.Client;
using Morvek.Core.Items;
using Morvek.Presentation;
using Morvek.Server.Players.Inventories;
using Morvek.Testing;

namespace Morvek.UI.Tests;

/// <summary>One player at the in-world interface, standing in a world of a real server.</summary>
public sealed class InWorldRig : IDisposable
{
    /// <param name="followCamera">
    /// Whether the world's picture moves the camera after the player, as in the game; without it, a test places the camera.
    /// </param>
    public InWorldRig(string name = "Budi", bool admin = false, TestGame? game = null, bool followCamera = false)
    {
        Game = game ?? new TestGame();
        Screen = new ScreenDriver(Game);
        Player = Game.NewClient(name, admin, new TestPlayer.Seat(Screen.Input, Screen.Host.Guard));
        Screen.Host.Camera = Client.Camera;

        if (followCamera)
        {
            Game.Loop.Add(new GamePresentation(
                Client, Screen.Devices.Devices, Screen.Pictures, ShippedContent.Files, Game.Time, new Random(1), Game.Log));
        }

        Interface = new InWorldInterface(Screen.Host, Client, Screen.Pictures, Game.Log)
        {
            ShowTouchControls = () => ShowTouchControls,
        };
        Game.Loop.Add(Interface);
        Player.Enter();
    }

    public TestGame Game { get; }

    public ScreenDriver Screen { get; }

    public TestPlayer Player { get; }

    public InWorldInterface Interface { get; }

    public bool ShowTouchControls { get; set; } = true;

    public GameClient Client => Player.Client;

    /// <summary>The player's inventory on the server.</summary>
    public Inventory Held => Player.OnServer.Inventory;

    /// <summary>The first slot that holds an item; 0 finds the first empty one.</summary>
    public int SlotOf(ushort itemId) => Array.FindIndex(Held.ServerSnapshotSlots(), slot => slot.ItemId == itemId);

    /// <summary>Puts items into the inventory and waits for the client to see them.</summary>
    public int Give(ItemData item, int count)
    {
        Assert.True(Held.ServerAddItem(item.Id, count));
        Screen.Step(4);
        return SlotOf(item.Id);
    }

    public void Dispose() => Game.Dispose();
}
