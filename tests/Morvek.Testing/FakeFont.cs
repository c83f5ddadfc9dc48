using Morvek.Engine.Graphics;

namespace Morvek.Testing;

/// <summary>A font that is easy to reckon with: characters are half the size wide (0.6 in bold), lines 1.2 times it high.</summary>
public sealed class FakeFont : IFont
{
    public float Advance(char character, TextStyle style) => style.Size * (style.Bold ? 0.6f : 0.5f);

    public float LineHeight(TextStyle style) => style.Size * 1.2f;

    public float Ascent(TextStyle style) => style.Size * 0.95f;
}
