namespace Morvek.Engine.Graphics;

/// <param name="Size">The height of the em square: pixels on the screen, world units in a <see cref="SpriteQueue"/>.</param>
public readonly record struct TextStyle(float Size, bool Bold = false);
