using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Store;

/// <summary>How a purchase ended, in words for the buyer.</summary>
public readonly record struct PurchaseResultClientRpc(bool Ok, string Message) : IClientRpc<PurchaseResultClientRpc>
{
    public static MessageId Id => MessageId.PurchaseResult;

    public static PurchaseResultClientRpc Read(ref NetReader reader) => new(reader.Bool(), reader.String());

    public void Write(NetWriter writer) => writer.Bool(Ok).String(Message);
}
