/*
 * Checks the host and port of a game server and splits typed text into the two. TryParse cuts the
 * text into a candidate host and a suffix that may hold the port, then puts them through the same
 * checks that callers can use alone. On failure the host is null and the port is the default.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Morvek.Core.Runtime;

/// <summary>Checks the texts that name a game server. It looks nothing up.</summary>
public static class ServerAddress
{
    public const ushort DefaultPort = 7777;
    public const string DefaultHost = "127.0.0.1";
    public const int MaxHostLength = 253;

    /// <summary>
    /// A colon is accepted only within an IPv6 address, so a valid host never carries a port.
    /// </summary>
    public static bool IsValidHost([NotNullWhen(true)] string? host) =>
        host is { Length: > 0 and <= MaxHostLength }
        && host.All(c => char.IsAsciiLetterOrDigit(c) || c is '%' or '-' or '.' or ':' or '_')
        && (!host.Contains(':') || LooksLikeIPv6(host));

    public static bool IsValidPort(int port) => port is >= 1 and <= ushort.MaxValue;

    public static bool LooksLikeIPv6(string? host) =>
        IPAddress.TryParse(host, out var address) && address.AddressFamily == AddressFamily.InterNetworkV6;

    /// <summary>On failure the port is <see cref="DefaultPort"/>.</summary>
    public static bool TryParsePort(string? text, out ushort port)
    {
        bool valid = int.TryParse(text, CultureInfo.InvariantCulture, out int number) && IsValidPort(number);
        port = valid ? (ushort)number : DefaultPort;
        return valid;
    }

    /// <summary>Reads "host", "host:port", a bare IPv6 address, or "[address]" with an optional ":port".</summary>
    public static bool TryParse(string? input, [NotNullWhen(true)] out string? host, out ushort port)
    {
        host = null;
        port = DefaultPort;
        string text = input?.Trim() ?? "";

        // "[::1]:80" becomes "::1" and ":80", and "example:80" becomes "example" and ":80"; text
        // without a port keeps the empty suffix.
        var (candidate, suffix) = (text, "");
        if (text.StartsWith('['))
        {
            int close = text.IndexOf(']');
            if (close < 0)
                return false;
            (candidate, suffix) = (text[1..close], text[(close + 1)..]);
        }
        else if (LooksLikeIPv6(text))
        {
            // Taken before the split at the last colon, which would cut "::1" into host ":" and
            // port 1.
            host = text;
            return true;
        }
        else if (text.LastIndexOf(':') is >= 0 and int colon)
        {
            (candidate, suffix) = (text[..colon], text[colon..]);
        }

        // An empty suffix keeps the default port, but a lone colon fails, as do ports 0 and 65536.
        if (!IsValidHost(candidate) || (suffix.Length > 0 && !(suffix[0] == ':' && TryParsePort(suffix[1..], out port))))
            return false;

        host = candidate;
        return true;
    }
}
