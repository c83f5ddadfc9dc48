/*
 * Defines the four requests a client can make about a lock and the two messages that go back. Each
 * request starts with the cell, which is how it names its lock. The types only carry data: Write
 * puts the fields in a fixed order and Read takes them in the same one, so both must change
 * together.
 */
using Morvek.Core.World;
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Blocks;

/// <summary>Asks about the lock in a cell.</summary>
public readonly record struct RequestLockInfoServerRpc(Cell Cell) : IServerRpc<RequestLockInfoServerRpc>
{
    public static MessageId Id => MessageId.RequestLockInfo;

    public static RequestLockInfoServerRpc Read(ref NetReader reader) => new(reader.Cell());

    public void Write(NetWriter writer) => writer.Cell(Cell);
}

/// <summary>Opens a lock's area to everybody, or closes it again.</summary>
public readonly record struct RequestSetLockPublicServerRpc(Cell Cell, bool Public) : IServerRpc<RequestSetLockPublicServerRpc>
{
    public static MessageId Id => MessageId.RequestSetLockPublic;

    /// <summary>
    /// The flag is the wanted state and not a toggle, so sending the same request twice asks for
    /// the same result.
    /// </summary>
    public static RequestSetLockPublicServerRpc Read(ref NetReader reader) => new(reader.Cell(), reader.Bool());

    public void Write(NetWriter writer) => writer.Cell(Cell).Bool(Public);
}

/// <summary>Puts a player who is online on a lock's access list.</summary>
public readonly record struct RequestAddLockAccessServerRpc(Cell Cell, string TargetName)
    : IServerRpc<RequestAddLockAccessServerRpc>
{
    public static MessageId Id => MessageId.RequestAddLockAccess;

    /// <summary>
    /// Adding goes by name, while removal below goes by save key. Both messages are a cell and a
    /// string, so only the id tells them apart.
    /// </summary>
    public static RequestAddLockAccessServerRpc Read(ref NetReader reader) => new(reader.Cell(), reader.String());

    public void Write(NetWriter writer) => writer.Cell(Cell).String(TargetName);
}

/// <summary>Takes a save key off a lock's access list.</summary>
public readonly record struct RequestRemoveLockAccessServerRpc(Cell Cell, string TargetKey)
    : IServerRpc<RequestRemoveLockAccessServerRpc>
{
    public static MessageId Id => MessageId.RequestRemoveLockAccess;

    /// <summary>
    /// The key is one of those that LockInfoClientRpc lists in AccessKeys, not the name shown
    /// beside it.
    /// </summary>
    public static RequestRemoveLockAccessServerRpc Read(ref NetReader reader) => new(reader.Cell(), reader.String());

    public void Write(NetWriter writer) => writer.Cell(Cell).String(TargetKey);
}

/// <summary>The answer to every lock request: the lock as it now stands.</summary>
public readonly record struct LockInfoClientRpc(WrenchLockInfo Info) : IClientRpc<LockInfoClientRpc>
{
    public static MessageId Id => MessageId.LockInfo;

    /// <summary>
    /// Reads run in the order written here, whatever the argument names say. Moving a line without
    /// moving its partner in Write would put values in the wrong fields, for instance exchanging
    /// the two adjacent flags.
    /// </summary>
    public static LockInfoClientRpc Read(ref NetReader reader) => new(new WrenchLockInfo(
        Has: reader.Bool(),
        reader.Cell(),
        reader.Enum<LockType>(),
        OwnerName: reader.String(),
        IsOwner: reader.Bool(),
        PublicBuild: reader.Bool(),
        AccessKeys: ReadTexts(ref reader),
        AccessNames: ReadTexts(ref reader)));

    /// <summary>
    /// Writes the full state and not a change to it, so a receiver needs no earlier answer to
    /// understand this one. When Has is false the other seven fields still go out, as Read expects
    /// them.
    /// </summary>
    public void Write(NetWriter writer) => writer
        .Bool(Info.Has)
        .Cell(Info.Cell)
        .Enum(Info.Type)
        .String(Info.OwnerName)
        .Bool(Info.IsOwner)
        .Bool(Info.PublicBuild)
        .List(Info.AccessKeys, WriteText)
        .List(Info.AccessNames, WriteText);

    /// <summary>
    /// Called twice in a row by Read, first for the keys and then for the names; each list is read
    /// by itself.
    /// </summary>
    private static string[] ReadTexts(ref NetReader reader) => reader.List(int.MaxValue, static (ref reader) => reader.String());

    private static void WriteText(NetWriter writer, string text) => writer.String(text);
}

/// <summary>Why a player was not given access.</summary>
public readonly record struct LockActionErrorClientRpc(string Message) : IClientRpc<LockActionErrorClientRpc>
{
    public static MessageId Id => MessageId.LockActionError;

    public static LockActionErrorClientRpc Read(ref NetReader reader) => new(reader.String());

    public void Write(NetWriter writer) => writer.String(Message);
}
