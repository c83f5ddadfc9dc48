using System.Diagnostics.CodeAnalysis;
using Morvek.Core.Runtime;
using Morvek.Core.World;

namespace Morvek.Core.Saves;

/// <summary>Where worlds lie in the data folder. Only a valid id becomes a path, so none can leave the worlds' folder.</summary>
public static class WorldPathResolver
{
    public const string WorldsFolderName = "Worlds";

    /// <summary>On its own, also the path of the unnamed world when no id was chosen for it.</summary>
    public const string WorldDataFileName = "world.dat";

    public const string MetadataFileName = "metadata.dat";

    public static string GenerateWorldId() => Guid.NewGuid().ToString("D");

    /// <summary>An id is a world's name, or a GUID in any of its standard forms.</summary>
    public static bool IsValidWorldId([NotNullWhen(true)] string? worldId) =>
        WorldNames.IsValid(worldId) || Guid.TryParse(worldId, out _);

    /// <exception cref="ArgumentException">The id is not valid.</exception>
    public static string GetWorldDirectory(string worldId) => IsValidWorldId(worldId)
        ? $"{WorldsFolderName}/{worldId}"
        : throw new ArgumentException($"'{worldId}' is not a valid world id.", nameof(worldId));

    /// <inheritdoc cref="GetWorldDirectory"/>
    public static string GetWorldDataPath(string worldId) => $"{GetWorldDirectory(worldId)}/{WorldDataFileName}";

    /// <inheritdoc cref="GetWorldDirectory"/>
    public static string GetWorldMetadataPath(string worldId) => $"{GetWorldDirectory(worldId)}/{MetadataFileName}";

    /// <summary>A hosted world's file. The unnamed world, whose name is empty, lies under the id chosen for it, if any.</summary>
    /// <inheritdoc cref="GetWorldDirectory" path="/exception"/>
    public static string WorldSavePath(string worldName, string? selectedWorldId) =>
        (worldName.Length > 0 ? worldName : selectedWorldId) is { Length: > 0 } id ? GetWorldDataPath(id) : WorldDataFileName;

    public static string[] ListWorldIds(IFileStore files) => [.. files.ListFolders(WorldsFolderName).Where(IsValidWorldId)];
}
