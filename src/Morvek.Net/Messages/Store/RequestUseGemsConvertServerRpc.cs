/*
 * Carries only a 64-bit request id, with no item or quantity, so Read and Write must both stay
 * with the Int64 form.
 */
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Store;

/// <summary>Turns one Gems Convert item into gems.</summary>
public readonly record struct RequestUseGemsConvertServerRpc(long RequestId) : IServerRpc<RequestUseGemsConvertServerRpc>
{
    public static MessageId Id => MessageId.RequestUseGemsConvert;

    public static RequestUseGemsConvertServerRpc Read(ref NetReader reader) => new(reader.Int64());

    public void Write(NetWriter writer) => writer.Int64(RequestId);
}
