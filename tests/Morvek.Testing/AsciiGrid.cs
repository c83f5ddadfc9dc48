using System.Numerics;
using Morvek.Engine.Physics;

namespace Morvek.Testing;

/// <summary>A grid drawn in text: '#' is solid and 'P' marks a start. The last line is row 0, and all around it is empty.</summary>
public sealed class AsciiGrid : ISolidGrid
{
    private readonly HashSet<(int X, int Y)> solid = [];

    /// <param name="picture">Rows, parted by line breaks or by '/'.</param>
    public AsciiGrid(string picture)
    {
        string[] rows = picture.ReplaceLineEndings("/").Split('/');
        for (int y = 0; y < rows.Length; y++)
        {
            foreach (var (x, symbol) in rows[^(y + 1)].Index())
            {
                if (symbol == '#')
                    Fill(x, y);
                else if (symbol == 'P')
                    Start = new Vector2(x + 0.5f, y + 0.5f);
            }
        }
    }

    /// <summary>The centre of the square marked 'P'.</summary>
    public Vector2 Start { get; }

    public bool IsSolid(int x, int y) => solid.Contains((x, y));

    public void Fill(int x, int y) => solid.Add((x, y));
}
