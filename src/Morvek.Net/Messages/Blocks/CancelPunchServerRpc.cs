/*
 * Carries no fields, so Write adds nothing and Read leaves the reader untouched: the id is the
 * whole request.
 */
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Blocks;

/// <summary>The punch is no longer held.</summary>
public readonly record struct CancelPunchServerRpc : IServerRpc<CancelPunchServerRpc>
{
    public static MessageId Id => MessageId.CancelPunch;

    public static CancelPunchServerRpc Read(ref NetReader reader) => default;

    public void Write(NetWriter writer)
    {
    }
}
