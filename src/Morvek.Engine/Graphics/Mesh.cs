namespace Morvek.Engine.Graphics;

/// <summary>Vertex-coloured triangles in world units, y up. The arrays may be rewritten between frames.</summary>
/// <param name="Triangles">Three indices into <paramref name="Vertices"/> for each triangle, in either winding.</param>
public sealed record Mesh(Vertex[] Vertices, int[] Triangles, Texture? Texture = null);
