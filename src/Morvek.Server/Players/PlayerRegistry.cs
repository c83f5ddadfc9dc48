using Microsoft.Extensions.Logging;
using Morvek.Core.Runtime;
using Morvek.Net;
using Morvek.Net.Wire;

namespace Morvek.Server.Players;

/// <summary>The sessions on this server, and the moments of their life that other services hook into.</summary>
public sealed class PlayerRegistry(NetServer net, ILogger log)
{
    private readonly List<ServerPlayer> all = [];
    private readonly Dictionary<ulong, ServerPlayer> byClientId = [];
    private readonly Dictionary<string, ServerPlayer> bySaveKey = [];

    /// <summary>The player is registered but not yet sent to anybody: values set now arrive with its spawn.</summary>
    public event Action<ServerPlayer>? Spawning;

    /// <summary>The player is spawned in its world and its save is loaded.</summary>
    public event Action<ServerPlayer>? Joined;

    /// <summary>The connection has ended; the player is still registered and not yet saved. It may never have joined.</summary>
    public event Action<ServerPlayer>? Leaving;

    /// <summary>The player is no longer registered.</summary>
    public event Action<ServerPlayer>? Removed;

    /// <summary>In the order of joining.</summary>
    public IReadOnlyList<ServerPlayer> All => all;

    public ServerPlayer? Find(ulong clientId) => byClientId.GetValueOrDefault(clientId);

    /// <summary>The account's session; there is never more than one.</summary>
    public ServerPlayer? FindByKey(string saveKey) => bySaveKey.GetValueOrDefault(saveKey);

    /// <summary>Still its account's session: not revoked, left or replaced by a later login.</summary>
    public bool IsCurrent(ServerPlayer player) => !player.IsRevoked && FindByKey(player.SaveKey) == player;

    /// <summary>Looks an account name up as a player would type it: trimmed, in any case.</summary>
    public ServerPlayer? FindByName(string name) =>
        all.Find(player => name.AsSpan().Trim().Equals(player.DisplayName, StringComparison.OrdinalIgnoreCase));

    public string DisplayNameOf(ulong clientId) => Find(clientId)?.DisplayName ?? "Player";

    /// <summary>Empty when the account is not in the game.</summary>
    public string DisplayNameForKey(string saveKey) => FindByKey(saveKey)?.DisplayName ?? "";

    /// <summary>What to call an account to other players: its shown name while it is in the game, else the name kept for it.</summary>
    public string ShownNameForKey(string saveKey, string keptName) => FindByKey(saveKey)?.ShownName ?? keptName;

    /// <summary>Sets the handler of a call, which gets the sender's session once it has joined.</summary>
    public void On<T>(Action<ServerPlayer, T> handler)
        where T : struct, IServerRpc<T> =>
        net.On<T>((sender, call) =>
        {
            if (Find(sender.ClientId) is { HasJoined: true } player)
                handler(player, call);
        });

    internal void Add(ServerPlayer player)
    {
        all.Add(player);
        byClientId.Add(player.ClientId, player);
        bySaveKey.Add(player.SaveKey, player);
        log.Guard(Spawning, player);
    }

    internal void AnnounceJoined(ServerPlayer player) => log.Guard(Joined, player);

    internal void AnnounceLeaving(ServerPlayer player) => log.Guard(Leaving, player);

    internal void Remove(ServerPlayer player)
    {
        all.Remove(player);
        byClientId.Remove(player.ClientId);
        bySaveKey.Remove(player.SaveKey);
        log.Guard(Removed, player);
    }
}
