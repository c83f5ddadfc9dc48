/*
 * Stores the player profile as a single text, the display name, inside the SaveFormat frame, and
 * hands Deserialize to SaveFileIO as the parser for saving and loading alike.
 */
using System.Diagnostics.CodeAnalysis;
using Morvek.Core.Runtime;

namespace Morvek.Core.Saves;

public static class PlayerProfileSerializer
{
    public const string FileName = "profile.dat";
    public const int Magic = 0x50524F46;
    public const int CurrentVersion = 1;

    private static readonly SaveFormat Format = new("player profile", Magic, CurrentVersion, advisesUpdate: false);

    public static byte[] Serialize(PlayerProfile data) => Format.Write(writer => writer.WriteText(data.DisplayName));

    /// <exception cref="InvalidDataException">The bytes are not a profile that this build can read.</exception>
    public static PlayerProfile Deserialize(byte[] bytes) =>
        Format.Read(bytes, (reader, _) => new PlayerProfile { DisplayName = reader.ReadText() });

    public static void SaveToFile(SaveFileIO saves, string path, PlayerProfile data) =>
        saves.WriteAtomic(path, Serialize(data), Deserialize);

    public static SaveLoad<PlayerProfile> Load(SaveFileIO saves, string path) => saves.Load(path, Deserialize);

    /// <summary>
    /// False covers a missing, an unparsable and an unreadable file alike; a caller that would then
    /// write a fresh profile needs the status from Load to tell them apart.
    /// </summary>
    public static bool TryLoadFromFile(SaveFileIO saves, string path, [NotNullWhen(true)] out PlayerProfile? data) =>
        Load(saves, path).TryGet(out data);
}
