using Morvek.Core.Items;
using Morvek.Core.World;
using Morvek.Engine.Input;
using Morvek.Net.Messages.Blocks;
using Morvek.Server.World;

namespace Morvek.Testing;

/// <summary>Works on the world with a test player's mouse, as a person would. Each verb steps until the answer has arrived.</summary>
public static class BlockVerbs
{
    /// <summary>Longer than every limit on how often these requests are served.</summary>
    private const double Pause = 0.35;

    extension(TestPlayer player)
    {
        /// <summary>The cell in which the player stands.</summary>
        public Cell Cell => player.OnServer.World.CellAt(player.Client.Movement.Position);

        public IReadOnlyList<ItemDrop> DropsInWorld => player.Game.Server.Drops.In(player.OnServer.World).All;

        /// <summary>As the player's own client has it.</summary>
        public long Count(ushort itemId) => player.Client.Inventory.CountOf(itemId);

        public int SlotOf(ushort itemId) =>
            Enumerable.Range(0, player.Client.Inventory.SlotCount).First(i => player.Client.Inventory.GetSlot(i).ItemId == itemId);

        /// <summary>Puts items into the inventory out of nowhere.</summary>
        public void Receive(ushort itemId, int amount = 1)
        {
            if (!player.OnServer.Inventory.ServerAddItem(itemId, amount))
                throw new InvalidOperationException($"{amount} of item {itemId} do not fit.");

            player.Game.Run(Pause);
        }

        /// <summary>Fills every empty slot with the item.</summary>
        public void FillInventory(ushort itemId)
        {
            player.OnServer.Inventory.ServerAddDistributed(itemId, int.MaxValue);
            player.Game.Run(Pause);
        }

        public void Select(ushort itemId)
        {
            player.Client.Inventory.SetSelected(player.SlotOf(itemId));
            player.Game.Run(Pause);
        }

        public void PointAt(Cell cell) =>
            player.Input.FeedMouseMove(player.Client.Camera.WorldToScreen(player.OnServer.World.CenterOf(cell)));

        /// <summary>Holds a mouse button on a cell, with whatever item is selected.</summary>
        public void Press(Cell cell, double seconds = TestGame.FrameSeconds, MouseButton button = MouseButton.Left)
        {
            player.PointAt(cell);
            player.Input.FeedMouseButton(button, down: true);
            player.Game.Run(seconds);
            player.Input.FeedMouseButton(button, down: false);
            player.Game.Run(Pause);
        }

        /// <summary>Without a time, one hit.</summary>
        public void Punch(Cell cell, double seconds = TestGame.FrameSeconds, ushort tool = BasicItems.FistItemId)
        {
            player.Select(tool);
            player.Press(cell, seconds);
        }

        /// <summary>Places a block, a background or a lock, or plants a seed.</summary>
        public void Place(ushort itemId, Cell cell)
        {
            player.Select(itemId);
            player.Press(cell);
        }

        /// <summary>Asks for a placement without the mouse, which takes a fraction of the frames.</summary>
        public void RequestPlace(ushort itemId, Cell cell) =>
            player.Send(new RequestPlaceServerRpc(cell, player.SlotOf(itemId), BlockLayer.Foreground), thenWait: 0.1);

        /// <returns>The server's answer, if it gave one.</returns>
        public WrenchLockInfo? Wrench(Cell cell)
        {
            WrenchLockInfo? answer = null;
            void Keep(WrenchLockInfo info) => answer = info;
            player.Client.Blocks.LockInfoReceived += Keep;
            player.Select(BasicItems.WrenchItemId);
            player.Press(cell);
            player.Client.Blocks.LockInfoReceived -= Keep;
            return answer;
        }

        /// <summary>Returns while the items are still in the air: a player who stays picks them up again.</summary>
        public void Drop(ushort itemId, int amount)
        {
            player.Client.Blocks.RequestDropItem(player.SlotOf(itemId), amount);
            player.Game.Step(3);
        }
    }
}
