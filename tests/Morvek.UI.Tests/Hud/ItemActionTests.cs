/*
 * Tests what a player can do with a stack: drop, discard, wear, use, offer in a trade or read
 * about it. The constructor opens the drawer so that Cell and OpenActions can reach the slots, and
 * the tests then go from a right click or a hold to a button of the actions panel. Results are
 * checked in the stock that Held or the client reports as well as on screen, after a few steps or
 * a short wait for the action to take effect.
 */
using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Core.World;
using Morvek.Engine.Input;
using Morvek.Testing;
using Morvek.UI.Hud.Items;
using Morvek.UI.Kit;

namespace Morvek.UI.Tests.Hud;

public sealed class ItemActionTests : IDisposable
{
    private const ushort Dirt = 1;
    private const string StarterItem = "Item pemula — tidak bisa dibuang";

    private static readonly ItemData WorldLock = ShippedContent.Items.GetById(WorldLockRules.WorldLockItemId)!;

    private readonly InWorldRig rig = new();

    public ItemActionTests() => Screen.Click(rig.Interface.Drawer.View!.Handle);

    private ScreenDriver Screen => rig.Screen;

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Asking starts at rarity 30, so 29 does not ask; a world lock asks even at rarity 0.
    /// </summary>
    [Theory]
    [InlineData(29, false, false)]
    [InlineData(30, false, true)]
    [InlineData(0, true, true)]
    public void Only_valuable_items_ask_first(int rarity, bool isWorldLock, bool asks) =>
        Assert.Equal(new ActionState(true, asks), ItemActionRules.Drop(soulbound: false, rarity, isWorldLock));

    [Fact]
    public void The_fist_cannot_be_thrown_away_and_says_why()
    {
        Screen.Click("Trash");
        Screen.Wait(0.2);
        Assert.Contains(StarterItem, Screen.Texts);

        // The message from Trash must be gone, or Shows below could find it instead of the one in
        // the panel.
        Screen.Wait(3);
        OpenActions(0);
        Assert.True(Screen.Button("Drop").Disabled && Screen.Button("Buang").Disabled && Screen.Shows(StarterItem));
    }

    [Fact]
    public void A_hold_opens_the_actions_and_clothing_is_worn_and_taken_off()
    {
        int cap = rig.SlotOf(ClothingItems.CapMerahId);
        // The threshold lies between the two holds: 0.4 seconds opens nothing, 0.6 opens the
        // panel.
        Screen.Hold(Cell(cap), 0.4);
        Assert.Empty(Screen.Visible<UIPanel>());

        Screen.Hold(Cell(cap), 0.6);
        Screen.Click("Kenakan");
        Screen.Wait(0.5);
        Assert.True(rig.Client.Inventory.IsWorn(ClothingItems.CapMerahId));

        OpenActions(cap);
        Screen.Click("Lepas");
        Screen.Wait(0.5);
        Assert.False(rig.Client.Inventory.IsWorn(ClothingItems.CapMerahId));
    }

    [Fact]
    public void A_common_stack_is_dropped_whole_at_once()
    {
        OpenActions(rig.SlotOf(Dirt));
        Screen.Click("Drop");
        Screen.Step(5);

        Assert.Equal(0, rig.Held.ServerCountItem(Dirt));
        Assert.NotEmpty(rig.Client.Drops.All);
        Assert.Empty(Screen.Visible<UIPanel>());
    }

    [Fact]
    public void A_valuable_item_is_discarded_only_when_confirmed_and_still_in_its_slot()
    {
        int slot = rig.Give(WorldLock, 3), dirt = rig.SlotOf(Dirt);
        OpenActions(slot);
        Screen.Click("Buang");
        // Backing out returns to the actions panel rather than closing everything, so Buang can be
        // pressed again.
        Screen.Click("Batal");
        Assert.Equal($"{WorldLock.DisplayName} (x3)", Screen.Visible<UIPanel>().Single().Title.Text);

        Screen.Click("Buang");
        // The dialog was opened for the locks, but dirt now lies in that slot; confirming must
        // touch neither stack.
        rig.Held.Swap(slot, dirt);
        Screen.Step(5);
        Screen.Click("Ya");
        Screen.Wait(0.2);
        Assert.Contains("Isi slot berubah — aksi dibatalkan.", Screen.Texts);
        Assert.Equal((3, 20), (rig.Held.ServerCountItem(WorldLock.Id), rig.Held.ServerCountItem(Dirt)));

        Screen.Wait(3);
        // After the swap the locks lie in dirt's former slot.
        Screen.Click(Cell(dirt));
        Screen.Click("Trash");
        Screen.Click("Ya");
        Screen.Step(5);
        Assert.Equal(0, rig.Held.ServerCountItem(WorldLock.Id));
    }

    [Fact]
    public void Using_a_gems_convert_turns_one_into_gems_and_says_so()
    {
        int slot = rig.Give(ShippedContent.Items.GetById(GemsConvert.ItemId)!, 2);
        long gems = rig.Client.Inventory.Gems;
        OpenActions(slot);
        Screen.Click("Pakai");
        Screen.Step(5);
        Screen.Wait(0.2);

        Assert.Contains($"+{1800:N0} gems dari Gems Convert", Screen.Texts);
        // One of the two converts is spent, for 1800 gems.
        Assert.Equal((gems + 1800, 1), (rig.Client.Inventory.Gems, rig.Held.ServerCountItem(GemsConvert.ItemId)));
        Assert.Empty(Screen.Visible<UIPanel>());
    }

    [Fact]
    public void During_a_trade_a_tradeable_stack_can_be_offered()
    {
        var siti = rig.Game.Join("Siti");
        OpenActions(rig.SlotOf(Dirt));
        Assert.False(Screen.Shows("Ke Trade"));

        rig.Client.Trade.RequestInvite("Siti");
        Screen.Wait(0.5);
        siti.Client.Trade.RequestAccept();
        Screen.Wait(0.5);
        Screen.Press(Key.E);
        var cells = rig.Interface.Backpack.View!.Grid;
        // Cell 0 holds the fist, which gets no offer button even during a trade.
        Screen.Click(cells[0], MouseButton.Right);
        Assert.False(Screen.Shows("Ke Trade"));

        Screen.Click("X");
        Screen.Click(cells[rig.SlotOf(Dirt)], MouseButton.Right);
        Screen.Click("Ke Trade");
        Screen.Step(5);
        // From Siti's side the offer is in TheirOffers, as the whole stack of 20.
        Assert.Equal([new(Dirt, 20)], siti.Client.Trade.State!.Value.TheirOffers);
    }

    [Fact]
    public void Every_shipped_item_has_a_picture_and_its_dialogs_fit()
    {
        foreach (var item in ShippedContent.Items.Items.Where(item => !BasicItems.Contains(item.Id)))
        {
            // A full stack gives the dialogs their largest count to fit.
            int slot = rig.Give(item, item.MaxStack);
            Assert.NotNull(rig.Interface.Drawer.View!.Slots[slot].Shown.Icon);
            OpenActions(slot);
            Screen.Click("Info");
            Assert.Empty(Screen.TextFaults());

            Screen.Click("Tutup");
            Screen.Click("X");
            // Taking the items back keeps the inventory from filling up over the loop.
            rig.Held.ServerRemoveItem(item.Id, item.MaxStack);
        }
    }

    private InvSlotHandle Cell(int slot) => rig.Interface.Drawer.View!.Slots[slot];

    private void OpenActions(int slot) => Screen.Click(Cell(slot), MouseButton.Right);
}
