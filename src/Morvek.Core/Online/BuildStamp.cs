using Morvek.Core.Runtime;

namespace Morvek.Core.Online;

/// <summary>The label that a release may ship with, shown beside the version.</summary>
public sealed class BuildStamp(IFileStore content)
{
    public const string FileName = "build_stamp.txt";

    /// <summary>Read once; empty when the file is missing or unreadable.</summary>
    public string Text => field ??= Read();

    private string Read()
    {
        try
        {
            return content.Exists(FileName) ? content.ReadAllText(FileName).Trim() : "";
        }
        catch (IOException)
        {
            return "";
        }
    }
}
