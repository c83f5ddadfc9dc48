namespace Morvek.Testing;

public static class Hex
{
    /// <summary>Bytes written by hand as hexadecimal digits; spaces may group them.</summary>
    public static byte[] Bytes(params IEnumerable<string> pieces) =>
        Convert.FromHexString(string.Concat(pieces).Replace(" ", "", StringComparison.Ordinal));
}
