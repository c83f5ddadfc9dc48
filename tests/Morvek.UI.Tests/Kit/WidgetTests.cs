/*
 * Checks the kit's widgets one at a time: style sheet, button, tab bar, checkbox, slot, card,
 * quantity, currency chip and drag grip. A test puts the widget on the root of a ScreenDriver,
 * works it with the mouse or its own methods, and compares callbacks, texts and bounds. Clicks go
 * through the driver's hit test, so a covered widget fails the test instead of quietly missing its
 * click.
 */
using System.Globalization;
using System.Numerics;
using Morvek.Core.Economy;
using Morvek.Engine.Canvas;
using Morvek.Engine.Input;
using Morvek.UI.Kit;
using static Morvek.UI.Kit.UIButtonVariant;

namespace Morvek.UI.Tests.Kit;

public sealed class WidgetTests
{
    private readonly ScreenDriver ui = new();
    /// <summary>
    /// Starts at 0 in each test, since xUnit creates a new instance for every one.
    /// </summary>
    private int clicks;

    [Fact]
    public void The_style_sheet_finds_its_sprites_and_derives_its_colours()
    {
        var style = ui.Kit.Style;
        var disabled = UIStyleAsset.Disabled(style.BtnGreen);

        // Loading the style sheet writes to this log, so a sprite that it reported missing would
        // show here.
        Assert.Empty(ui.Log.Warnings);
        float[] channels = [disabled.R, disabled.G, disabled.B, disabled.A];
        Assert.Equal([0.4259, 0.5459, 0.4211, 0.5], channels.Select(c => Math.Round(c, 4)));
        Assert.Equal(UIStyleAsset.FromHex(0x6FE06A), style.RarityColor(RarityTier.Developed));
        // Both values lie outside the known tiers and must fall back to the plain text colour, not
        // throw.
        Assert.All([-1, 8], tier => Assert.Equal(style.TextPrimary, style.RarityColor((RarityTier)tier)));
    }

    [Fact]
    public void A_button_sinks_while_pressed_and_answers_the_left_button_only()
    {
        var button = ui.Kit.Button(ui.Root, Red, "Batal", 200, 80, () => clicks++);
        var raised = button.Face.Bounds;

        ui.MouseDown(button);
        // Canvas y points up, so -6 is downwards.
        Assert.Equal(raised.Offset(new Vector2(0, -6)), button.Face.Bounds);
        ui.MouseUp();
        ui.Click(button, MouseButton.Right);

        Assert.Equal((raised, 1), (button.Face.Bounds, clicks));
    }

    [Fact]
    public void A_disabled_or_loading_button_refuses_clicks_and_says_so()
    {
        var button = ui.Kit.Button(ui.Root, Green, "Beli", 200, 80, () => clicks++);

        button.SetDisabled(true, "Gems kurang");
        ui.Click(button);
        Assert.Equal(["Beli", "Gems kurang"], ui.Texts);

        // Loading hides the caption and the reason behind "...", and refuses clicks even once the
        // button is enabled. The label set meanwhile has to be kept and appear when loading ends.
        button.SetLoading(true);
        button.SetDisabled(false);
        button.SetLabel("Lagi");
        ui.Click(button);
        Assert.Equal(["..."], ui.Texts);

        button.SetLoading(false);
        ui.Click("Lagi");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_tab_bar_reports_every_valid_selection()
    {
        var selected = new List<int>();
        var bar = ui.Kit.TabBar(ui.Root, ["A", "B", "C"], 200, 80, vertical: false);
        bar.OnSelected = selected.Add;

        ui.Click("C");
        bar.Select(5);
        ui.Click("C");

        // Index 5 has no tab and is ignored, while choosing the selected tab again is reported
        // again.
        Assert.Equal([2, 2], selected);
        Assert.Equal([Blue, Blue, Green], bar.Tabs.Select(tab => tab.Variant));
        // Tabs 200 wide with gaps of 12 have centres 212 apart, the first at 100.
        Assert.Equal([100, 312, 524], bar.Tabs.Select(tab => tab.Node.Bounds.Center.X - bar.Node.Bounds.X));
    }

    [Fact]
    public void A_checkbox_flips_only_while_interactable()
    {
        var changes = new List<bool>();
        var box = ui.Kit.Checkbox(ui.Root, "Publik", on: false, 400, changes.Add);

        ui.Click("Publik");
        box.SetInteractable(false);
        ui.Click("Publik");

        Assert.Equal([true], changes);
        Assert.True(box.Value);
    }

    [Fact]
    public void A_slot_counts_from_two_and_a_cards_button_is_not_the_card()
    {
        var slot = ui.Kit.Slot(ui.Root).At(0, 300);
        slot.Set(ui.Kit.Style.GemIcon, 1);
        Assert.Empty(ui.Texts);
        slot.Set(null, 5);
        Assert.Equal(["5"], ui.Texts);

        var card = ui.Kit.ItemCard(ui.Root, 1296);
        card.Set(null, "Lock", "", 1500, null);
        card.OnClickCard = () => clicks++;
        card.BuyButton.OnClick = () => clicks += 10;
        slot.OnClick = () => clicks += 100;
        UISlotClickRelay.Attach(slot);
        ui.Click("Lock");
        ui.Click("Beli");
        ui.Click(slot);
        // The weights 1, 10 and 100 tell the handlers apart: a click on the buy button that also
        // reached the card would give 112.
        Assert.Equal(111, clicks);
    }

    [Fact]
    public void A_quantity_stays_between_1_and_99()
    {
        var quantity = ui.Kit.QtyControl(ui.Root, 250);

        // The quantity starts at 1, so this click changes nothing and the two that follow reach 3,
        // for a total of 3 × 250 = 750.
        ui.Click("-");
        ui.Click("+");
        ui.Click("+");
        Assert.Equal(["-", "3", "+", "= 750"], ui.Texts);

        quantity.Add(200);
        Assert.Equal(99 * 250, quantity.Total);
    }

    /// <summary>
    /// Near two billion a float can only step by 128, so the third row fails if the count passes
    /// through one. The second and fourth rows count downwards.
    /// </summary>
    [Theory]
    [InlineData(0, 1000)]
    [InlineData(1000, 997)]
    [InlineData(2_000_000_000, 2_000_000_005)]
    [InlineData(2_000_000_001, 3)]
    public void A_chip_counts_to_its_exact_value_without_passing_it(long from, long to)
    {
        var chip = ui.Kit.CurrencyChip(ui.Root, isGem: true);
        chip.Set(from, animate: false);
        chip.Set(to, animate: true);

        for (int frame = 0; frame < 300; frame++)
        {
            long before = chip.Shown;
            ui.Step();
            // Each frame must stay between the last value and the target, so the count can neither
            // turn back nor overshoot.
            Assert.InRange(chip.Shown, Math.Min(before, to), Math.Max(before, to));
        }

        Assert.Equal([to.ToString("N0", CultureInfo.CurrentCulture)], ui.Texts);
    }

    [Fact]
    public void A_grip_is_dragged_in_canvas_units_or_tapped_but_not_both()
    {
        var moved = Vector2.Zero;
        var grip = new UIDragHandle(ui.Root.Add("Grip")) { OnDragDelta = delta => moved += delta, OnTap = () => clicks++ };

        ui.Drag(grip, new Vector2(0, 30));
        // The pointer moves in screen pixels, and the handle has to turn that back into the 30
        // canvas units asked for.
        Assert.Equal(30, moved.Y, 0.01);
        Assert.Equal(0, clicks);

        ui.Click(grip);
        Assert.Equal(1, clicks);
    }
}
