/*
 * Writes a ledger entry as one line of separated text and reads it back. Names pass through Esc on
 * the way out and Unesc on the way in, so the separators in a line are only those that Encode
 * placed, and Decode can split before it unescapes. LedgerLine looks into the same lines by field
 * position, so a change of layout has to be made there too.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Morvek.Core.Economy;

namespace Morvek.Core.Journal;

/// <summary>A ledger entry as one line of text: <c>seq|time|source|actor|request|domain,owner,item,delta;...</c></summary>
public static class LedgerCodec
{
    private const int FieldCount = 6;
    private const int OperationFieldCount = 4;

    // Line ends are escaped too, so that no text can forge an entry.
    private static readonly (string Plain, string Escaped)[] Escapes =
        [(@"\", @"\5C"), ("|", @"\7C"), (";", @"\3B"), (",", @"\2C"), ("\n", @"\0A"), ("\r", @"\0D")];

    public static string Encode(LedgerEntry entry) => Encode(entry, new StringBuilder()).ToString();

    /// <summary>Adds the entry, without a line feed, to <paramref name="line"/>.</summary>
    public static StringBuilder Encode(LedgerEntry entry, StringBuilder line)
    {
        var invariant = CultureInfo.InvariantCulture;
        line.Append(invariant, $"{entry.Seq}|{entry.UnixTime}|{(int)entry.Source}|{Esc(entry.Actor)}|{Esc(entry.RequestId)}|");
        for (int i = 0; i < entry.Ops.Count; i++)
        {
            var op = entry.Ops[i];
            line.Append(invariant, $"{(i > 0 ? ";" : "")}{(int)op.Domain},{Esc(op.Owner)},{op.ItemId},{op.Delta}");
        }

        return line;
    }

    /// <summary>Null for a line that is no entry. An operation with the wrong number of fields is left out.</summary>
    public static LedgerEntry? Decode(string line) => Decode(line.AsSpan());

    /// <inheritdoc cref="Decode(string)"/>
    public static LedgerEntry? Decode(ReadOnlySpan<char> line)
    {
        // The spare slot takes whatever follows a sixth separator, which keeps it out of the
        // operations field.
        Span<Range> fields = stackalloc Range[FieldCount + 1];
        if (line.Split(fields, '|') < FieldCount
            || !TryParse(line[fields[0]], out long seq) || !TryParse(line[fields[1]], out long time)
            || !TryParse(line[fields[2]], out int source))
            return null;

        List<TxOperation> ops = [];
        var operations = line[fields[5]];
        // With the spare slot, five fields count as five and are skipped, not folded into the
        // delta.
        Span<Range> parts = stackalloc Range[OperationFieldCount + 1];
        // An entry without operations yields one empty piece here, which has one field and is
        // skipped.
        foreach (var piece in operations.Split(';'))
        {
            var op = operations[piece];
            if (op.Split(parts, ',') != OperationFieldCount)
                continue;
            // A number that does not parse rejects the whole line, such as item 70000, which
            // overflows a ushort.
            if (!TryParse(op[parts[0]], out int domain) || !TryParse(op[parts[2]], out ushort itemId)
                || !TryParse(op[parts[3]], out long delta))
                return null;

            ops.Add(new TxOperation((TxDomain)domain, Unesc(op[parts[1]]), itemId, delta));
        }

        return new LedgerEntry(seq, time, (TxSource)source, Unesc(line[fields[3]]), Unesc(line[fields[4]]), ops);
    }

    public static string Esc(string text)
    {
        foreach (var (plain, escaped) in Escapes)
            text = text.Replace(plain, escaped, StringComparison.Ordinal);
        return text;
    }

    public static string Unesc(ReadOnlySpan<char> text) => text.Contains('\\') ? Unesc(text.ToString()) : text.ToString();

    public static string Unesc(string text)
    {
        // The backslash comes back last. The text \7C is stored as \5C7C; restoring the backslash
        // first would make \7C of it, and then a bar.
        for (int i = Escapes.Length - 1; i >= 0 && text.Contains('\\'); i--)
            text = text.Replace(Escapes[i].Escaped, Escapes[i].Plain, StringComparison.Ordinal);
        return text;
    }

    /// <summary>
    /// This style allows blanks around the number and a leading sign, which LedgerLine's set of
    /// domain bytes allows for.
    /// </summary>
    private static bool TryParse<T>(ReadOnlySpan<char> text, out T value)
        where T : struct, IBinaryInteger<T> => T.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
