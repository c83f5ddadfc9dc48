/*
 * Sends the success flag ahead of the text, and Read must follow that order because the two fields
 * are encoded by different calls.
 */
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Store;

/// <summary>How a conversion ended, in words for the player.</summary>
public readonly record struct GemsConvertResultClientRpc(bool Ok, string Message) : IClientRpc<GemsConvertResultClientRpc>
{
    public static MessageId Id => MessageId.GemsConvertResult;

    public static GemsConvertResultClientRpc Read(ref NetReader reader) => new(reader.Bool(), reader.String());

    public void Write(NetWriter writer) => writer.Bool(Ok).String(Message);
}
