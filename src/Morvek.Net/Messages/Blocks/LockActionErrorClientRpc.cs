/*
 * Carries the refusal to the client as a single string, so the text is chosen by the sender and
 * not looked up from a code.
 */
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Blocks;

/// <summary>Why a player was not given access.</summary>
public readonly record struct LockActionErrorClientRpc(string Message) : IClientRpc<LockActionErrorClientRpc>
{
    public static MessageId Id => MessageId.LockActionError;

    public static LockActionErrorClientRpc Read(ref NetReader reader) => new(reader.String());

    public void Write(NetWriter writer) => writer.String(Message);
}
