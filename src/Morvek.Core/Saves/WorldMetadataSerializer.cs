/*
 * Converts a world's metadata to bytes and back within the SaveFormat frame, and saves and loads
 * it through SaveFileIO with Deserialize as the parser. The object initializer in Deserialize
 * reads the fields in the order it lists them, so reordering its lines would break the match with
 * Serialize.
 */
using System.Diagnostics.CodeAnalysis;
using Morvek.Core.Runtime;
using Morvek.Core.World;

namespace Morvek.Core.Saves;

public static class WorldMetadataSerializer
{
    public const int Magic = 0x574D4554;
    public const int CurrentVersion = 1;

    private static readonly SaveFormat Format = new("world metadata", Magic, CurrentVersion, advisesUpdate: true);

    public static byte[] Serialize(WorldMetadata data) => Format.Write(writer =>
    {
        writer.WriteText(data.WorldId);
        writer.WriteText(data.DisplayName);
        writer.Write((byte)data.Visibility);
        writer.Write(data.CreatedUnixTime);
        writer.Write(data.LastPlayedUnixTime);
    });

    /// <exception cref="InvalidDataException">The bytes are not world metadata that this build can read.</exception>
    public static WorldMetadata Deserialize(byte[] bytes) => Format.Read(bytes, (reader, _) => new WorldMetadata
    {
        WorldId = reader.ReadText(),
        DisplayName = reader.ReadText(),
        Visibility = (WorldVisibility)reader.ReadByte(),
        CreatedUnixTime = reader.ReadInt64(),
        LastPlayedUnixTime = reader.ReadInt64(),
    });

    /// <summary>
    /// Deserialize also judges the file being replaced: if it still parses it becomes the backup,
    /// otherwise it is set aside as damaged and the existing backup stays.
    /// </summary>
    public static void SaveToFile(SaveFileIO saves, string path, WorldMetadata data) =>
        saves.WriteAtomic(path, Serialize(data), Deserialize);

    public static SaveLoad<WorldMetadata> Load(SaveFileIO saves, string path) => saves.Load(path, Deserialize);

    public static bool TryLoadFromFile(SaveFileIO saves, string path, [NotNullWhen(true)] out WorldMetadata? data) =>
        Load(saves, path).TryGet(out data);
}
