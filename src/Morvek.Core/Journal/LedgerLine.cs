using System.Buffers;
using System.Text;

namespace Morvek.Core.Journal;

/// <summary>Quick looks into an encoded ledger line, to spare decoding the many that a query does not want.</summary>
public static class LedgerLine
{
    private const int OperationsField = 5;
    private const int OwnerField = 1;
    private const int DeltaField = 3;
    private const int LongestOwnerLooked = 256;

    /// <summary>Every byte that a number read as the player domain may hold, with the blanks that the decoder allows.</summary>
    private static readonly SearchValues<byte> PlayerDomain = SearchValues.Create("0+- \t\n\v\f\r"u8);

    /// <summary>
    /// Whether the line may move items from one of the owners, given as escaped text, to another player: one operation of a
    /// player takes items from such an owner, and another gives items to a different owner. Only what the decoder could read
    /// otherwise, such as an owner with a stray backslash, is passed on undecided.
    /// </summary>
    public static bool MayHaveTransfer(ReadOnlySpan<byte> line, HashSet<string> escapedOwners)
    {
        var operations = Field(line, '|', OperationsField);
        var owners = escapedOwners.GetAlternateLookup<ReadOnlySpan<char>>();
        Span<char> owner = stackalloc char[LongestOwnerLooked];
        ReadOnlySpan<byte> giver = [];
        bool giversDiffer = false;
        foreach (var range in operations.Split((byte)';'))
        {
            var operation = operations[range];
            if (!IsPlayers(operation) || !Field(operation, ',', DeltaField).Contains((byte)'-'))
                continue;

            var ownerBytes = Field(operation, ',', OwnerField);
            bool undecided = ownerBytes.Length > LongestOwnerLooked || ownerBytes.Contains((byte)'\\');
            if (undecided || (Encoding.UTF8.TryGetChars(ownerBytes, owner, out int length) && owners.Contains(owner[..length])))
            {
                giversDiffer |= undecided || (giver.Length > 0 && !giver.SequenceEqual(ownerBytes));
                giver = ownerBytes;
            }
        }

        if (giver.Length == 0)
            return false;

        foreach (var range in operations.Split((byte)';'))
        {
            var operation = operations[range];
            if (IsPlayers(operation) && !Field(operation, ',', DeltaField).Contains((byte)'-')
                && (giversDiffer || !Field(operation, ',', OwnerField).SequenceEqual(giver)))
                return true;
        }

        return false;
    }

    /// <summary>Whether the operation may be of the player domain: its number could be read as 0.</summary>
    private static bool IsPlayers(ReadOnlySpan<byte> operation) => Field(operation, ',', 0).IndexOfAnyExcept(PlayerDomain) < 0;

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
