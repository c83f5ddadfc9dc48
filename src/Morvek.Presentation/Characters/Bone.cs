using System.Numerics;
using Morvek.Engine.Graphics;

namespace Morvek.Presentation.Characters;

/// <summary>A joint of a character, placed, turned and scaled relative to its parent.</summary>
public sealed class Bone(Bone? parent, Vector2 basePosition = default)
{
    /// <summary>Where the bone lies in the standing pose.</summary>
    public Vector2 BasePosition { get; } = basePosition;

    public Vector2 Position { get; set; } = basePosition;

    /// <summary>Counter-clockwise for a character that faces right.</summary>
    public float Degrees { get; set; }

    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Whether the parts on this bone are drawn. The bones under it decide for themselves.</summary>
    public bool IsVisible { get; set; } = true;

    /// <summary>From this bone's space to cells around the player's position.</summary>
    public Matrix3x2 ToPlayer => Transform.Of(Position, Degrees, Scale) * (parent?.ToPlayer ?? Matrix3x2.Identity);
}
