using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace Morvek.Client.Online;

/// <summary>
/// Seals a text with keys derived from the device, so that a copy is useless elsewhere and any change is noticed.
/// A sealed text is a random vector, the AES-256-CBC ciphertext, and an HMAC-SHA256 tag over the two.
/// </summary>
public static class TokenCipher
{
    private const int IvSize = 16;
    private const int MacSize = 32;

    // Not secrets: they keep the two keys apart. Changing one signs every player out.
    private const string EncLabel = "morvek/session/cipher";
    private const string MacLabel = "morvek/session/signer";

    public static byte[] DeriveKey(string label, string deviceSeed) =>
        SHA256.HashData(Encoding.UTF8.GetBytes($"{label}\0{deviceSeed}"));

    public static byte[] Encrypt(string plaintext, string deviceSeed)
    {
        ArgumentNullException.ThrowIfNull(plaintext);

        using var aes = CreateAes(deviceSeed);
        byte[] vector = RandomNumberGenerator.GetBytes(IvSize);
        byte[] signed = [.. vector, .. aes.EncryptCbc(Encoding.UTF8.GetBytes(plaintext), vector)];
        return [.. signed, .. Tag(signed, deviceSeed)];
    }

    public static bool TryDecrypt(ReadOnlySpan<byte> blob, string deviceSeed, [NotNullWhen(true)] out string? plaintext)
    {
        plaintext = null;
        if (blob.Length <= IvSize + MacSize)
            return false;

        var signed = blob[..^MacSize];
        if (!CryptographicOperations.FixedTimeEquals(Tag(signed, deviceSeed), blob[^MacSize..]))
            return false;

        try
        {
            using var aes = CreateAes(deviceSeed);
            plaintext = Encoding.UTF8.GetString(aes.DecryptCbc(signed[IvSize..], signed[..IvSize]));
            return true;
        }
        catch (CryptographicException)
        {
            return false;
        }
    }

    private static byte[] Tag(ReadOnlySpan<byte> signed, string deviceSeed) =>
        HMACSHA256.HashData(DeriveKey(MacLabel, deviceSeed), signed);

    private static Aes CreateAes(string deviceSeed)
    {
        var aes = Aes.Create();
        aes.Key = DeriveKey(EncLabel, deviceSeed);
        return aes;
    }
}
