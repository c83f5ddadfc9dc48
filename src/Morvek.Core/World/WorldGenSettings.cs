namespace Morvek.Core.World;

/// <summary>The items that a new world is made of.</summary>
/// <param name="BorderBlockId">Fills both layers of the bedrock rows.</param>
public sealed record WorldGenSettings(ushort GroundBlockId = 1, ushort BorderBlockId = 2, ushort GroundBackgroundBlockId = 3);
