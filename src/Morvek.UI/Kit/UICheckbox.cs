/*
 * Builds a row from a framed box, a check mark and a label, and keeps its state in the mark's
 * visibility instead of a separate field. The children let the pointer through, so the row's own
 * node receives the click, flips the mark and reports the new value.
 */
using Morvek.Engine.Canvas;

namespace Morvek.UI.Kit;

/// <summary>A box and its label; a click anywhere on the row flips it.</summary>
public sealed class UICheckbox : Widget
{
    private const float Height = 72;
    private const float DimmedAlpha = 0.55f;

    private readonly ImageView mark;

    internal UICheckbox(Node node, UIStyleAsset style, string label, bool on, Action<bool>? onChanged) : base(node)
    {
        node.Tall(Height).CatchesPointer = true;
        var box = UIKit.Img(node.Add("Box"), style.CardSprite, style.PanelInset).Sized(56, 56).At(Anchor.Left, 32, 0).NoPointer();
        UIKit.Overlay(box, "BoxBorder", style.CardBorderSprite, style.PanelBorder);
        mark = UIKit.Img(box.Node.Add("Mark"), style.CheckIcon, style.BtnGreen).Sized(42, 42).NoPointer();
        // Sets the starting state without running onChanged, which only a click does.
        mark.Active = on;
        UIKit.Text(node, label, style.SizeText, style.TextPrimary, Anchor.Left).Fill(84, right: 12).NoPointer().AutoSize(24).Ellipsis();

        node.Pointer.Click = pointer =>
        {
            if (!Interactable || !pointer.IsPrimary)
                return;

            // Value reads the mark, so after this flip the callback receives the new state.
            mark.Active = !Value;
            onChanged?.Invoke(Value);
        };
    }

    public bool Value => mark.Active;

    public bool Interactable { get; private set; } = true;

    public void SetInteractable(bool on)
    {
        Interactable = on;
        Node.Alpha = on ? 1 : DimmedAlpha;
    }
}
