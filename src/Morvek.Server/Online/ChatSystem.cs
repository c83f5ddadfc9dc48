/*
 * Takes the chat and whisper calls of players, for which the constructor registers its handlers.
 * Both pass through Admit, which limits their rate and tidies the text. A command then leaves by
 * CommandReceived, while other text must pass the mute check and the filter before Say or Whisper
 * records and sends it. ServerMutes is open to other code, which can change who is muted while the
 * chat runs.
 */
using Morvek.Core.Moderation;
using Morvek.Core.Online;
using Morvek.Core.Runtime;
using Morvek.Core.Saves;
using Morvek.Net.Messages.Chat;
using Morvek.Server.Players;

namespace Morvek.Server.Online;

/// <summary>Checks, filters, records and relays what players say: chat stays in its world, a whisper reaches any.</summary>
public sealed class ChatSystem
{
    public const double MinSecondsBetweenMessages = 0.5;

    /// <summary>
    /// Fills the world's place in the chat record, since a whisper belongs to no single world.
    /// </summary>
    private const string WhisperWorld = "(pm)";

    private readonly ShownNames names;
    private readonly ForensicLog forensics;
    private readonly ModerationLists moderation;
    private readonly TimeProvider time;
    /// <summary>
    /// Each player has one limiter for both calls, so a whisper sent 0.2 seconds after a chat line
    /// falls within the same 0.5 seconds.
    /// </summary>
    private readonly PlayerComponents<RpcRateLimiter> limiters;

    public ChatSystem(
        PlayerRegistry players, ShownNames names, ForensicLog forensics, ModerationLists moderation, FrameClock clock,
        TimeProvider time)
    {
        this.names = names;
        this.forensics = forensics;
        this.moderation = moderation;
        this.time = time;
        limiters = new(players, _ => new RpcRateLimiter(MinSecondsBetweenMessages, clock));
        players.On<SendChatServerRpc>(OnChat);
        players.On<SendWhisperServerRpc>(OnWhisper);
    }

    /// <summary>A line that starts with a slash. It is neither filtered nor recorded, and a muted player may send it.</summary>
    public event Action<ServerPlayer, string>? CommandReceived;

    public MuteList ServerMutes { get; } = new();

    private void OnChat(ServerPlayer sender, SendChatServerRpc call)
    {
        if (Admit(sender, call.Message) is not { } text)
            return;

        if (text.StartsWith(ChatText.CommandPrefix))
            CommandReceived?.Invoke(sender, text);
        else if (!BlockIfMuted(sender))
            Say(sender, ChatFilter.Censor(text));
    }

    private void OnWhisper(ServerPlayer sender, SendWhisperServerRpc call)
    {
        // Admit comes first, so a line that it drops does not set off the mute notice either.
        if (Admit(sender, call.Message) is not { } text || BlockIfMuted(sender))
            return;

        // The recipient is looked up by the name that players see. The reply to a failed search
        // repeats the name as the client sent it, so it is sanitized first.
        if (names.FindByDisplayName(call.TargetName) is { } recipient)
            Whisper(sender, recipient, ChatFilter.Censor(text));
        else
            sender.Connection.Send(new WhisperFailedClientRpc(PlayerProfile.SanitizeDisplayName(call.TargetName)));
    }

    /// <summary>
    /// The message arrives censored, so the records hold the same words that the players in the
    /// world receive.
    /// </summary>
    private void Say(ServerPlayer sender, string message)
    {
        string name = sender.Replicated.CurrentDisplayName;
        forensics.Chat(sender.World.Name, sender.SaveKey, name, message);
        moderation.WatchLog(sender.SaveKey, $"chat: {message}");
        sender.World.Group.Send(new ReceiveChatClientRpc(sender.ClientId, name, message));
    }

    private void Whisper(ServerPlayer sender, ServerPlayer recipient, string message)
    {
        string from = sender.Replicated.CurrentDisplayName, to = recipient.Replicated.CurrentDisplayName;
        forensics.Chat(WhisperWorld, sender.SaveKey, $"{from} -> {to}", message);
        moderation.WatchLog(sender.SaveKey, $"pm -> {to}: {message}");

        var whisper = new ReceiveWhisperClientRpc(from, to, message, sender.ClientId);
        sender.Connection.Send(whisper);
        // Someone who whispers to themselves gets one copy instead of two.
        if (recipient != sender)
            recipient.Connection.Send(whisper);
    }

    /// <summary>The tidied text, or null for a line that is dropped without a reply.</summary>
    private string? Admit(ServerPlayer sender, string message) =>
        sender.MayCall(limiters[sender])
        && ChatText.Cut(ChatText.StripControlCharacters(message)) is { Length: > 0 } text
            ? text
            : null;

    /// <summary>
    /// Also tells the sender how long the mute still lasts, so a caller that gets true only has to
    /// return.
    /// </summary>
    private bool BlockIfMuted(ServerPlayer sender)
    {
        int minutes = ServerMutes.MinutesLeft(sender.SaveKey, time.GetUtcNow().ToUnixTimeSeconds());
        if (minutes > 0)
            sender.Notify($"Anda sedang di-mute oleh moderator ({minutes} menit tersisa).");
        return minutes > 0;
    }
}
