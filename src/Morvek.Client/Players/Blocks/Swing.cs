using System.Numerics;
using Morvek.Core.Players;

namespace Morvek.Client.Players.Blocks;

/// <summary>One swing of a player's arm at the centre of a cell.</summary>
/// <param name="Sfx">Whether it is heard.</param>
public readonly record struct Swing(ulong ClientId, Vector2 Target, PunchKind Kind, bool Sfx);
