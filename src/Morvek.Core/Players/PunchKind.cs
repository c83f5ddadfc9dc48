namespace Morvek.Core.Players;

/// <summary>The swing that a character's arm plays.</summary>
public enum PunchKind
{
    /// <summary>One thrust for each hit on a block.</summary>
    Break = 0,

    /// <summary>The waving reach of placing or planting.</summary>
    Put = 1,
}
