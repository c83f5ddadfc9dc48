using System.Numerics;

namespace Morvek.Client.World;

/// <summary>Where a block broke, and which item it was.</summary>
public readonly record struct BreakEffect(Vector2 Position, ushort ItemId);
