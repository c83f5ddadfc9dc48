using System.Text;

namespace Morvek.Core.Runtime;

/// <summary>Text and whole-file replacement. Text is UTF-8 without a byte-order mark, and lines end in a line feed.</summary>
public static class FileStoreExtensions
{
    /// <summary>Added to a path to name the file in which its next content is prepared.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>Null when there is no such file.</summary>
    public static byte[]? ReadIfExists(this IFileStore files, string path) => files.Exists(path) ? files.ReadAllBytes(path) : null;

    /// <summary>Reads the text, skipping the byte-order mark that an editor may have left.</summary>
    public static string ReadAllText(this IFileStore files, string path)
    {
        using var reader = new StreamReader(new MemoryStream(files.ReadAllBytes(path)), Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>Reads the lines, whichever of CR, LF and CRLF ends them. The last one needs no ending.</summary>
    public static IReadOnlyList<string> ReadAllLines(this IFileStore files, string path)
    {
        using var reader = new StringReader(files.ReadAllText(path));
        List<string> lines = [];
        while (reader.ReadLine() is { } line)
            lines.Add(line);
        return lines;
    }

    /// <summary>No lines when there is no such file.</summary>
    public static IReadOnlyList<string> ReadLinesIfExists(this IFileStore files, string path) =>
        files.Exists(path) ? files.ReadAllLines(path) : [];

    public static void WriteText(this IFileStore files, string path, string text, WriteOptions options = WriteOptions.None) =>
        files.Write(path, Encoding.UTF8.GetBytes(text), options);

    public static void AppendText(this IFileStore files, string path, string text, WriteOptions options = WriteOptions.None) =>
        files.Append(path, Encoding.UTF8.GetBytes(text), options);

    public static void AppendLine(this IFileStore files, string path, string line, WriteOptions options = WriteOptions.None) =>
        files.AppendText(path, line + '\n', options);

    /// <summary>Adds all the lines in one operation.</summary>
    public static void AppendLines(
        this IFileStore files, string path, IEnumerable<string> lines, WriteOptions options = WriteOptions.None) =>
        files.AppendText(path, JoinLines(lines), options);

    /// <summary>Whatever fails and whenever the power goes, the file holds either all its old content or all the new.</summary>
    public static void ReplaceAtomically(
        this IFileStore files, string path, ReadOnlySpan<byte> content, WriteOptions options = WriteOptions.None)
    {
        files.Write(path + TemporarySuffix, content, options | WriteOptions.Durable);
        files.Move(path + TemporarySuffix, path);
    }

    /// <inheritdoc cref="ReplaceAtomically(IFileStore, string, ReadOnlySpan{byte}, WriteOptions)"/>
    public static void ReplaceAtomically(
        this IFileStore files, string path, string text, WriteOptions options = WriteOptions.None) =>
        files.ReplaceAtomically(path, Encoding.UTF8.GetBytes(text), options);

    /// <inheritdoc cref="ReplaceAtomically(IFileStore, string, ReadOnlySpan{byte}, WriteOptions)"/>
    public static void ReplaceLinesAtomically(
        this IFileStore files, string path, IEnumerable<string> lines, WriteOptions options = WriteOptions.None) =>
        files.ReplaceAtomically(path, JoinLines(lines), options);

    private static string JoinLines(IEnumerable<string> lines) => string.Concat(lines.Select(line => line + '\n'));
}
