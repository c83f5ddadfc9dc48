namespace Morvek.Core.World;

/// <summary>The outer edges of a world, as positions in its slot.</summary>
public readonly record struct WorldBounds(float MinX, float MaxX, float BottomY, float TopY);
