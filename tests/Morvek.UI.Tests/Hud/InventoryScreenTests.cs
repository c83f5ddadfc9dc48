/*
 * Plays the inventory drawer and the backpack window with clicks, drags and keys, covering the
 * hotbar, the drawer's height, search, swapping and splitting, and text that must fit. The drawer
 * is there from the start, while Window exists only between the E that opens it and the Escape
 * that closes it, so tests press E before using it. Some tests change the stock through the rig
 * instead, and the screen then has to follow.
 */
using System.Numerics;
using Morvek.Core.Items;
using Morvek.Engine.Input;
using Morvek.Testing;
using Morvek.UI.Hud.Items;

namespace Morvek.UI.Tests.Hud;

public sealed class InventoryScreenTests : IDisposable
{
    private const ushort Dirt = 1;

    private readonly InWorldRig rig = new();

    private ScreenDriver Screen => rig.Screen;

    private InventoryDrawerView Drawer => rig.Interface.Drawer.View!;

    private InventoryGridView Window => rig.Interface.Backpack.View!;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_hotbar_keeps_the_last_four_selections_at_its_right_end()
    {
        Screen.Click(Drawer.Handle);
        // Slot 0 keeps the first cell, slot 20 leaves no mark, and choosing 2 again does not move
        // it, which leaves 2 and 1 at the right end.
        Select(2, 0, 20, 1, 2);
        AssertHotbar(0, null, null, 2, 1);

        // The remembered slots would now be 2, 1, 3, 4, 5; the oldest falls out and four remain.
        Select(3, 4, 5);
        AssertHotbar(0, 1, 3, 4, 5);

        Screen.Click(Drawer.HotbarSlots[2]);
        Assert.Equal(3, rig.Client.Inventory.SelectedIndex);

        // Slot 3 is selected and leaves the hotbar once empty; the others close up to the right as
        // 1, 4, 5.
        Screen.Click("Trash");
        Screen.Step(5);
        AssertHotbar(0, null, 1, 4, 5);

        void Select(params int[] slots) => Array.ForEach(slots, slot => Screen.Click(Drawer.Slots[slot]));

        void AssertHotbar(params int?[] slots) => Assert.Equal(
            slots.Select(slot => slot is { } i ? Drawer.Slots[i].Shown : default),
            Drawer.HotbarSlots.Select(cell => cell.Shown));
    }

    [Fact]
    public void A_selected_stack_that_is_emptied_and_fills_again_is_back_in_the_hotbar_highlighted()
    {
        int dirt = rig.SlotOf(Dirt);
        int count = rig.Held.ServerSnapshotSlots()[dirt].Count;
        Screen.Click(Drawer.Handle);
        Screen.Click(Drawer.Slots[dirt]);
        Assert.Equal(Drawer.Slots[dirt].Shown, Drawer.HotbarSlots[^1].Shown);

        // Dropped or traded away whole, then picked up or traded back into the same slot, which stayed selected.
        Assert.True(rig.Held.ServerRemoveFromSlot(dirt, count));
        Screen.Step(4);
        Assert.DoesNotContain(Drawer.HotbarSlots, cell => cell.Shown.Selected);
        Assert.Equal(dirt, rig.Give(ShippedContent.Items.GetById(Dirt)!, 3));

        Assert.Equal(dirt, rig.Client.Inventory.SelectedIndex);
        Assert.Equal(new InvSlot(Drawer.Slots[dirt].Shown.Icon, 3, Selected: true), Drawer.HotbarSlots[^1].Shown);
    }

    /// <summary>
    /// The drawer starts 156 high: -15 gives 141 and 25 gives 181, while -500 and 800 stop at the
    /// limits 26 and 486. A tap at 141 opens it fully, but at 76 it only goes back to 156, as it
    /// does from 181 and 486.
    /// </summary>
    [Theory]
    [InlineData(-500, 26, 240, 156)]
    [InlineData(-80, 76, 560, 156)]
    [InlineData(-15, 141, 560, 486)]
    [InlineData(25, 181, 1140, 156)]
    [InlineData(800, 486, 1140, 156)]
    public void The_grip_drags_the_drawer_and_a_tap_opens_or_collapses_it(float drag, float height, float width, float afterTap)
    {
        Screen.Drag(Drawer.Handle, new Vector2(0, drag));
        Assert.Equal(height, Drawer.Height, 0.01);
        Assert.Equal(width, Drawer.Node.Size.X);

        Screen.Click(Drawer.Handle);
        Assert.Equal(afterTap, Drawer.Height, 0.01);
    }

    [Fact]
    public void A_search_moves_matches_to_the_front_and_takes_the_keys_that_would_close_the_window()
    {
        int cap = rig.SlotOf(ClothingItems.CapMerahId);
        Screen.Press(Key.E);
        Screen.Fill("Cari item…", "MERAH");
        Screen.Press(Key.E);
        Screen.Press(Key.Escape);

        Screen.Click(Window.Grid[0]);
        // Cell 0 shows the cap because it matches, yet the selection is the cap's own slot:
        // searching reorders the view and moves no items.
        Assert.Equal(cap, rig.Client.Inventory.SelectedIndex);
        Screen.Click(Window.Hotbar[1]);
        Assert.Equal(1, rig.Client.Inventory.SelectedIndex);

        // The first Escape went to the search field, so another is needed to close the window.
        Screen.Press(Key.Escape);
        Assert.Null(rig.Interface.Backpack.View);
        Screen.Press(Key.E);
        Assert.Equal("MERAH", Window.Search!.Text);
    }

    [Fact]
    public void Ctrl_clicks_swap_with_shift_they_split_and_a_plain_click_cancels()
    {
        int dirt = rig.SlotOf(Dirt);
        Screen.Press(Key.E);

        ClickWith([Key.LeftCtrl], 25, dirt);
        // An empty cell cannot begin a swap, so the second click becomes the first pick.
        Assert.Equal((false, true), (Window.Grid[25].Shown.Selected, Window.Grid[dirt].Shown.Selected));
        ClickWith([], 0);
        ClickWith([Key.LeftCtrl], 25);
        Assert.Equal(dirt, rig.SlotOf(Dirt));

        ClickWith([Key.LeftCtrl], dirt, 15);
        // Slot 15 now holds all 20, and Shift moves half of them to 16.
        ClickWith([Key.LeftCtrl, Key.RightShift], 15, 16);
        Assert.Equal([0, 10, 10], new[] { dirt, 15, 16 }.Select(slot => Window.Grid[slot].Shown.Count));

        void ClickWith(Key[] keys, params int[] cells)
        {
            Array.ForEach(keys, key => Screen.Input.FeedKey(key, down: true));
            Array.ForEach(cells, cell => Screen.Click(Window.Grid[cell]));
            Array.ForEach(keys, key => Screen.Input.FeedKey(key, down: false));
            Screen.Wait(0.5);
        }
    }

    [Theory]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(1920, 1080, 1)]
    public void Nothing_is_cut_off_with_full_stacks(int width, int height, float scale)
    {
        Screen.Devices.Window.Size = new Vector2(width, height);
        Screen.Host.SetUserScale(scale);
        rig.Give(ShippedContent.Items.GetById(Dirt)!, 999 * 20);

        Screen.Click(Drawer.Handle);
        // The hit may be a part inside the button, but nothing else may lie over that point.
        Assert.True(Screen.Host.Canvas.HitTest(Screen.ScreenPoint(Screen.Button("Store")))?.IsWithin(Screen.Button("Store")));
        Screen.Press(Key.E);
        Assert.Empty(Screen.TextFaults());
    }
}
