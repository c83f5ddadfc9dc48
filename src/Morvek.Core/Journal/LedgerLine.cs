using System.Text;

namespace Morvek.Core.Journal;

/// <summary>Quick looks into an encoded ledger line, to spare decoding the many that a query does not want.</summary>
public static class LedgerLine
{
    private const int OperationsField = 5;
    private const int OwnerField = 1;
    private const int DeltaField = 3;
    private const int LongestOwnerLooked = 256;

    /// <summary>
    /// Whether an operation of the line may take items from one of the owners, given as escaped text. Only what the decoder
    /// could read otherwise, an owner with a stray backslash, is passed on undecided.
    /// </summary>
    public static bool MayHaveLoss(ReadOnlySpan<byte> line, HashSet<string> escapedOwners)
    {
        var operations = Field(line, '|', OperationsField);
        var owners = escapedOwners.GetAlternateLookup<ReadOnlySpan<char>>();
        Span<char> owner = stackalloc char[LongestOwnerLooked];
        foreach (var range in operations.Split((byte)';'))
        {
            var operation = operations[range];
            var ownerBytes = Field(operation, ',', OwnerField);
            if (!Field(operation, ',', DeltaField).Contains((byte)'-'))
                continue;
            if (ownerBytes.Length > LongestOwnerLooked || ownerBytes.Contains((byte)'\\'))
                return true;
            if (Encoding.UTF8.TryGetChars(ownerBytes, owner, out int length) && owners.Contains(owner[..length]))
                return true;
        }

        return false;
    }

    /// <summary>The field of that number, counted from 0; empty when the line has fewer.</summary>
    private static ReadOnlySpan<byte> Field(ReadOnlySpan<byte> text, char separator, int number)
    {
        for (int i = 0; i < number; i++)
        {
            int at = text.IndexOf((byte)separator);
            if (at < 0)
                return [];
            text = text[(at + 1)..];
        }

        int end = text.IndexOf((byte)separator);
        return end < 0 ? text : text[..end];
    }
}
