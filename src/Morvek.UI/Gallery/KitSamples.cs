/*
 * Lays out the kit's widgets at fixed positions on one large panel, and builds a plain error
 * dialog. Components works down the panel: buttons, tabs and currency chips, slots and list rows,
 * then a store card and a toast. Some texts and values come from the store's own classes and
 * samples, so the widgets follow changes made there.
 */
using Morvek.Engine.Canvas;
using Morvek.UI.Kit;
using Morvek.UI.Screens.Store;

namespace Morvek.UI.Gallery;

/// <summary>One of each widget, and a plain dialog.</summary>
internal static class KitSamples
{
    public static IReadOnlyList<(string Label, UIButtonVariant Variant)> Buttons { get; } =
    [
        ("Beli", UIButtonVariant.Green), ("Tutup", UIButtonVariant.Blue),
        ("Batal", UIButtonVariant.Yellow), ("Buang", UIButtonVariant.Red),
    ];

    public static Node Components(PreviewSite site)
    {
        var kit = site.Kit;
        var panel = kit.Panel(site.Parent, "Kit Komponen", 1700, 1000);
        var content = panel.Content;
        // Steps of 250 leave 30 between buttons 220 wide, from x -620 to 130. The two below
        // continue the row with the disabled and the loading state.
        foreach (var (i, (label, variant)) in Buttons.Index())
            kit.Button(content, variant, label, 220, 90).At(250 * i - 620, 360);
        kit.Button(content, UIButtonVariant.Green, "Beli", 220, 90).At(390, 360).SetDisabled(true, StoreCardMapper.OutOfStock);
        kit.Button(content, UIButtonVariant.Green, "Beli", 220, 90).At(640, 360).SetLoading(true);

        kit.TabBar(content, StorePanelBuilder.DefaultTabs, 180, 72, vertical: false).At(-280, 210);
        // Set without animation, so the chip need not count up to its number.
        kit.CurrencyChip(content, isGem: true).At(420, 210).Set(12345, animate: false);
        kit.CurrencyChip(content, isGem: false).At(680, 210).Set(890, animate: false);

        // A single item, a stack, another single item and two empty slots. Only the stack, at
        // index 1, is selected.
        int[] counts = [1, 42, 1, 0, 0];
        foreach (var (i, count) in counts.Index())
        {
            var slot = kit.Slot(content).At(140 * i - 620, 60);
            slot.Set(count > 0 ? site.Icon : null, count);
            slot.SetSelected(i == 1);
        }

        // The two rows show the widget without and with a button label.
        kit.ListRow(content, $"{PlayerSamples.Self} (pemilik)", null, UIButtonVariant.Red, null, 620, 76).At(390, 85);
        kit.ListRow(content, "TemanBaik123", "X", UIButtonVariant.Red, null, 620, 76).At(390, 0);

        var card = StoreSamples.WorldLock(site, StoreSamples.WlStatus);
        kit.ItemCard(content, 1280).At(-160, -140).Set(card.Icon, card.Name, card.Description, card.Price, card.Status);
        kit.ToastVisual(content, StoreSamples.Bought).At(-160, -310);
        return panel;
    }

    public static Node ErrorDialog(PreviewSite site) => site.Kit.Dialog("Koneksi Terputus")
        .Text("Sambungan ke server terputus. Periksa internet Anda, lalu coba lagi.")
        .Button("Sambung Ulang", UIButtonVariant.Green, null)
        .Button("Batal", UIButtonVariant.Yellow, null)
        .Build(site.Parent);
}
