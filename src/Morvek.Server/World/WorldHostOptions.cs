using Morvek.Core.World;

namespace Morvek.Server.World;

/// <summary>Which worlds a server hosts, and what a new one looks like.</summary>
public sealed record WorldHostOptions
{
    public const double DefaultAutoSaveInterval = 300;

    /// <summary>Seconds between two saves of every world and player, which is at most what a crash costs.</summary>
    public double AutoSaveInterval { get; init; } = DefaultAutoSaveInterval;

    /// <summary>No unnamed world is loaded at the start, and a named one is unloaded with its last player.</summary>
    public bool MultiWorldMode { get; init; }

    /// <summary>The folder of the unnamed world. Without one its file lies directly in the data folder.</summary>
    public string? SelectedWorldId { get; init; }

    public int Width { get; init; } = WorldGeometry.DefaultWidth;

    public int Height { get; init; } = WorldGeometry.DefaultHeight;

    /// <summary>The highest local row in which a block may be set.</summary>
    public int MaxBuildHeight { get; init; } = WorldGeometry.MaxBuildHeight;

    public int Seed { get; init; }

    public WorldGenSettings GenSettings { get; init; } = new();
}
