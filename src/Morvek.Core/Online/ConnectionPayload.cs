using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using Morvek.Core.World;

namespace Morvek.Core.Online;

/// <summary>What a client sends with its request to connect: "v7|a:TOKEN@WORLD" in UTF-8, the "@WORLD" being optional.</summary>
public static class ConnectionPayload
{
    /// <summary>
    /// Client and server must agree on it exactly. Raise it with any change to what they send each other, which
    /// docs/protocol.md describes.
    /// </summary>
    public const int ProtocolVersion = 7;

    public const int MaxPayloadBytes = 1024;
    public const int MaxWorldNameLength = WorldNames.MaxLength;

    private const string VersionPrefix = "v";
    private const char VersionSeparator = '|';
    private const string AccountPrefix = "a:";
    private const char WorldSeparator = '@';

    public static bool IsValidWorldName([NotNullWhen(true)] string? world) => WorldNames.IsValid(world);

    /// <summary>Checks nothing: the server refuses what it cannot decode.</summary>
    public static byte[] EncodeAccount(string? token, string? world)
    {
        string destination = world is null ? "" : WorldSeparator + world;
        return Encoding.UTF8.GetBytes($"{VersionPrefix}{ProtocolVersion}{VersionSeparator}{AccountPrefix}{token}{destination}");
    }

    public static bool TryDecode(ReadOnlySpan<byte> payload, out ConnectionIdentity identity) =>
        TryDecode(payload, out identity, out _);

    /// <summary>Safe on any bytes.</summary>
    /// <param name="versionMismatch">The payload does not begin with this protocol's version.</param>
    public static bool TryDecode(ReadOnlySpan<byte> payload, out ConnectionIdentity identity, out bool versionMismatch)
    {
        identity = default;
        versionMismatch = false;
        if (payload.IsEmpty || payload.Length > MaxPayloadBytes)
            return false;

        string text = Encoding.UTF8.GetString(payload);
        int versionEnd = text.IndexOf(VersionSeparator);
        versionMismatch = versionEnd < 0 || !IsOurVersion(text.AsSpan(0, versionEnd));
        if (versionMismatch)
            return false;

        string account = text[(versionEnd + 1)..];
        string? world = null;
        if (account.LastIndexOf(WorldSeparator) is >= 0 and int worldStart)
        {
            (account, world) = (account[..worldStart], account[(worldStart + 1)..]);
            if (!IsValidWorldName(world))
                return false;
        }

        if (!account.StartsWith(AccountPrefix, StringComparison.Ordinal) || account.Length == AccountPrefix.Length)
            return false;

        identity = ConnectionIdentity.ForAccount(account[AccountPrefix.Length..], world);
        return true;
    }

    private static bool IsOurVersion(ReadOnlySpan<char> text) =>
        text.StartsWith(VersionPrefix)
        && int.TryParse(text[VersionPrefix.Length..], CultureInfo.InvariantCulture, out int version)
        && version == ProtocolVersion;
}
