/*
 * Turns a world into compressed bytes and back, for save files and snapshots. Writing runs
 * WriteBody through Format and gzips the result; reading unpacks within a size limit, then Format
 * passes the save's version to ReadBody. Both bodies go through the same fields in the same order,
 * and nothing in the stream names a field, so a change to one needs its match in the other. File
 * access goes through SaveFileIO, which receives Deserialize as a callback.
 */
using System.Diagnostics.CodeAnalysis;
using Morvek.Core.Runtime;
using Morvek.Core.World;

namespace Morvek.Core.Saves;

/// <summary>A world as one gzip stream: its file on the server, and the snapshot that a joining client receives.</summary>
public static class WorldSerializer
{
    public const int Magic = 0x47524F57;
    /// <summary>
    /// A new field needs a higher number here and its own version test in ReadBody, or older saves
    /// would be read out of step.
    /// </summary>
    public const int CurrentVersion = 7;

    /// <summary>Room for sixteen million cells, yet a small hostile snapshot cannot unpack to gigabytes.</summary>
    public const int MaxUncompressedLength = 64 * 1024 * 1024;

    /// <summary>
    /// One ushort in each of the two layers makes 4 bytes, so the 64 MiB limit equals 16,777,216
    /// cells.
    /// </summary>
    private const int BytesPerCell = 2 * sizeof(ushort);

    private static readonly SaveFormat Format = new("world save", Magic, CurrentVersion, advisesUpdate: true);

    public static byte[] Serialize(WorldData data) => Gzip.Compress(SerializeUncompressed(data));

    /// <summary>The save before compression: quick to take, and independent of the world from then on.</summary>
    public static byte[] SerializeUncompressed(WorldData data) => Format.Write(writer => WriteBody(writer, data));

    /// <summary>Writes what <see cref="SerializeUncompressed"/> took, compressing it first.</summary>
    public static void SaveToFile(SaveFileIO saves, string path, byte[] uncompressed) =>
        saves.WriteAtomic(path, Gzip.Compress(uncompressed), Deserialize);

    /// <summary>Repairs nothing: unknown items and stray plants are left to <see cref="WorldSanitizer"/>'s callers.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a world that this build can read.</exception>
    public static WorldData Deserialize(byte[] bytes) => Format.Read(Decompress(bytes), ReadBody);

    public static void SaveToFile(SaveFileIO saves, string path, WorldData data) =>
        saves.WriteAtomic(path, Serialize(data), Deserialize);

    public static SaveLoad<WorldData> Load(SaveFileIO saves, string path) => saves.Load(path, Deserialize);

    public static bool TryLoadFromFile(SaveFileIO saves, string path, [NotNullWhen(true)] out WorldData? data) =>
        Load(saves, path).TryGet(out data);

    /// <summary>
    /// Both kinds of failure become one InvalidDataException with the cause kept inside, so a
    /// caller has a single type to catch for bad compressed data.
    /// </summary>
    private static byte[] Decompress(byte[] bytes)
    {
        try
        {
            return Gzip.Decompress(bytes, MaxUncompressedLength);
        }
        catch (Exception error) when (error is InvalidDataException or IOException)
        {
            throw new InvalidDataException("Not a valid world save file (corrupt or truncated compressed data).", error);
        }
    }

    private static void WriteBody(BinaryWriter writer, WorldData world)
    {
        writer.Write(world.Width);
        writer.Write(world.Height);
        writer.Write(world.Seed);
        // The layers carry no count of their own: the reader works out their length from the width
        // and height written before them.
        foreach (ushort id in world.Foreground)
            writer.Write(id);
        foreach (ushort id in world.Background)
            writer.Write(id);

        // Lists of varying length start with their count, which is how the reader knows where the
        // next field begins.
        writer.Write(world.Plants.Count);
        foreach (var (cellIndex, plant) in world.Plants)
        {
            writer.Write(cellIndex);
            writer.Write(plant.SeedItemId);
            writer.Write(plant.PlantedUnixTime);
        }

        writer.Write(world.Drops.Count);
        foreach (var drop in world.Drops)
        {
            writer.Write(drop.ItemId);
            writer.Write(drop.Amount);
            writer.Write(drop.LocalX);
            writer.Write(drop.LocalY);
        }

        writer.WriteText(world.OwnerKey);
        writer.WriteText(world.OwnerName);
        writer.Write(world.Locks.Count);
        foreach (var placedLock in world.Locks)
            WriteLock(writer, placedLock);
        writer.Write(world.AppliedTxSeq);
    }

