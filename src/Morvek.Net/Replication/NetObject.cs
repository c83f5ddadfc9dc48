using Microsoft.Extensions.Logging;
using Morvek.Core.Runtime;
using Morvek.Net.Wire;

namespace Morvek.Net.Replication;

/// <summary>
/// State that the server replicates to the clients that see it. A subclass declares its fields once, and the same class is
/// the server's original and each client's copy.
/// </summary>
public abstract class NetObject
{
    private readonly List<NetField> fields = [];
    private bool queued;

    /// <summary>Given at spawn; a later object has a higher one.</summary>
    public ulong Id { get; internal set; }

    /// <summary>The client that the object belongs to, or 0 for the server's own.</summary>
    public ulong OwnerClientId { get; internal set; }

    public bool IsSpawned { get; internal set; }

    internal abstract NetObjectKind Kind { get; }

    /// <summary>On the server, while spawned: where the object queues itself when it has changes to send.</summary>
    internal Queue<NetObject>? ChangeQueue { get; set; }

    internal static NetObject Create(NetObjectKind kind) => kind == NetObjectKind.Player ? new PlayerObject() : new DropObject();

    internal void Register(NetField field) => fields.Add(field);

    internal void MarkDirty()
    {
        if (queued || ChangeQueue is null)
            return;

        queued = true;
        ChangeQueue.Enqueue(this);
    }

    internal void MarkClean()
    {
        queued = false;
        foreach (var field in fields)
            field.MarkClean();
    }

    /// <summary>Writes what a spawn carries besides the fields.</summary>
    internal virtual void WriteHeader(NetWriter writer)
    {
    }

    internal virtual void ReadHeader(ref NetReader reader)
    {
    }

    /// <summary>Writes each field that the receiver may read, behind its index.</summary>
    /// <returns>Whether there was any.</returns>
    internal bool WriteFields(NetWriter writer, bool whole, bool forOwner)
    {
        int start = writer.Length;
        for (int i = 0; i < fields.Count; i++)
        {
            var field = fields[i];
            if ((whole || field.IsDirty) && (forOwner || field.Permission == ReadPermission.Everyone))
                field.Write(writer.Count(i), whole);
        }

        return writer.Length > start;
    }

    internal void ReadFields(ref NetReader reader)
    {
        while (!reader.AtEnd)
            fields[reader.Count(fields.Count - 1)].Read(ref reader);
    }

    /// <summary>Runs after a whole update is in, so that no listener sees half of it.</summary>
    internal void AnnounceChanges(ILogger log)
    {
        foreach (var field in fields)
        {
            if (field.IsDirty)
                log.Guard(static changed => changed.Announce(), field);
        }

        MarkClean();
    }
}
