/*
 * Carries a whole WrenchLockInfo to a client, field by field, with the access list split into a
 * run of keys followed by a run of names.
 */
using Morvek.Core.World;
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Blocks;

/// <summary>The answer to every lock request: the lock as it now stands.</summary>
public readonly record struct LockInfoClientRpc(WrenchLockInfo Info) : IClientRpc<LockInfoClientRpc>
{
    public static MessageId Id => MessageId.LockInfo;

    /// <summary>
    /// Arguments are evaluated as they are written here, named or not, so this order must stay that
    /// of Write.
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
    /// All eight fields are written even when Has is false, because Read takes them
    /// unconditionally.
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

    private static string[] ReadTexts(ref NetReader reader) => reader.List(int.MaxValue, static (ref reader) => reader.String());

    private static void WriteText(NetWriter writer, string text) => writer.String(text);
}
