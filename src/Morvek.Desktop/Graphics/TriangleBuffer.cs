using System.Numerics;
using Morvek.Engine.Graphics;
using Gpu = Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;

namespace Morvek.Desktop.Graphics;

/// <summary>The triangles of one draw call. Its arrays grow as needed and are reused from frame to frame.</summary>
internal sealed class TriangleBuffer
{
    private Gpu.VertexPositionColorTexture[] vertices = [];
    private int[] indices = [];
    private int vertexCount;
    private int indexCount;

    /// <summary>Adds a convex shape as a fan of triangles.</summary>
    /// <param name="uv">When given, the one spot of the texture that every corner samples.</param>
    public void Add(ReadOnlySpan<Vertex> corners, Vector2? uv)
    {
        if (vertexCount + corners.Length > vertices.Length)
        {
            Array.Resize(ref vertices, 2 * (vertexCount + corners.Length));
            Array.Resize(ref indices, 3 * vertices.Length);
        }

        for (int corner = 2; corner < corners.Length; corner++)
        {
            indices[indexCount++] = vertexCount;
            indices[indexCount++] = vertexCount + corner - 1;
            indices[indexCount++] = vertexCount + corner;
        }

        foreach (var corner in corners)
            vertices[vertexCount++] = new(new Xna.Vector3(corner.Position, 0), Premultiply(corner.Color), uv ?? corner.Uv);
    }

    public void DrawAndClear(Gpu.GraphicsDevice device)
    {
        device.DrawUserIndexedPrimitives(Gpu.PrimitiveType.TriangleList, vertices, 0, vertexCount, indices, 0, indexCount / 3);
        vertexCount = indexCount = 0;
    }

    private static Xna.Color Premultiply(Color color)
    {
        var straight = Vector4.Clamp(new Vector4(color.R, color.G, color.B, color.A), Vector4.Zero, Vector4.One);
        var bytes = (straight with { W = 1 } * (straight.W * 255)) + new Vector4(0.5f);
        return new Xna.Color((byte)bytes.X, (byte)bytes.Y, (byte)bytes.Z, (byte)bytes.W);
    }
}
