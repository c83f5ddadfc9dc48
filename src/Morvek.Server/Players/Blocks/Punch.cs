using Morvek.Core.World;

namespace Morvek.Server.Players.Blocks;

/// <summary>A block that a player has been allowed to hit.</summary>
internal readonly record struct Punch(BlockInteraction By, Cell Cell, BlockLayer Layer, ushort BlockId);
