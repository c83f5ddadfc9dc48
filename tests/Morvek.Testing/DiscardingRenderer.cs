using System.Numerics;
using Morvek.Engine.Graphics;

namespace Morvek.Testing;

/// <summary>Keeps nothing, so that a test can count what drawing itself allocates.</summary>
public sealed record DiscardingRenderer(Vector2 Size, IFont Font) : IRenderer
{
    public void DrawQuad(Texture? texture, in Vertex a, in Vertex b, in Vertex c, in Vertex d) { }

    public void DrawTriangle(Texture? texture, in Vertex a, in Vertex b, in Vertex c) { }

    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, TextStyle style, Color color) { }

    public void PushClip(Rect rect) { }

    public void PopClip() { }
}
