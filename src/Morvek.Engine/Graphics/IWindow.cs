using System.Numerics;

namespace Morvek.Engine.Graphics;

public interface IWindow
{
    /// <summary>Raised inside a frame when the player comes back to the window from another one.</summary>
    event Action? Resumed;

    /// <summary>In pixels; never zero.</summary>
    Vector2 Size { get; }

    /// <summary>The part of the screen that no notch or rounded corner hides.</summary>
    Rect SafeArea { get; }

    bool IsFocused { get; }

    /// <summary>What shows where nothing is drawn.</summary>
    Color Background { get; set; }

    /// <summary>Draws it after every frame from now on, over those added before it.</summary>
    void Add(IDrawable drawable);

    void Remove(IDrawable drawable);

    void SetIcon(Image icon);
}
