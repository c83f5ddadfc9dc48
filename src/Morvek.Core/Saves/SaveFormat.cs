using Morvek.Core.Runtime;
using static System.FormattableString;

namespace Morvek.Core.Saves;

/// <summary>The frame that all save formats share: a magic number, a version, and that version's body.</summary>
/// <param name="name">What the error texts call the format, in lower case.</param>
/// <param name="advisesUpdate">Whether the error for a newer version tells the operator to update.</param>
internal sealed class SaveFormat(string name, int magic, int currentVersion, bool advisesUpdate)
{
    public byte[] Write(Action<BinaryWriter> writeBody) => BinaryData.Build(writer =>
    {
        writer.Write(magic);
        writer.Write(currentVersion);
        writeBody(writer);
    });

    /// <summary>Hands the body and its version to the reader. Every failure is an <see cref="InvalidDataException"/>.</summary>
    public T Read<T>(byte[] bytes, Func<BinaryReader, int, T> readBody)
    {
        try
        {
            using var reader = BinaryData.Open(bytes);
            int storedMagic = reader.ReadInt32();
            int version = reader.ReadInt32();
            CheckHeader(storedMagic, version);
            return readBody(reader, version);
        }
        catch (Exception error) when (error is not InvalidDataException)
        {
            throw new InvalidDataException($"Not a valid {name} file (truncated or malformed data).", error);
        }
    }

    private void CheckHeader(int storedMagic, int version)
    {
        if (storedMagic != magic)
            throw new InvalidDataException($"Not a valid {name} file.");
        if (version >= 1 && version <= currentVersion)
            return;

        string advice = advisesUpdate ? " Update the game before loading this save." : "";
        string problem = version > currentVersion
            ? Invariant($"is newer than this build supports ({currentVersion}).{advice}")
            : "is invalid or unsupported.";
        throw new InvalidDataException(Invariant($"{char.ToUpperInvariant(name[0])}{name[1..]} version {version} {problem}"));
    }
}
