namespace Morvek.Core.World;

/// <summary>The small record kept beside a world's file. Times are in seconds, UTC.</summary>
public sealed record WorldMetadata
{
    public string WorldId { get; set; } = "";

    public string DisplayName { get; set; } = "";

    public WorldVisibility Visibility { get; set; }

    public long CreatedUnixTime { get; set; }

    /// <summary>When the world was last loaded or generated.</summary>
    public long LastPlayedUnixTime { get; set; }
}
