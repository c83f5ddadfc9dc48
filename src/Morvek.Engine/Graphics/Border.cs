namespace Morvek.Engine.Graphics;

/// <summary>The widths of a sprite's edges, in its own pixels, that do not stretch when it is drawn nine-sliced.</summary>
public readonly record struct Border(float Left, float Top, float Right, float Bottom)
{
    public Border(float all)
        : this(all, all, all, all)
    {
    }
}
