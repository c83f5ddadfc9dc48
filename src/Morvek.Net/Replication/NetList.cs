/*
 * Keeps records in a list and remembers in a set which indices were written since the last
 * MarkClean, so that an update carries just those. The indexer and Add both go through OnWritten,
 * which notes the index before listeners run. Write and Read share one layout: list length, number
 * of entries, then an index and a record for each. Read only marks the field dirty; NetObject
 * calls Announce after the whole update is in.
 */
using System.Collections;
using System.Runtime.InteropServices;
using Morvek.Net.Wire;

namespace Morvek.Net.Replication;

/// <summary>A replicated list of plain records. After the spawn only the entries that changed are sent.</summary>
public sealed class NetList<T> : NetField, IReadOnlyList<T>
    where T : struct, IEquatable<T>
{
    private const int MaxCount = 4096;

    private readonly NetCodec<T> codec;
    private readonly List<T> items = [];
    private readonly HashSet<int> unsent = [];

    internal NetList(NetObject owner, NetCodec<T> codec, ReadPermission permission)
        : base(owner, permission) => this.codec = codec;

    /// <summary>Raised on the server for each write, and on a client once for all the entries that arrived together.</summary>
    public event Action? Changed;

    public int Count => items.Count;

    public T this[int index]
    {
        get => items[index];
        set
        {
            if (items[index].Equals(value))
                return;

            items[index] = value;
            OnWritten(index);
        }
    }

    public void Add(T item)
    {
        items.Add(item);
        OnWritten(items.Count - 1);
    }

    public ReadOnlySpan<T> AsSpan() => CollectionsMarshal.AsSpan(items);

    public IEnumerator<T> GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal override void Write(NetWriter writer, bool whole)
    {
        // With five items of which 1 and 3 are unsent, this writes 5 and 2, then two entries.
        // Nothing removes items, so each unsent index is met in the loop and the number holds.
        writer.Count(items.Count).Count(whole ? items.Count : unsent.Count);
        for (int i = 0; i < items.Count; i++)
        {
            if (whole || unsent.Contains(i))
                codec.Write(writer.Count(i), items[i]);
        }
    }

    internal override void Read(ref NetReader reader)
    {
        // Grows the list first, because an entry may name an index that this copy doesn't have
        // yet.
        for (int count = reader.Count(MaxCount); items.Count < count;)
            items.Add(default);

        for (int entries = reader.Count(items.Count); entries > 0; entries--)
        {
            int index = reader.Count(items.Count - 1);
            var item = codec.Read(ref reader);
            if (reader.Failed)
                return;

            items[index] = item;
            IsDirty = true;
        }
    }

    internal override void Announce() => Changed?.Invoke();

    internal override void MarkClean()
    {
        base.MarkClean();
        unsent.Clear();
    }

    private void OnWritten(int index)
    {
        unsent.Add(index);
        MarkWritten();
        Announce();
    }
}
