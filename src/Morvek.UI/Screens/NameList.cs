using Morvek.Core.Online;
using Morvek.Engine.Canvas;
using Morvek.UI.Kit;

namespace Morvek.UI.Screens;

/// <summary>What the panels that list players share: a scrolling column of rows, and a field for adding a name.</summary>
/// <param name="Pitch">From the top of one row to the top of the next.</param>
internal readonly record struct NameList(float RowWidth, float RowHeight, float Pitch, int MaxVisibleRows)
{
    private const float WheelStep = 30;

    /// <summary>Beside the rows, so that the thumb covers none.</summary>
    private const float Gutter = 14;

    private const float AddButtonWidth = 180;
    private const float AddRowHeight = 72;
    private const float AddCaptionSize = 36;

    /// <summary>Shows a rebuilt panel with its list scrolled as far as before.</summary>
    public static void Show(ViewSlot<UIPanel> slot, UIPanel panel, Action onClose)
    {
        float offset = slot.Current?.Node.FindAll<ScrollView>().FirstOrDefault()?.Offset ?? 0;
        panel.Node.FindAll<ScrollView>().FirstOrDefault()?.Offset = offset;
        slot.Show(panel).OnClose = onClose;
    }

    /// <summary>A row's name, which shrinks before it is cut.</summary>
    public static Label Name(UIKit kit, Node row, string name, float left, float right) =>
        UIKit.Text(row, name, kit.Style.SizeText, kit.Style.TextPrimary, Anchor.Left)
            .Fill(left, right: right).AutoSize(UIKit.SmallestText).Ellipsis();

    /// <param name="x">Of the button's centre, from the row's right edge.</param>
    public static void Button(UIKit kit, Node row, UIButtonVariant variant, string label, float x, Action onClick) =>
        kit.Button(row, variant, label, 140, 56, onClick).At(Anchor.Right, x, 0).Label.FontSize = kit.Style.SizeDescription;

    /// <summary>An empty list keeps the room of one row.</summary>
    public float HeightFor(int count) => Math.Clamp(count, 1, MaxVisibleRows) * Pitch;

    /// <summary>Builds the list, and returns its empty rows.</summary>
    /// <param name="top">How far below the parent's top edge it starts.</param>
    public Node[] Build(UIKit kit, Node parent, string name, int count, float top)
    {
        var scroll = UIKit.Scroll(parent, WheelStep, name).Sized(RowWidth + 2 * Gutter, HeightFor(count)).Pin(Anchor.Top, 0, -top);
        scroll.ContentHeight = count * Pitch;
        var rows = new Node[count];
        for (int i = 0; i < count; i++)
            rows[i] = kit.CardBg(scroll.Content.Add("Row"), 0.22f).Sized(RowWidth, RowHeight).Pin(Anchor.Top, 0, -Pitch * i);
        return rows;
    }

    /// <param name="onAdd">Gets the name trimmed, and never a blank one.</param>
    public void BuildAddRow(UIKit kit, Node parent, float top, Action<string>? onAdd)
    {
        var row = parent.Add("AddRow").Sized(RowWidth, AddRowHeight).Pin(Anchor.Top, 0, -top);
        var input = kit.InputField(row, "nama pemain online…", RowWidth - AddButtonWidth - 20, AddRowHeight).Pin(Anchor.Left);
        input.CharacterLimit = ChatText.MaxMessageLength;
        input.Submitted += _ => Add();
        kit.Button(row, UIButtonVariant.Green, "Tambah", AddButtonWidth, AddRowHeight, Add).Pin(Anchor.Right)
            .Label.FontSize = AddCaptionSize;

        void Add()
        {
            if (input.Text.Trim() is not { Length: > 0 } name)
                return;

            onAdd?.Invoke(name);
            input.Text = "";
        }
    }
}
