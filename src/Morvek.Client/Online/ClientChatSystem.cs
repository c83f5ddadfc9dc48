using Microsoft.Extensions.Logging;
using Morvek.Core.Online;
using Morvek.Core.Runtime;
using Morvek.Core.World;
using Morvek.Net;
using Morvek.Net.Accounts;
using Morvek.Net.Messages.Chat;
using Morvek.Net.Replication;

namespace Morvek.Client.Online;

/// <summary>
/// The client's side of the chat: the log, speech bubbles, the player's own mutes, and what becomes of a typed line.
/// All its texts are raw; whoever shows one as rich text must escape it.
/// </summary>
public sealed class ClientChatSystem
{
    public const int MaxLogEntries = 25;
    public const double BubbleDuration = 4;

    /// <summary>How far above its player's position a bubble is anchored, in cells.</summary>
    public const float BubbleWorldOffset = 1;

    private const string ServerTag = "[SERVER] ";

    private readonly NetClient net;
    private readonly AuthSession session;
    private readonly FrameClock clock;
    private readonly ILogger log;
    private readonly List<string> lines = [];
    private readonly Dictionary<ulong, (string Message, double ExpireTime)> bubbles = [];

    public ClientChatSystem(NetClient net, AuthSession session, AuthApiClient accounts, FrameClock clock, ILogger log)
    {
        this.net = net;
        this.session = session;
        this.clock = clock;
        this.log = log;
        Commands = new LocalCommands(net, session, accounts, AddLocalSystemLine, log);

        net.Objects.PlayerSpawned += OnPlayerSpawned;
        net.Objects.PlayerDespawned += OnPlayerDespawned;
        net.On<ReceiveChatClientRpc>(OnChat);
        net.On<ReceiveWhisperClientRpc>(OnWhisper);
        net.On<WhisperFailedClientRpc>(call => AddLocalSystemLine($"No player named '{call.TargetName}' is online."));
        net.On<SystemReplyClientRpc>(call => AddLocalSystemLine(ServerTag + call.Text));
        net.On<SystemBroadcastClientRpc>(call => AddLocalSystemLine(ServerTag + call.Text));
        net.On<SetWeatherClientRpc>(OnWeather);
        net.On<FriendListClientRpc>(call => log.Guard(FriendListReceived, FriendListPayload.Decode(call.Payload)));
    }

    public event Action<string>? LineAdded;

    /// <summary>The answer to <see cref="RequestFriendList"/>; it also follows every change of the list.</summary>
    public event Action<IReadOnlyList<FriendRowData>>? FriendListReceived;

    /// <summary>Carries one of the <see cref="WeatherIds"/>.</summary>
    public event Action<string>? WeatherChanged;

    /// <summary>The commands that never reach the server, with the events by which they open screens.</summary>
    public LocalCommands Commands { get; }

    /// <summary>The latest lines, oldest first. Leaving the world empties it.</summary>
    public IReadOnlyList<string> Log => lines;

    /// <summary>The players in this world, the local one included.</summary>
    public IReadOnlyList<PlayerObject> Active => net.Objects.Players;

    /// <summary>Whose lines, bubbles and whispers this player does not want. An id is dropped when either of them leaves.</summary>
    public HashSet<ulong> MutedClientIds { get; } = [];

    /// <summary>Whether the chat's input row is open.</summary>
    public bool ChatBoxActive { get; set; }

    /// <summary>The text over a player's head right now, if any.</summary>
    public string? BubbleOf(PlayerObject player) =>
        bubbles.TryGetValue(player.OwnerClientId, out var bubble) && clock.Now < bubble.ExpireTime ? bubble.Message : null;

    /// <summary>Takes a line as typed: chat, a local command, or a command for the server.</summary>
    public void ClientSubmitChat(string? typed)
    {
        ChatBoxActive = false;
        if (string.IsNullOrWhiteSpace(typed))
            return;

        string text = ChatText.Cut(typed.Trim());
        if (!Commands.TryRun(text))
            net.Send(new SendChatServerRpc(text));
    }

    /// <summary>Sends a command straight to the server. Anything that is not a command is ignored.</summary>
    public void SendCommandFromUi(string command)
    {
        if (command.StartsWith(ChatText.CommandPrefix))
            net.Send(new SendChatServerRpc(ChatText.Cut(command.Trim())));
    }

    public void RequestFriendList() => net.Send(new RequestFriendListServerRpc());

    public void AddLocalSystemLine(string line)
    {
        if (lines.Count == MaxLogEntries)
            lines.RemoveAt(0);
        lines.Add(line);
        log.Guard(LineAdded, line);
    }

    private void OnPlayerSpawned(PlayerObject player)
    {
        player.DisplayName.Changed += OnDisplayNameChanged;
        if (IsLocal(player.OwnerClientId) && !string.IsNullOrWhiteSpace(session.MorvekId))
            net.Send(new SubmitDisplayNameServerRpc(session.MorvekId));
    }

    private void OnPlayerDespawned(PlayerObject player)
    {
        player.DisplayName.Changed -= OnDisplayNameChanged;
        bubbles.Remove(player.OwnerClientId);
        if (IsLocal(player.OwnerClientId))
        {
            lines.Clear();
            MutedClientIds.Clear();
            ChatBoxActive = false;
        }
        else if (net.Objects.LocalPlayer is not null)
        {
            MutedClientIds.Remove(player.OwnerClientId);
            AddLocalSystemLine($"{player.CurrentDisplayName} left the world");
        }
    }

    private void OnDisplayNameChanged(string previous, string current)
    {
        if (previous.Length == 0)
            AddLocalSystemLine($"{current} joined the world");
    }

    private void OnChat(ReceiveChatClientRpc call)
    {
        if (IsMuted(call.SenderClientId))
            return;

        bubbles[call.SenderClientId] = (call.Message, clock.Now + BubbleDuration);
        AddLocalSystemLine($"{call.SenderName}: {call.Message}");
    }

    private void OnWhisper(ReceiveWhisperClientRpc call)
    {
        if (!IsMuted(call.SenderClientId))
            AddLocalSystemLine($"[PM] {call.FromName} -> {call.ToName}: {call.Message}");
    }

    private void OnWeather(SetWeatherClientRpc call)
    {
        if (WeatherIds.Find(call.WeatherId) is { } weather)
            log.Guard(WeatherChanged, weather);
    }

    private bool IsLocal(ulong clientId) => clientId == net.Objects.LocalClientId;

    private bool IsMuted(ulong clientId) => !IsLocal(clientId) && MutedClientIds.Contains(clientId);
}
