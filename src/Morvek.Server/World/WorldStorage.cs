using Microsoft.Extensions.Logging;
using Morvek.Core.Runtime;
using Morvek.Core.Saves;
using Morvek.Core.World;

namespace Morvek.Server.World;

/// <summary>The worlds' files. A storage failure is an <see cref="IOException"/>.</summary>
public sealed class WorldStorage(WorldHostOptions options, IFileStore files, TimeProvider time, ILogger log)
{
    private readonly SaveFileIO saves = new(files, log);

    /// <summary>Reads the world, or generates one. A file that cannot be parsed is first set aside for an operator.</summary>
    public WorldData LoadOrGenerate(string worldName)
    {
        string path = PathOf(worldName);
        var load = WorldSerializer.Load(saves, path);
        if (load.Status == SaveStatus.Unparsable)
        {
            string suffix = SaveFileIO.UnparsableSuffix(time.GetUtcNow());
            saves.MoveAside(path, suffix);
            log.LogError(
                "WorldManager: the save of world '{World}' cannot be parsed. It was moved to '{Path}' and the world starts afresh.",
                worldName, path + suffix);
        }

        var data = load.DataOrThrow(path) ?? WorldGenerationService.Generate(
            options.Width, options.Height, WorldGenerationService.SeedFor(worldName, options.Seed), options.GenSettings);
        if (worldName.Length == 0 && options.SelectedWorldId is { Length: > 0 } worldId)
            TouchMetadata(worldId);
        return data;
    }

    /// <summary>
    /// Reads the world, or generates one, on the writer's thread, where it touches nothing but its own files and the new world.
    /// <paramref name="read"/> gets it there, before the job reports back.
    /// </summary>
    /// <exception cref="ArgumentException">The name is not valid; thrown at once.</exception>
    public QueuedSave ReadLater(string worldName, Action<WorldData> read)
    {
        _ = PathOf(worldName);
        return new QueuedSave($"world '{worldName}'", () => read(LoadOrGenerate(worldName)));
    }

    /// <summary>Writes the world now; it is on the device, rename included, when this returns.</summary>
    public void Save(string worldName, WorldData data)
    {
        string path = PathOf(worldName);
        WorldSerializer.SaveToFile(saves, path, data);
        saves.FlushRenames(path);
    }

    /// <summary>Takes the world's bytes now, to be compressed and written beside the loop.</summary>
    public QueuedSave Capture(string worldName, WorldData data)
    {
        string path = PathOf(worldName);
        byte[] uncompressed = WorldSerializer.SerializeUncompressed(data);
        return new QueuedSave(
            $"world '{worldName}'", () => WorldSerializer.SaveToFile(saves, path, uncompressed), confirm: () => saves.FlushRenames(path));
    }

    private string PathOf(string worldName) => WorldPathResolver.WorldSavePath(worldName, options.SelectedWorldId);

    private void TouchMetadata(string worldId)
    {
        string path = WorldPathResolver.GetWorldMetadataPath(worldId);
        long now = time.GetUtcNow().ToUnixTimeSeconds();
        var metadata = WorldMetadataSerializer.Load(saves, path).DataOrThrow(path) ?? new WorldMetadata
        {
            WorldId = worldId,
            DisplayName = worldId,
            CreatedUnixTime = now,
            Visibility = WorldVisibility.Private,
        };
        metadata.LastPlayedUnixTime = now;
        WorldMetadataSerializer.SaveToFile(saves, path, metadata);
    }
}
