using System.Numerics;
using Morvek.Engine.Graphics;

namespace Morvek.Desktop.Text;

/// <param name="Image">White, with the character's shape in its alpha.</param>
/// <param name="Offset">From the pen on the baseline to the image's top left, in pixels.</param>
internal sealed record GlyphImage(Image Image, Vector2 Offset);
