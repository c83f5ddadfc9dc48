using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;
using Morvek.UI.Kit;

namespace Morvek.UI.Hud.Controls;

/// <summary>A button that acts for as long as a finger or the mouse is down on it. Sliding off lets go for good.</summary>
public sealed class TouchHoldButton : Widget
{
    private readonly ImageView background;
    private readonly Color restingColor;

    /// <param name="background">Its present colour is the one that the button has at rest.</param>
    public TouchHoldButton(ImageView background) : base(background.Node)
    {
        this.background = background;
        restingColor = background.Color;
        Node.Pointer.Down = pointer =>
        {
            if (pointer.IsPrimary)
                Press();
        };
        Node.Pointer.Up = Node.Pointer.Exit = pointer =>
        {
            if (pointer.IsPrimary)
                Release();
        };
    }

    public Action? OnPress { get; set; }

    /// <summary>Runs once for each hold.</summary>
    public Action? OnRelease { get; set; }

    public bool Held { get; private set; }

    public void Release()
    {
        if (!Held)
            return;

        Held = false;
        background.Color = restingColor;
        OnRelease?.Invoke();
    }

    private void Press()
    {
        Held = true;
        background.Color = UIStyleAsset.Pressed(restingColor);
        OnPress?.Invoke();
    }
}
