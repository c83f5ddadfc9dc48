using System.Numerics;
using System.Runtime.InteropServices;

namespace Morvek.Engine.Graphics;

/// <summary>
/// Collects one frame of the world, in world units, and draws it through the camera: lower sorting orders first, equal
/// ones in the order they came. Sprites outside the view are dropped. A tint of null is white.
/// </summary>
public sealed class SpriteQueue(Camera camera)
{
    private readonly List<Entry> entries = [];
    private readonly List<Vertex> vertices = [];
    private readonly List<Label> labels = [];

    // Sorting order in the high half and entry index in the low half: all differ, which makes any sort stable.
    private readonly List<long> keys = [];

    private enum Shape
    {
        Quad,
        Triangles,
        Text,
    }

    public Camera Camera => camera;

    /// <summary>Puts the sprite's pivot at the position; it turns counter-clockwise and flips about the pivot.</summary>
    public void Draw(
        Sprite sprite, Vector2 position, int order,
        Color? tint = null, float degrees = 0, Vector2? scale = null, bool flipX = false)
    {
        var mirror = new Vector2(flipX ? -1 : 1, 1);
        Draw(sprite, Transform.Of(position, degrees, (scale ?? Vector2.One) * mirror), order, tint);
    }

    public void Draw(Sprite sprite, in Matrix3x2 transform, int order, Color? tint = null) =>
        AddQuad(sprite.Texture, sprite.Uv, sprite.Bounds, transform, order, tint ?? Color.White, tint ?? Color.White);

    /// <summary>Stretches the sprite over an area, whatever its pivot and size. Areas that share an edge leave no seam.</summary>
    public void Draw(Sprite sprite, Rect area, int order, Color? tint = null) =>
        AddQuad(sprite.Texture, sprite.Uv, area, Matrix3x2.Identity, order, tint ?? Color.White, tint ?? Color.White);

    public void Fill(Rect area, int order, Color color) => FillGradient(area, order, color, color);

    public void FillGradient(Rect area, int order, Color top, Color bottom) =>
        AddQuad(null, default, area, Matrix3x2.Identity, order, top, bottom);

    public void Draw(Mesh mesh, in Matrix3x2 transform, int order, Color? tint = null)
    {
        Add(order, new Entry(Shape.Triangles, mesh.Texture, vertices.Count, mesh.Triangles.Length));
        foreach (int index in mesh.Triangles)
        {
            var (position, uv, color) = mesh.Vertices[index];
            vertices.Add(new Vertex(ToScreen(position, transform), uv, color * (tint ?? Color.White)));
        }
    }

    /// <summary>One line of text, its size in world units.</summary>
    /// <param name="pivot">The point of the line's box at <paramref name="position"/>, as for a sprite; the middle if null.</param>
    public void DrawText(string text, Vector2 position, TextStyle style, int order, Color color, Vector2? pivot = null)
    {
        Add(order, new Entry(Shape.Text, null, labels.Count, 1));
        var onScreen = style with { Size = style.Size * camera.PixelsPerUnit };
        labels.Add(new Label(text, camera.WorldToScreen(position), pivot ?? new Vector2(0.5f), onScreen, color));
    }

    /// <summary>Draws everything that was queued and empties the queue.</summary>
    public void Flush(IRenderer renderer)
    {
        try
        {
            keys.Sort();
            foreach (long key in keys)
                Emit(renderer, entries[(int)key]);
        }
        finally
        {
            keys.Clear();
            entries.Clear();
            vertices.Clear();
            labels.Clear();
        }
    }

    private static void Emit(IRenderer renderer, Label label)
    {
        var size = new Vector2(renderer.Font.Measure(label.Text, label.Style), renderer.Font.LineHeight(label.Style));
        var box = new Rect(label.Position - (size * new Vector2(label.Pivot.X, 1 - label.Pivot.Y)), size);
        if (box.Overlaps(new Rect(Vector2.Zero, renderer.Size)))
            renderer.DrawText(label.Text, box.Min, label.Style, label.Color);
    }

    private void Emit(IRenderer renderer, Entry entry)
    {
        if (entry.Shape == Shape.Text)
        {
            Emit(renderer, labels[entry.Start]);
            return;
        }

        var corners = CollectionsMarshal.AsSpan(vertices).Slice(entry.Start, entry.Count);
        if (entry.Shape == Shape.Quad)
        {
            renderer.DrawQuad(entry.Texture, corners[0], corners[1], corners[2], corners[3]);
            return;
        }

        for (; corners.Length >= 3; corners = corners[3..])
            renderer.DrawTriangle(entry.Texture, corners[0], corners[1], corners[2]);
    }

    private void AddQuad(Texture? texture, Rect uv, Rect area, in Matrix3x2 transform, int order, Color top, Color bottom)
    {
        var topLeft = ToScreen(new(area.X, area.MaxY), transform);
        var topRight = ToScreen(area.Max, transform);
        var bottomRight = ToScreen(new(area.MaxX, area.Y), transform);
        var bottomLeft = ToScreen(area.Min, transform);
        var min = Vector2.Min(Vector2.Min(topLeft, topRight), Vector2.Min(bottomRight, bottomLeft));
        var max = Vector2.Max(Vector2.Max(topLeft, topRight), Vector2.Max(bottomRight, bottomLeft));
        if (max.X <= 0 || max.Y <= 0 || min.X >= camera.ScreenSize.X || min.Y >= camera.ScreenSize.Y)
            return;

        Add(order, new Entry(Shape.Quad, texture, vertices.Count, 4));
        vertices.Add(new Vertex(topLeft, uv.Min, top));
        vertices.Add(new Vertex(topRight, new(uv.MaxX, uv.Y), top));
        vertices.Add(new Vertex(bottomRight, uv.Max, bottom));
        vertices.Add(new Vertex(bottomLeft, new(uv.X, uv.MaxY), bottom));
    }

    private Vector2 ToScreen(Vector2 local, in Matrix3x2 transform) => camera.WorldToScreen(Vector2.Transform(local, transform));

    private void Add(int order, Entry entry)
    {
        keys.Add(((long)order << 32) | (uint)entries.Count);
        entries.Add(entry);
    }

    private readonly record struct Entry(Shape Shape, Texture? Texture, int Start, int Count);

    private readonly record struct Label(string Text, Vector2 Position, Vector2 Pivot, TextStyle Style, Color Color);
}
