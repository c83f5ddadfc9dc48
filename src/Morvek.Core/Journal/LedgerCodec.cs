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
    public static LedgerEntry? Decode(string line)
    {
        string[] fields = line.Split('|');
        if (fields.Length < FieldCount
            || !TryParse(fields[0], out long seq) || !TryParse(fields[1], out long time) || !TryParse(fields[2], out int source))
            return null;

        List<TxOperation> ops = [];
        foreach (string piece in fields[5].Split(';'))
        {
            string[] op = piece.Split(',');
            if (op.Length != OperationFieldCount)
                continue;
            if (!TryParse(op[0], out int domain) || !TryParse(op[2], out ushort itemId) || !TryParse(op[3], out long delta))
                return null;

            ops.Add(new TxOperation((TxDomain)domain, Unesc(op[1]), itemId, delta));
        }

        return new LedgerEntry(seq, time, (TxSource)source, Unesc(fields[3]), Unesc(fields[4]), ops);
    }

    public static string Esc(string text)
    {
        foreach (var (plain, escaped) in Escapes)
            text = text.Replace(plain, escaped, StringComparison.Ordinal);
        return text;
    }

    public static string Unesc(string text)
    {
        for (int i = Escapes.Length - 1; i >= 0 && text.Contains('\\'); i--)
            text = text.Replace(Escapes[i].Escaped, Escapes[i].Plain, StringComparison.Ordinal);
        return text;
    }

    private static bool TryParse<T>(string text, out T value)
        where T : struct, IBinaryInteger<T> => T.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
