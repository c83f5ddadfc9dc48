/*
 * Converts a player's server-side save to bytes and back, and moves it to and from disk through
 * SaveFileIO. SaveFormat writes the magic and version and checks them on reading, then passes the
 * version to ReadBody, which reads as many fields as that version had. The body is a bare sequence
 * without tags, so Serialize and ReadBody must list the same fields in the same order and widths.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Morvek.Core.Items;
using Morvek.Core.Runtime;

namespace Morvek.Core.Saves;

public static class PlayerSaveSerializer
{
    public const int Magic = 0x53415650;
    /// <summary>
    /// A new field goes at the end of the body, with this number raised and a matching version
    /// check in ReadBody; inserting it earlier would shift what older files hold.
    /// </summary>
    public const int CurrentVersion = 10;

    /// <summary>
    /// A slot takes 6 bytes, 2 for the item id and 4 for the count, and must match what Serialize
    /// writes per slot.
    /// </summary>
    private const int BytesPerSlot = sizeof(ushort) + sizeof(int);

    private static readonly SaveFormat Format = new("player save", Magic, CurrentVersion, advisesUpdate: true);

    public static byte[] Serialize(PlayerSaveData data) => Format.Write(writer =>
    {
        writer.Write(data.Position.X);
        writer.Write(data.Position.Y);
        writer.Write(data.SelectedIndex);
        // The length comes before the slots because ReadSlots needs it to know where they end and
        // the next field starts.
        writer.Write(data.Slots.Length);
        foreach (var slot in data.Slots)
        {
            writer.Write(slot.ItemId);
            writer.Write(slot.Count);
        }

        writer.WriteText(data.LastWorldId);
        writer.Write(data.Gems);
        writer.Write(data.Xp);
        writer.Write(data.AppliedTxSeq);
        writer.Write(data.EquippedHat);
        writer.Write(data.EquippedShirt);
        writer.Write(data.EquippedNecklace);
        writer.Write(data.EquippedShoe);
        writer.Write(data.EquippedSock);
        writer.Write(data.EquippedFace);
        writer.Write(data.EquippedPants);
        writer.Write(data.EquippedSleeve);
        writer.Write(data.EquippedGlove);
        writer.Write(data.OwnerPlayerId);
        writer.Write(data.OwnerCreatedAtUtcTicks);
        // Hair and wing follow the owner stamp, apart from the other equipment, because versions 9
        // and 10 appended them after version 8's fields.
        writer.Write(data.EquippedHair);
        writer.Write(data.EquippedWing);
    });

    /// <summary>Takes the values as they stand: the inventory and the ownership gate judge them.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a player save that this build can read.</exception>
    public static PlayerSaveData Deserialize(byte[] bytes) => Format.Read(bytes, ReadBody);

    public static void SaveToFile(SaveFileIO saves, string path, PlayerSaveData data) =>
        saves.WriteAtomic(path, Serialize(data), Deserialize);

    public static SaveLoad<PlayerSaveData> Load(SaveFileIO saves, string path) => saves.Load(path, Deserialize);

    public static bool TryLoadFromFile(SaveFileIO saves, string path, [NotNullWhen(true)] out PlayerSaveData? data) =>
        Load(saves, path).TryGet(out data);

    /// <summary>
    /// A version 7 file ends after the glove, so both owner fields stay 0 and SaveOwnership sees an
    /// unstamped save to adopt.
    /// </summary>
    private static PlayerSaveData ReadBody(BinaryReader reader, int version)
    {
        var save = new PlayerSaveData
        {
            Position = new Vector2(reader.ReadSingle(), reader.ReadSingle()),
            SelectedIndex = reader.ReadInt32(),
            Slots = ReadSlots(reader),
        };
        if (version >= 2)
            save.LastWorldId = reader.ReadText();

        if (version >= 3)
        {
            save.Gems = reader.ReadInt64();
            save.Xp = reader.ReadInt64();
        }

        if (version >= 4)
            save.AppliedTxSeq = reader.ReadInt64();

        if (version >= 5)
        {
            save.EquippedHat = reader.ReadUInt16();
            save.EquippedShirt = reader.ReadUInt16();
        }

        if (version >= 6)
        {
            save.EquippedNecklace = reader.ReadUInt16();
            save.EquippedShoe = reader.ReadUInt16();
            save.EquippedSock = reader.ReadUInt16();
        }

        if (version >= 7)
        {
            save.EquippedFace = reader.ReadUInt16();
            save.EquippedPants = reader.ReadUInt16();
            save.EquippedSleeve = reader.ReadUInt16();
            save.EquippedGlove = reader.ReadUInt16();
        }

        if (version >= 8)
        {
            save.OwnerPlayerId = reader.ReadInt64();
            save.OwnerCreatedAtUtcTicks = reader.ReadInt64();
        }

        if (version >= 9)
            save.EquippedHair = reader.ReadUInt16();

        if (version >= 10)
            save.EquippedWing = reader.ReadUInt16();
        return save;
    }

    private static NetworkInventorySlot[] ReadSlots(BinaryReader reader)
    {
        int count = reader.ReadInt32();
        // The count comes straight from the file, so it passes through Require before it sizes the
        // array; 40 slots stand for 240 bytes.
        reader.Require(count, BytesPerSlot);
        var slots = new NetworkInventorySlot[count];
        for (int i = 0; i < count; i++)
            slots[i] = new NetworkInventorySlot(reader.ReadUInt16(), reader.ReadInt32());
        return slots;
    }
}
