/*
 * Carries the friend list as one already encoded string, so its inner format can change without
 * touching this message.
 */
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Chat;

/// <summary>The receiver's friends, as <see cref="Core.Online.FriendListPayload"/> encodes them.</summary>
public readonly record struct FriendListClientRpc(string Payload) : IClientRpc<FriendListClientRpc>
{
    /// <summary>
    /// 16,384, passed explicitly by Read, where other messages here call String without a limit.
    /// </summary>
    private const int MaxPayloadBytes = 16 * 1024;

    public static MessageId Id => MessageId.FriendList;

    public static FriendListClientRpc Read(ref NetReader reader) => new(reader.String(MaxPayloadBytes));

    public void Write(NetWriter writer) => writer.String(Payload);
}
