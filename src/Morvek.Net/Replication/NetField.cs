using Morvek.Net.Wire;

namespace Morvek.Net.Replication;

/// <summary>A value or a list of a <see cref="NetObject"/>. The server writes it; a client's writes go nowhere.</summary>
public abstract class NetField
{
    private readonly NetObject owner;

    private protected NetField(NetObject owner, ReadPermission permission)
    {
        this.owner = owner;
        Permission = permission;
        owner.Register(this);
    }

    internal ReadPermission Permission { get; }

    /// <summary>On the server: not sent yet. On a client: received, but its listeners not told yet.</summary>
    internal bool IsDirty { get; private protected set; }

    internal abstract void Write(NetWriter writer, bool whole);

    internal abstract void Read(ref NetReader reader);

    /// <summary>Tells the listeners of what <see cref="Read"/> changed.</summary>
    internal abstract void Announce();

    internal virtual void MarkClean() => IsDirty = false;

    private protected void MarkWritten()
    {
        IsDirty = true;
        owner.MarkDirty();
    }
}
