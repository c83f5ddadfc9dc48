using System.Security.Cryptography;
using System.Text;

namespace Morvek.Core.Economy;

/// <summary>The fingerprint by which a client tells whether it holds the server's master.</summary>
public static class EconomyDigest
{
    public static string Sha256Hex(string? content) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(content ?? "")));
}