    private static void WriteLock(BinaryWriter writer, LockData placedLock)
    {
        writer.Write((byte)placedLock.Type);
        writer.Write(placedLock.AnchorIndex);
        writer.Write(placedLock.ItemId);
        writer.WriteText(placedLock.OwnerKey);
        writer.WriteText(placedLock.OwnerName);
        writer.Write(placedLock.PublicBuild);
        writer.Write(placedLock.AccessKeys.Count);
        foreach (string key in placedLock.AccessKeys)
            writer.WriteText(key);
    }

    /// <summary>
    /// Blocks that a version lacks are skipped and keep WorldData's defaults. A version 4 save, for
    /// example, gives the grid, plants and drops with amounts, but an empty owner, no locks and an
    /// AppliedTxSeq of 0.
    /// </summary>
    private static WorldData ReadBody(BinaryReader reader, int version)
    {
        var world = ReadGrid(reader);
        if (version >= 2)
        {
            // The key is read before the plant's two values, matching the writer. A count of zero
            // or less reads nothing, and a repeated cell index keeps the last plant.
            for (int left = reader.ReadInt32(); left > 0; left--)
                world.Plants[reader.ReadInt32()] = new PlantData(reader.ReadUInt16(), reader.ReadInt64());
        }

        if (version >= 3)
        {
            for (int left = reader.ReadInt32(); left > 0; left--)
                world.Drops.Add(ReadDrop(reader, hasAmount: version >= 4));
        }

        if (version >= 5)
        {
            world.OwnerKey = reader.ReadText();
            world.OwnerName = reader.ReadText();
        }

        if (version >= 6)
        {
            for (int left = reader.ReadInt32(); left > 0; left--)
                world.Locks.Add(ReadLock(reader));
        }

        if (version >= 7)
            world.AppliedTxSeq = reader.ReadInt64();
        return world;
    }

    private static WorldData ReadGrid(BinaryReader reader)
    {
        int width = reader.ReadInt32();
        int height = reader.ReadInt32();
        int seed = reader.ReadInt32();
        if (width < 0 || height < 0)
            throw new FormatException("The world's size is negative.");
        // This comes before WorldData allocates its arrays. The cast keeps the product exact:
        // 65,536 by 65,536 would wrap to 0 as an int.
        reader.Require((long)width * height, BytesPerCell);

        var world = new WorldData(width, height, seed);
        // The loop variable is a reference into the array, so assigning to it fills the cell
        // itself.
        foreach (ref ushort id in world.Foreground.AsSpan())
            id = reader.ReadUInt16();
        foreach (ref ushort id in world.Background.AsSpan())
            id = reader.ReadUInt16();
        return world;
    }

    /// <summary>
    /// Arguments are evaluated from left to right, so their order here is the stream's order.
    /// Version 3 drops have no amount and count as 1.
    /// </summary>
    private static DropData ReadDrop(BinaryReader reader, bool hasAmount) =>
        new(reader.ReadUInt16(), hasAmount ? reader.ReadInt32() : 1, reader.ReadSingle(), reader.ReadSingle());

    private static LockData ReadLock(BinaryReader reader)
    {
        // Initializers run in the order written, so moving one would make it read another field's
        // bytes.
        var placedLock = new LockData
        {
            Type = (LockType)reader.ReadByte(),
            AnchorIndex = reader.ReadInt32(),
            ItemId = reader.ReadUInt16(),
            OwnerKey = reader.ReadText(),
            OwnerName = reader.ReadText(),
            PublicBuild = reader.ReadBoolean(),
        };
        for (int left = reader.ReadInt32(); left > 0; left--)
            placedLock.AccessKeys.Add(reader.ReadText());
        return placedLock;
    }
}
