/*
 * Turns the settings into bytes and back inside the frame of SaveFormat, which checks magic and
 * version before ReadBody sees the body. The body holds no field names or tags, so Serialize and
 * ReadBody must agree on order and width. Files go through SaveFileIO, which gets Deserialize as
 * its test of whether content parses.
 */
using System.Diagnostics.CodeAnalysis;
using Morvek.Core.Runtime;

namespace Morvek.Core.Saves;

public static class GameSettingsSerializer
{
    public const string FileName = "settings.dat";
    public const int Magic = 0x53455454;
    public const int CurrentVersion = 5;

    private static readonly SaveFormat Format = new("settings", Magic, CurrentVersion, advisesUpdate: false);

    public static byte[] Serialize(GameSettingsData data) => Format.Write(writer =>
    {
        writer.Write(data.MasterVolume);
        writer.Write(data.UiScale);
        writer.WriteText(data.ServerHost ?? ServerAddress.DefaultHost);
        writer.Write(data.ServerPort);
        writer.Write(data.ConsentVersion);
        writer.Write((int)data.TouchControlsMode);
        writer.WriteText(data.BackendUrl);
    });

    /// <summary>The settings come back within their valid ranges.</summary>
    /// <exception cref="InvalidDataException">The bytes are not settings that this build can read.</exception>
    public static GameSettingsData Deserialize(byte[] bytes) => Format.Read(bytes, ReadBody);

    public static void SaveToFile(SaveFileIO saves, string path, GameSettingsData data) =>
        saves.WriteAtomic(path, Serialize(data), Deserialize);

    public static SaveLoad<GameSettingsData> Load(SaveFileIO saves, string path) => saves.Load(path, Deserialize);

    public static bool TryLoadFromFile(SaveFileIO saves, string path, [NotNullWhen(true)] out GameSettingsData? data) =>
        Load(saves, path).TryGet(out data);

    /// <summary>
    /// Fields that an older version lacks keep their defaults: a version 2 file ends after the
    /// port, so consent stays 0, the touch mode Always and the backend URL empty.
    /// </summary>
    private static GameSettingsData ReadBody(BinaryReader reader, int version)
    {
        var settings = new GameSettingsData { MasterVolume = reader.ReadSingle(), UiScale = reader.ReadSingle() };
        if (version >= 2)
        {
            settings.ServerHost = reader.ReadText();
            settings.ServerPort = reader.ReadUInt16();
        }

        if (version >= 3)
            settings.ConsentVersion = reader.ReadInt32();
        if (version >= 4)
            settings.TouchControlsMode = (TouchControlsMode)reader.ReadInt32();
        if (version >= 5)
            settings.BackendUrl = reader.ReadText();

        // A file with a good header can still hold out-of-range numbers, which are corrected here
        // rather than rejected.
        settings.ClampToValidRanges();
        return settings;
    }
}
