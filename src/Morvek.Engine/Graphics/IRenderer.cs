using System.Numerics;

namespace Morvek.Engine.Graphics;

/// <summary>
/// Draws one frame in screen pixels, (0, 0) at the top left and y down. Later calls paint over earlier ones, and
/// nothing is kept for the next frame. <see cref="RendererExtensions"/> has the everyday shapes.
/// </summary>
public interface IRenderer
{
    Vector2 Size { get; }

    IFont Font { get; }

    /// <summary>The corners go round the quad in either direction. Without a texture it is filled with their colours.</summary>
    void DrawQuad(Texture? texture, in Vertex a, in Vertex b, in Vertex c, in Vertex d);

    void DrawTriangle(Texture? texture, in Vertex a, in Vertex b, in Vertex c);

    /// <summary>One line in one style and colour, without markup, placed by the corner of its line box.</summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, TextStyle style, Color color);

    /// <summary>Confines drawing to what the rectangle shares with the current clip, until <see cref="PopClip"/>.</summary>
    void PushClip(Rect rect);

    void PopClip();
}
