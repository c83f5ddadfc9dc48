using System.Numerics;
using Morvek.Desktop.Text;
using Morvek.Engine.Graphics;
using Gpu = Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;

namespace Morvek.Desktop.Graphics;

/// <summary>Gathers triangles for as long as the texture and the clip stay the same, and sends them as one draw call.</summary>
internal sealed class BatchRenderer(Gpu.GraphicsDevice device, DesktopFont font) : IRenderer, IDisposable
{
    private const int MaxVertices = 16384;

    private readonly Gpu.VertexPositionColorTexture[] vertices = new Gpu.VertexPositionColorTexture[MaxVertices];
    private readonly short[] indices = new short[MaxVertices / 4 * 6];
    private readonly Gpu.SpriteEffect effect = new(device);
    private readonly Gpu.RasterizerState rasterizer = new() { CullMode = Gpu.CullMode.None, ScissorTestEnable = true };
    private readonly TextureUploader uploader = new(device);
    private readonly GlyphCache glyphs = new(font);
    private readonly Stack<Rect> clips = [];
    private readonly Texture white = new(Image.Generate(1, 1, (_, _) => Color.White)) { WhiteUv = new Vector2(0.5f) };
    private Texture? current;
    private int vertexCount;
    private int indexCount;

    public Vector2 Size => new(
        Math.Max(1, device.PresentationParameters.BackBufferWidth), Math.Max(1, device.PresentationParameters.BackBufferHeight));

    public IFont Font => font;

    private Rect Clip => clips.TryPeek(out var clip) ? clip : new Rect(Vector2.Zero, Size);

    public void BeginFrame(Color background)
    {
        glyphs.Trim();
        device.Viewport = new Gpu.Viewport(device.PresentationParameters.Bounds);
        device.Clear(Premultiply(background.WithAlpha(1)));
        device.BlendState = Gpu.BlendState.AlphaBlend;
        device.DepthStencilState = Gpu.DepthStencilState.None;
        device.RasterizerState = rasterizer;
        effect.CurrentTechnique.Passes[0].Apply();
    }

    public void EndFrame() => ClearClips();

    public void DrawQuad(Texture? texture, in Vertex a, in Vertex b, in Vertex c, in Vertex d)
    {
        var solid = Begin(texture, [0, 1, 2, 0, 2, 3]);
        Add(a, solid);
        Add(b, solid);
        Add(c, solid);
        Add(d, solid);
    }

    public void DrawTriangle(Texture? texture, in Vertex a, in Vertex b, in Vertex c)
    {
        var solid = Begin(texture, [0, 1, 2]);
        Add(a, solid);
        Add(b, solid);
        Add(c, solid);
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, TextStyle style, Color color)
    {
        if (color.A > 0 && topLeft.Y < Clip.MaxY && topLeft.Y + font.LineHeight(style) > Clip.Y)
            glyphs.Draw(this, text, topLeft, style, color);
    }

    public void PushClip(Rect rect)
    {
        Flush();
        clips.Push(Clip.Intersect(rect));
    }

    public void PopClip()
    {
        Flush();
        clips.Pop();
    }

    public void ClearClips()
    {
        Flush();
        clips.Clear();
    }

    public void Dispose()
    {
        effect.Dispose();
        rasterizer.Dispose();
    }

    private static Xna.Color Premultiply(Color color)
    {
        var straight = Vector4.Clamp(new Vector4(color.R, color.G, color.B, color.A), Vector4.Zero, Vector4.One);
        var bytes = ((straight with { W = 1 }) * (straight.W * 255)) + new Vector4(0.5f);
        return new Xna.Color((byte)bytes.X, (byte)bytes.Y, (byte)bytes.Z, (byte)bytes.W);
    }

    /// <summary>Makes room for a shape and adds its indices. Returns the white spot to sample if it has no texture.</summary>
    private Vector2? Begin(Texture? texture, ReadOnlySpan<short> corners)
    {
        var needed = texture ?? (current?.WhiteUv is null ? white : current);
        if (needed != current || vertexCount + corners.Length > MaxVertices)
        {
            Flush();
            current = needed;
        }

        foreach (short corner in corners)
            indices[indexCount++] = (short)(vertexCount + corner);
        return texture is null ? needed.WhiteUv : null;
    }

    private void Add(in Vertex vertex, Vector2? solid) => vertices[vertexCount++] = new Gpu.VertexPositionColorTexture(
        new Xna.Vector3(vertex.Position.X, vertex.Position.Y, 0), Premultiply(vertex.Color), solid ?? vertex.Uv);

    private void Flush()
    {
        (int vertexTotal, int triangles) = (vertexCount, indexCount / 3);
        vertexCount = indexCount = 0;
        var clip = Rect.FromCorners(Vector2.Round(Clip.Min), Vector2.Round(Clip.Max));
        if (triangles == 0 || current is null || clip.IsEmpty)
            return;

        device.ScissorRectangle = new Xna.Rectangle((int)clip.X, (int)clip.Y, (int)clip.Width, (int)clip.Height);
        device.Textures[0] = uploader.Upload(current);
        device.SamplerStates[0] = current.Filter == TextureFilter.Point ? Gpu.SamplerState.PointClamp : Gpu.SamplerState.LinearClamp;
        device.DrawUserIndexedPrimitives(Gpu.PrimitiveType.TriangleList, vertices, 0, vertexTotal, indices, 0, triangles);
    }
}
