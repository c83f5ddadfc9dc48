namespace Morvek.Engine.Canvas;

/// <summary>What becomes of text that does not fit its node. A bottom-aligned text loses its first lines, any other its last.</summary>
public enum TextOverflow
{
    /// <summary>It is drawn all the same.</summary>
    Overflow,

    /// <summary>It is left out, and "…" marks the place.</summary>
    Ellipsis,

    /// <summary>It is left out.</summary>
    Truncate,
}
