/*
 * Turns one snapshot of a trade into a complete window and keeps nothing afterwards, so each new
 * state needs a new Build. The lock and confirm flags decide the status text, which buttons work
 * and whether items can be taken back. Column draws either side in the same way, and FillSlot
 * makes a slot clickable only when it is given a removal callback.
 */
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;
using Morvek.UI.Kit;

namespace Morvek.UI.Screens.Trade;

/// <summary>Builds the trade window: the two offers side by side, over the buttons that cancel, lock and confirm.</summary>
public static class TradePanelBuilder
{
    public const float Width = 1180;
    public const float Height = 700;
    public const float ColW = 520;
    public const float SlotSize = 104;
    public const float SlotGap = 12;
    public const int SlotCols = 4;
    public const int SlotRows = 2;

    /// <summary>
    /// (1180 - 144) / 3 is about 345.3, so three buttons and two gaps of 24 take 1084 of the 1180.
    /// </summary>
    private const float ButtonWidth = (Width - 144) / 3;
    private const float ButtonGap = 24;

    /// <param name="onCancel">Also what the close button does.</param>
    /// <param name="onRemove">Gets the id of the item to take back.</param>
    public static UIPanel Build(
        UIKit kit, Node parent, TradePanelData data,
        Action? onLock = null, Action? onConfirm = null, Action? onCancel = null, Action<ushort>? onRemove = null)
    {
        // An empty name becomes null, so that the title and the column header can each fall back
        // to their own text.
        string? partner = data.PartnerName.Length > 0 ? data.PartnerName : null;
        var panel = kit.Panel(parent, $"Trade dengan {partner ?? "?"}", Width, Height);
        panel.OnClose = onCancel;
        // Locking withholds the removal callback, which takes the chips and clicks off the
        // player's own items.
        Column(kit, panel.Content, "Penawaranmu", data.YourItems, data.YouLocked, data.YouConfirmed, data.YouLocked ? null : onRemove)
            .Pin(Anchor.TopLeft, 16, -8);
        Column(kit, panel.Content, partner ?? "Partner", data.TheirItems, data.ThemLocked, data.ThemConfirmed, onRemove: null)
            .Pin(Anchor.TopRight, -16, -8);

        // Confirming needs both locks. The status checks this first, so a confirmation by the
        // player is mentioned only while both sides are locked.
        bool bothLocked = data.YouLocked && data.ThemLocked;
        string status = !bothLocked ? "Kunci penawaran di kedua sisi untuk lanjut."
            : data.YouConfirmed ? "Menunggu konfirmasi partner…"
            : "Kedua sisi terkunci — periksa lalu Konfirmasi.";
        UIKit.Text(panel.Content, status, kit.Style.SizeSmallLabel, kit.Style.TextSecondary, Anchor.Center)
            .Sized(1060, 36).At(Anchor.Bottom, 0, 148);

        Button(-1, UIButtonVariant.Red, "Batal", onCancel);
        // Once locked, the button only shows the state: it turns green and is disabled, so there
        // is no unlocking from here.
        Button(0, data.YouLocked ? UIButtonVariant.Green : UIButtonVariant.Yellow, data.YouLocked ? "Terkunci" : "Kunci", onLock)
            .SetDisabled(data.YouLocked || onLock is null);
        // Disabled until both sides are locked, and again once the player has confirmed, when the
        // label tells them to wait.
        Button(1, UIButtonVariant.Green, data.YouConfirmed ? "Menunggu…" : "Konfirmasi", onConfirm)
            .SetDisabled(!bothLocked || data.YouConfirmed || onConfirm is null);
        return panel;

        // Places -1, 0 and 1 are left, middle and right of the centre, about 369.3 apart.
        MorvekButton Button(int place, UIButtonVariant variant, string label, Action? onClick) =>
            kit.Button(panel.Content, variant, label, ButtonWidth, 92, onClick)
                .At(Anchor.Bottom, place * (ButtonWidth + ButtonGap), 66);
    }

    private static Node Column(
        UIKit kit, Node parent, string header, IReadOnlyList<TradeItemLine> items, bool locked, bool confirmed,
        Action<ushort>? onRemove)
    {
        var style = kit.Style;
        var column = parent.Add("TradeColumn").Sized(ColW, 356);
        kit.CardBg(column, 0.3f);
        UIKit.Text(column, header, style.SizeSectionHeader, style.TextPrimary, Anchor.Left)
            .TopBand(60, 14, 24, 170).Wrapped().AutoSize(UIKit.SmallestText).Ellipsis();

        // Confirmed is tested before locked, so a side that is both shows the later stage.
        var (stage, color) = confirmed ? ("SIAP", style.BtnGreen)
            : locked ? ("TERKUNCI", style.GemColor)
            : ("memilih…", style.TextSecondary);
        var badge = UIKit.Img(column.Add("Badge"), style.ButtonSprite, color.WithAlpha(0.18f))
            .Sized(150, 48).At(Anchor.TopRight, -88, -44);
        UIKit.Text(badge, stage, style.SizeSmallLabel, color, Anchor.Center).Fill(left: 8, right: 8).AutoSize(UIKit.SmallestText);

        // All 4 * 2 = 8 slots are drawn whatever the offer holds; with 3 items, slots 3 to 7 stay
        // empty.
        for (int i = 0; i < SlotCols * SlotRows; i++)
        {
            // Slots fill row by row. Index 5 gives row 1, place 1, and so the offsets 86 + 116 =
            // 202 and -144 - 116 = -260. The first and last offsets across, 86 and 434, lie evenly
            // about 260, the middle of the column.
            var (row, place) = Math.DivRem(i, SlotCols);
            var slot = kit.Slot(column).Sized(SlotSize, SlotSize)
                .At(Anchor.TopLeft, 86 + (SlotSize + SlotGap) * place, -144 - (SlotSize + SlotGap) * row);
            if (i < items.Count)
                FillSlot(style, slot, items[i], onRemove);
        }

        return column;
    }

    private static void FillSlot(UIStyleAsset style, UISlot slot, TradeItemLine item, Action<ushort>? onRemove)
    {
        slot.Set(item.Icon, item.Count);
        if (item.Icon is null)
        {
            UIKit.Text(slot, item.Name, style.SizeSmallLabel, style.TextSecondary, Anchor.Center)
                .Fill(6).NoPointer().AutoSize(UIKit.SmallestText).Ellipsis();
        }

        // Without a callback the slot is for display only: no click, no relay and no chip.
        if (onRemove is null)
            return;

        slot.OnClick = () => onRemove(item.ItemId);
        UISlotClickRelay.Attach(slot);
        // The chip and its sign ignore the pointer, so a press on them is left to the slot, which
        // does the removing.
        var chip = UIKit.Img(slot.Node.Add("RemoveChip"), style.CardSprite, style.BtnRed)
            .Sized(30, 30).At(Anchor.TopRight, -16, -16).NoPointer();
        UIKit.Text(chip, "–", style.SizeSmallLabel, Color.White, Anchor.Center).Sized(30, 40).NoPointer();
    }
}
