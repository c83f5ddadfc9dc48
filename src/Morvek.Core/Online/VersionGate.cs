using System.Diagnostics.CodeAnalysis;

namespace Morvek.Core.Online;

/// <summary>Whether a client may play on a server. A demand that is missing or unreadable keeps nobody out.</summary>
public static class VersionGate
{
    /// <summary>Reads one to four numbers separated by dots. A missing number ranks lowest: 1.2 is below 1.2.0.</summary>
    public static bool TryParse(string? text, [NotNullWhen(true)] out Version? version)
    {
        text = text?.Trim() ?? "";
        return Version.TryParse(text.Contains('.') ? text : text + ".0", out version);
    }

    public static bool IsOutdated(string? clientVersion, string? minimumVersion) =>
        TryParse(clientVersion, out var client) && TryParse(minimumVersion, out var minimum) && client < minimum;

    public static bool IsProtocolMismatch(int clientProtocol, int serverProtocol) =>
        serverProtocol > 0 && serverProtocol != clientProtocol;
}
