using Morvek.Engine.Canvas;
using Morvek.UI.Kit;

namespace Morvek.UI.Hud.Items;

/// <summary>Builds the drawer at the bottom of the screen: a grip, the hotbar under it, and under that the whole inventory.</summary>
public static class InventoryDrawerBuilder
{
    public const int GridCols = 9;

    /// <summary>A narrow screen shows the inventory in fewer columns, but never fewer than these.</summary>
    public const int FewestGridCols = 4;
    public const int HotbarCols = 5;
    public const float Slot = 96;
    public const float SectionPad = 12;
    public const float PadH = 12;
    public const float PadV = 10;
    public const float HandleH = 26;
    public const float FeatureW = 150;
    public const float FeatureH = 68;
    public const float FeatureGap = 8;
    public const float FeatureColGap = 14;
    public const float MaxHFraction = 0.45f;

    public const float HotbarInnerW = HotbarCols * (Slot + SlotGrid.Gap) - SlotGrid.Gap;
    public const float HotbarSectionW = HotbarInnerW + 2 * SectionPad;
    public const float HotbarBlockH = Slot + 2 * SectionPad;
    public const float GridPartW = GridCols * (Slot + SlotGrid.Gap) - SlotGrid.Gap;
    public const float GridSectionW = GridPartW + 2 * SectionPad + FeatureColGap + FeatureW;

    // The drawer's three looks: the grip alone, with the hotbar, and pulled up.
    public const float GripW = 240;
    public const float HiddenH = HandleH;
    public const float HotbarWidth = HotbarSectionW + 2 * PadH;
    public const float CollapsedH = HandleH + HotbarBlockH + PadV;
    public const float Width = GridSectionW + 2 * PadH;
    public const float MaxH = MaxHFraction * UICanvasContract.ReferenceHeight;

    /// <summary>The four buttons at their full height, stacked in the grid's corner with its padding above and below.</summary>
    public const float FeaturesH = 4 * FeatureH + 3 * FeatureGap + 2 * SectionPad;

    private const float ThumbRoom = 10;

    /// <summary>How wide the drawer is, pulled up, with the inventory in this many columns.</summary>
    public static float WidthWith(int columns) => Width - (GridCols - columns) * (Slot + SlotGrid.Gap);

    public static InventoryDrawerView Build(UIKit kit, Node parent, int slotCount, DrawerCallbacks callbacks = default)
    {
        var root = parent.Add("InventoryDrawer").Pin(Anchor.Bottom).Clipped();
        var hotbar = Section(kit, root, "HotbarSection").Sized(HotbarSectionW, HotbarBlockH).Pin(Anchor.Top, 0, -HandleH);
        var grid = Section(kit, root, "GridSection")
            .Stretch(Anchor.Bottom, Anchor.Top, -GridSectionW / 2, PadV, -GridSectionW / 2, CollapsedH);

        // The viewport reaches into the gap beside the buttons, where its thumb covers no cell.
        var scroll = UIKit.Scroll(grid, name: "Viewport")
            .Fill(SectionPad, SectionPad, SectionPad + FeatureW + FeatureColGap - ThumbRoom, SectionPad);
        scroll.Content.TopBand(0, right: ThumbRoom);

        var features = grid.Add("Features").Fill(bottom: SectionPad).Clipped();
        MorvekButton[] featureButtons =
        [
            FeatureButton(kit, features, UIButtonVariant.Red, "Trash", callbacks.OnTrash),
            FeatureButton(kit, features, UIButtonVariant.Yellow, "Drop", callbacks.OnDrop),
            FeatureButton(kit, features, UIButtonVariant.Blue, "Info", callbacks.OnInfo),
            FeatureButton(kit, features, UIButtonVariant.Green, "Store", callbacks.OnStore),
        ];

        var view = new InventoryDrawerView
        {
            Node = root,
            HotbarSection = hotbar,
            GridSection = grid,
            FeatureButtons = featureButtons,
            Scroll = scroll,
            HotbarSlots = new SlotGrid(HotbarCols, Slot).BuildHotbar(kit, hotbar, SectionPad, callbacks.Hotbar),
            Slots = new SlotGrid(GridCols, Slot).BuildRows(kit, scroll, slotCount, callbacks.Grid),
            Handle = HudGrip.Build(kit, root.Add("Handle").Sized(220, HandleH).Pin(Anchor.Top), 0.9f, 28),
        };
        view.Relayout(CollapsedH, MaxH, GridCols);
        return view;
    }

    private static Node Section(UIKit kit, Node root, string name)
    {
        var section = UIKit.Img(root.Add(name), kit.Style.CardSprite, kit.Style.PanelInset.WithAlpha(0.92f));
        UIKit.Overlay(section, "Border", kit.Style.CardBorderSprite, kit.Style.PanelBorder);
        return section;
    }

    /// <summary>The view stacks them in the top right corner of the grid.</summary>
    private static MorvekButton FeatureButton(UIKit kit, Node parent, UIButtonVariant variant, string label, Action? onClick) =>
        kit.Button(parent, variant, label, FeatureW, FeatureH, onClick);
}
