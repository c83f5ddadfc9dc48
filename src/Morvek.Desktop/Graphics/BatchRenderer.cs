/*
 * Collects a frame's quads, triangles and text, and sends them to the graphics card in one pass.
 * Between BeginFrame and EndFrame, shapes go through Add, which asks the planner for a batch index
 * and appends the corners to the buffer at that index. EndFrame walks the batches in order, sets
 * each one's scissor and texture, then draws and empties its buffer. The current clip is passed
 * along with each shape, so later clip changes do not affect shapes already added.
 */
using System.Numerics;
using Morvek.Desktop.Text;
using Morvek.Engine.Graphics;
using Gpu = Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;

namespace Morvek.Desktop.Graphics;

/// <summary>Gathers a frame's shapes into the batches that a <see cref="BatchPlanner"/> picks, and draws them at its end.</summary>
internal sealed class BatchRenderer(Gpu.GraphicsDevice device, DesktopFont font) : IRenderer, IDisposable
{
    private readonly Gpu.SpriteEffect effect = new(device);
    /// <summary>
    /// Without culling, corners may run either way round. The scissor test is what makes each
    /// batch's clip take effect.
    /// </summary>
    private readonly Gpu.RasterizerState rasterizer = new() { CullMode = Gpu.CullMode.None, ScissorTestEnable = true };
    private readonly TextureUploader uploader = new(device);
    private readonly GlyphCache glyphs = new(font);
    private readonly BatchPlanner planner = new();
    /// <summary>
    /// The buffer at index i belongs to planner.Batches[i]. The list never shrinks, so it may be
    /// longer than the current frame's batches.
    /// </summary>
    private readonly List<TriangleBuffer> buffers = [];
    private readonly Stack<Rect> outerClips = [];
    private Rect clip;

    public Vector2 Size => new(
        Math.Max(1, device.PresentationParameters.BackBufferWidth), Math.Max(1, device.PresentationParameters.BackBufferHeight));

    public IFont Font => font;

    public void BeginFrame()
    {
        glyphs.Trim();
        planner.BeginFrame(Size);
        ClearClips();
    }

    public void EndFrame(Color background)
    {
        device.Viewport = new Gpu.Viewport(device.PresentationParameters.Bounds);
        device.Clear(new Xna.Color(background.R, background.G, background.B));
        // This blend state expects colours already multiplied by alpha, as TextureUploader and
        // TriangleBuffer supply them.
        device.BlendState = Gpu.BlendState.AlphaBlend;
        device.DepthStencilState = Gpu.DepthStencilState.None;
        device.RasterizerState = rasterizer;
        // SpriteEffect derives its projection from the device's viewport when applied, so the
        // viewport must be set before this.
        effect.CurrentTechnique.Passes[0].Apply();
        for (int i = 0; i < planner.Batches.Length; i++)
        {
            var (texture, scissor) = planner.Batches[i];
            device.ScissorRectangle = new Xna.Rectangle((int)scissor.X, (int)scissor.Y, (int)scissor.Width, (int)scissor.Height);
            // Uploading waits until now, so pixels changed while the frame was being gathered are
            // included.
            device.Textures[0] = uploader.Upload(texture);
            device.SamplerStates[0] =
                texture.Filter == TextureFilter.Point ? Gpu.SamplerState.PointClamp : Gpu.SamplerState.LinearClamp;
            buffers[i].DrawAndClear(device);
        }
    }

    public void DrawQuad(Texture? texture, in Vertex a, in Vertex b, in Vertex c, in Vertex d) => Add(texture, [a, b, c, d]);

    public void DrawTriangle(Texture? texture, in Vertex a, in Vertex b, in Vertex c) => Add(texture, [a, b, c]);

    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, TextStyle style, Color color)
    {
        // Skips text wholly above or below the clip, taking it as one line high. With a clip from
        // 100 to 200 and a line height of 20, text at 80 is skipped and text at 81 is drawn.
        if (color.A > 0 && topLeft.Y < clip.MaxY && topLeft.Y + font.LineHeight(style) > clip.Y)
            glyphs.Draw(this, text, topLeft, style, color);
    }

    public void PushClip(Rect rect)
    {
        outerClips.Push(clip);
        // Intersecting means an inner clip can only narrow the outer one. Edges are rounded to
        // whole pixels because the scissor rectangle takes integers.
        clip = clip.Intersect(Rect.FromCorners(Vector2.Round(rect.Min), Vector2.Round(rect.Max)));
    }

    /// <summary>
    /// Needs a matching PushClip: popping an empty stack throws.
    /// </summary>
    public void PopClip() => clip = outerClips.Pop();

    public void ClearClips()
    {
        outerClips.Clear();
        clip = new Rect(Vector2.Zero, Size);
    }

    public void Dispose()
    {
        effect.Dispose();
        rasterizer.Dispose();
    }

    private void Add(Texture? texture, ReadOnlySpan<Vertex> corners)
    {
        Vector2 min = corners[0].Position, max = min;
        float alpha = 0;
        foreach (var corner in corners)
            (min, max, alpha) = (Vector2.Min(min, corner.Position), Vector2.Max(max, corner.Position), alpha + corner.Color.A);

        // Under half a step of an 8-bit channel, a shape would cost its pixels and change none of them.
        if (alpha < 0.5f / 255 || planner.Place(texture, Rect.FromCorners(min, max), clip) is not { } index)
            return;

        // Relies on a new batch index being at most one past the end of the list.
        if (index == buffers.Count)
            buffers.Add(new TriangleBuffer());
        // A shape without a texture samples the white spot of its batch's texture, so it can share
        // a draw call with textured shapes.
        buffers[index].Add(corners, texture is null ? planner.Batches[index].Texture.WhiteUv : null);
    }
}
