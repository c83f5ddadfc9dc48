/*
 * Stands in for a window: it keeps a list of drawables and, when a test calls Draw, has them draw
 * into a fresh recorder. Tests set size, focus and margins directly.
 */
using System.Numerics;
using Morvek.Engine.Graphics;

namespace Morvek.Testing;

public sealed class FakeWindow : IWindow
{
    private readonly List<IDrawable> drawables = [];

    public event Action? Resumed;

    public Vector2 Size { get; set; } = new(1280, 720);

    /// <summary>How much of each edge is outside the safe area.</summary>
    public float UnsafeMargin { get; set; }

    public Rect SafeArea => new Rect(Vector2.Zero, Size).Inflate(-UnsafeMargin);

    public bool IsFocused { get; set; } = true;

    public Color Background { get; set; }

    public Image? Icon { get; private set; }

    public void Add(IDrawable drawable) => drawables.Add(drawable);

    public void Remove(IDrawable drawable) => drawables.Remove(drawable);

    public void SetIcon(Image icon) => Icon = icon;

    public void Resume()
    {
        // Set before the event, so handlers already find the window focused.
        IsFocused = true;
        Resumed?.Invoke();
    }

    /// <summary>Draws one frame and returns what it showed.</summary>
    public RecordingRenderer Draw()
    {
        var renderer = new RecordingRenderer { Size = Size };
        // Draws in the order of adding. A drawable that adds or removes one meanwhile makes
        // ForEach throw.
        drawables.ForEach(drawable => drawable.Draw(renderer));
        return renderer;
    }
}
