/*
 * Layers a fixed base and border with a movable face that carries the gloss and the caption, and
 * colours them from the variant and the disabled state. State changes repaint everything through
 * Paint, while pointer presses go through ShowPressed, which recolours and moves the face alone.
 * Interactable gates both the pressed look and OnClick, so a disabled or loading button reacts to
 * neither.
 */
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;

namespace Morvek.UI.Kit;

/// <summary>A raised button whose face sinks while it is pressed.</summary>
public sealed class MorvekButton : Widget
{
    private const string LoadingCaption = "...";
    private const float SmallestCaption = 22;

    private readonly UIStyleAsset style;
    private readonly ImageView baseImage;
    private readonly ImageView face;
    private readonly ImageView gloss;
    private readonly ImageView border;
    private readonly Label reason;
    /// <summary>
    /// The caption to restore once loading ends, kept current even while the dots are on screen.
    /// </summary>
    private string savedLabel;

    internal MorvekButton(Node node, UIStyleAsset style, UIButtonVariant variant, string label) : base(node)
    {
        this.style = style;
        savedLabel = label;
        baseImage = UIKit.Img(node, style.ButtonSprite, Color.White);
        face = UIKit.Overlay(node, "Face", style.ButtonSprite, Color.White);
        gloss = UIKit.Overlay(face, "Gloss", style.ButtonGlossSprite, Color.White);
        border = UIKit.Overlay(node, "Border", style.ButtonBorderSprite, Color.White);
        // Parented to the face rather than the node, so the caption sinks with it.
        Label = UIKit.Text(face, label, style.SizeButton, Color.White, Anchor.Center)
            .Fill(10, right: 10).NoPointer().AutoSize(SmallestCaption).Ellipsis();
        // Parented to the node, so it stays still when the face moves; the negative bottom offset
        // hangs it below the button.
        reason = UIKit.Text(node, "", style.SizeSmallLabel, style.TextSecondary, Anchor.Center)
            .BottomBand(34, bottom: -39, left: -100, right: -100).NoPointer().Hidden();
        // Must follow the creation of the images and the caption, because Paint touches them.
        SetVariant(variant);

        // A press by a non-primary pointer passes false and so keeps the resting look.
        node.Pointer.Down = pointer => ShowPressed(pointer.IsPrimary);
        node.Pointer.Up = _ => ShowPressed(false);
        node.Pointer.Click = pointer =>
        {
            if (Interactable && pointer.IsPrimary)
                OnClick?.Invoke();
        };
    }

    public Action? OnClick { get; set; }

    /// <summary>The part that moves: the place for an icon or a second text.</summary>
    public Node Face => face;

    public Label Label { get; }

    public UIButtonVariant Variant { get; private set; }

    public bool Disabled { get; private set; }

    public bool Loading { get; private set; }

    public bool Interactable => !Disabled && !Loading;

    /// <summary>Takes on the variant's resting look, whatever the state.</summary>
    public void SetVariant(UIButtonVariant variant)
    {
        Variant = variant;
        ApplyNormal();
    }

    /// <summary>While loading, the new caption waits until loading ends.</summary>
    public void SetLabel(string text)
    {
        savedLabel = text;
        if (!Loading)
            Label.Text = text;
    }

    /// <param name="reasonText">Shown under the button for as long as it is disabled.</param>
    public void SetDisabled(bool on, string? reasonText = null)
    {
        Disabled = on;
        reason.Text = reasonText ?? "";
        // An omitted or empty reason leaves the line hidden even while the button is disabled.
        reason.Active = on && reason.Text.Length > 0;
        Paint(greyed: on);
    }

    /// <summary>A loading button refuses presses, so one request cannot be sent twice.</summary>
    public void SetLoading(bool on)
    {
        Loading = on;
        Label.Text = on ? LoadingCaption : savedLabel;
        // Starting to load repaints nothing, as Interactable is false by then. Ending it repaints
        // unless the button is disabled, which preserves the greyed look.
        if (Interactable)
            ApplyNormal();
    }

    public void ApplyNormal() => Paint(greyed: false);

    public void SetFaceDown(bool down)
    {
        // Top and bottom insets always add up to the bevel, so the face moves without changing
        // height. With a bevel of 6, up gives bottom 6 and top 0; down gives bottom 1 and top 5,
        // leaving one unit of base visible.
        float sunk = down ? style.ButtonBevel - 1 : 0;
        face.Fill(bottom: style.ButtonBevel - sunk, top: sunk);
    }

    private void Paint(bool greyed)
    {
        var colors = style.VariantColors(Variant);
        face.Color = Shade(colors.Face);
        baseImage.Color = border.Color = Shade(colors.Border);
        Label.Color = Shade(colors.Label);
        gloss.Active = !greyed;
        // A greyed button rests in the sunk position, without gloss.
        SetFaceDown(greyed);

        Color Shade(Color color) => greyed ? UIStyleAsset.Disabled(color) : color;
    }

    private void ShowPressed(bool pressed)
    {
        // Keeps a late press or release from painting the variant's colours over the greyed look.
        if (!Interactable)
            return;

        var resting = style.VariantColors(Variant).Face;
        face.Color = pressed ? UIStyleAsset.Pressed(resting) : resting;
        SetFaceDown(pressed);
    }
}
