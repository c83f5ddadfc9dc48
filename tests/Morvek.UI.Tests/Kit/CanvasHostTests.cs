/*
 * Checks the host that carries the interface: how it maps window pixels to canvas units, which
 * presses it keeps from the world, and what an unchanged frame costs. The tests alter the fake
 * window or feed raw input through a ScreenDriver, step frames so that the host reacts, and then
 * read bounds, texts or the guard. No world or server is involved, and xUnit gives each test its
 * own driver.
 */
using System.Numerics;
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;
using Morvek.Engine.Input;
using Morvek.UI.Kit;

namespace Morvek.UI.Tests.Kit;

public sealed class CanvasHostTests
{
    private readonly ScreenDriver ui = new();

    /// <summary>
    /// At scale 1 the canvas is 1080 units high: 1440 pixels give a factor of 4/3, so 2960 / (4/3)
    /// = 2220 wide. The other two rows pin the limits of the setting: 3 acts as 2 (1080 / 2 = 540)
    /// and 0.1 acts as 0.5 (1080 / 0.5 = 2160).
    /// </summary>
    [Theory]
    [InlineData(2960, 1440, 1, 2220, 1080)]
    [InlineData(1280, 720, 3, 960, 540)]
    [InlineData(1280, 720, 0.1f, 3840, 2160)]
    public void The_canvas_scales_with_the_screens_height_and_the_players_setting(int x, int y, float scale, int width, int height)
    {
        ui.Devices.Window.Size = new Vector2(x, y);
        ui.Host.SetUserScale(scale);

        Assert.Equal(new Rect(0, 0, width, height), ui.Root.Bounds);
    }

    [Fact]
    public void Screens_stay_inside_the_safe_area_and_the_overlay_does_not()
    {
        ui.Devices.Window.UnsafeMargin = 80;
        ui.Step();

        // The margin is in pixels and the bounds are in units, 1.5 to a pixel here: 80 becomes 120
        // on each side, which leaves 1920 - 240 by 1080 - 240.
        Assert.Equal(new Vector2(120, 120), Vector2.Round(ui.Root.Bounds.Min));
        Assert.Equal(new Vector2(1680, 840), Vector2.Round(ui.Root.Bounds.Size));
        Assert.Equal(new Rect(0, 0, 1920, 1080), ui.Host.RawOverlay.Bounds);
    }

    [Fact]
    public void A_minimised_window_leaves_the_safe_area_as_it_was()
    {
        ui.Devices.Window.UnsafeMargin = 80;
        ui.Step();
        var (anchors, size) = ((ui.Root.AnchorMin, ui.Root.AnchorMax), ui.Devices.Window.Size);

        // A size of zero gives nothing to divide the margin by, so the anchors must keep their
        // last values until a real size returns.
        ui.Devices.Window.Size = Vector2.Zero;
        ui.Step();
        Assert.Equal(anchors, (ui.Root.AnchorMin, ui.Root.AnchorMax));

        ui.Devices.Window.Size = size;
        ui.Step();
        Assert.Equal(new Vector2(1680, 840), Vector2.Round(ui.Root.Bounds.Size));
    }

    [Fact]
    public void A_press_on_a_panel_never_reaches_the_world_though_the_panel_goes_or_the_pointer_leaves_it()
    {
        var panel = ui.Kit.Panel(ui.Root, "Judul", 600, 400);
        var outside = new Vector2(5, 5);
        Assert.True(ui.Host.Guard.IsPointerOverUi(ui.ScreenPoint(panel)));
        Assert.False(ui.Host.Guard.IsPointerOverUi(outside));

        ui.MouseDown(panel);
        panel.Destroy();
        ui.Input.FeedMouseMove(outside);
        ui.Step();
        // The press began on the interface, so it belongs there until the button is released, even
        // with its panel destroyed and the pointer over bare world.
        Assert.True(ui.Host.Guard.IsPointerOverUi(outside));

        ui.MouseUp();
        ui.Input.FeedMouseButton(MouseButton.Left, down: true);
        ui.Step();
        Assert.False(ui.Host.Guard.IsPointerOverUi(outside));
    }

    [Fact]
    public void The_guard_knows_when_the_player_is_typing()
    {
        var field = ui.Kit.InputField(ui.Root, "Nama", 620, 84);

        ui.Fill("Nama", "Budi");
        Assert.Equal((true, "Budi"), (ui.Host.Guard.IsTyping, field.Text));

        ui.Press(Key.Enter);
        Assert.False(ui.Host.Guard.IsTyping);
    }

    [Fact]
    public void At_most_ten_gem_texts_rise_from_their_place_in_the_world_and_vanish()
    {
        ui.Host.Camera = new Camera { Position = new Vector2(3, 4) };
        for (int amount = 0; amount <= 11; amount++)
            ui.Host.FloatingGem(new Vector2(3, 4), amount);
        // Twelve calls leave ten texts: an amount of 0 shows nothing, and 11 comes when ten are
        // already up.
        Assert.Equal(Enumerable.Range(1, 10).Select(amount => $"+{amount}"), ui.Texts);

        ui.Step(60);
        // The camera looks at the gem's own place, so the text starts at the canvas centre, (960,
        // 540), and has risen 60 units after one second.
        Assert.Equal(new Vector2(960, 600), Vector2.Round(ui.Label("+1").Node.Bounds.Center));
        ui.Wait(0.15);
        Assert.Empty(ui.Texts);
    }

    [Fact]
    public void An_unchanged_screen_does_no_layout_and_allocates_nothing()
    {
        var content = ui.Kit.Panel(ui.Root, "Store", 1700, 950, ui.Kit.Style.GemIcon).Content;
        var list = UIKit.Scroll(content).Fill();
        list.ContentHeight = 2000;
        ui.Kit.ItemCard(list.Content, 1296).Pin(Anchor.Top).Set(null, "Lock", "Mengunci world.", 2000, "Tersisa 5");
        ui.Kit.Slot(content).Set(ui.Kit.Style.GemIcon, 20);
        ui.Kit.CurrencyChip(content, isGem: true).Set(5, animate: true);
        UIKit.Text(content, Markup.Tint("Budi", Color.Black) + " hi", 34, Color.White, Anchor.Left).Rich().Wrapped();
        ui.Kit.InputField(content, "Nama", 620, 84);
        ui.Fill("Nama", "Budi");

        Assert.Equal(0, ui.IdleAllocations());
        // Counted only after the first idle run, which lets opening animations and the chip's
        // counting settle before layouts are compared.
        long layouts = ui.Host.Canvas.LayoutCount;
        ui.IdleAllocations();
        Assert.Equal(layouts, ui.Host.Canvas.LayoutCount);
    }
}
