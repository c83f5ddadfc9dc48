using System.Numerics;
using Morvek.Core.Items;
using Morvek.Core.Runtime;
using Morvek.Core.Saves;
using Morvek.Net;
using Morvek.Net.Messages.Chat;
using Morvek.Net.Replication;
using Morvek.Server.Players.Inventories;
using Morvek.Server.World;

namespace Morvek.Server.Players;

/// <summary>One approved session: a connection, the account behind it, and its player in a world.</summary>
public sealed class ServerPlayer(
    Connection connection, PlayerAccount account, ActiveWorld world, PlayerObject replicated, ItemDatabase items)
{
    public Connection Connection => connection;

    public ulong ClientId => connection.ClientId;

    public PlayerAccount Account => account;

    public string SaveKey => account.SaveKey;

    /// <summary>
    /// The account's name, as the backend gave it: for finding a player by what somebody typed, and for the server's own records.
    /// Other players are shown <see cref="ShownName"/>.
    /// </summary>
    public string DisplayName => account.DisplayName;

    /// <summary>The name that other players know this one by, which an administrator may have put over the account's.</summary>
    public string ShownName => Replicated.DisplayName.Value is { Length: > 0 } shown ? shown : DisplayName;

    public SaveOwnership.Stamp Owner => account.Owner;

    public bool IsAdmin => account.IsAdmin;

    /// <summary>Whether unbreakable blocks give way. It stays off for anybody but an administrator.</summary>
    public bool IsAdminBreakEnabled
    {
        get;
        set => field = value && IsAdmin;
    }

    /// <summary>This session will not be saved again, usually because a newer login took over, so it may change nothing.</summary>
    public bool IsRevoked { get; internal set; }

    /// <summary>
    /// The player is spawned in its world. Until then, as while a new account's first save is being written, none of its calls
    /// is served.
    /// </summary>
    public bool HasJoined { get; internal set; }

    /// <summary>Whether a call of the player's may be served now. A revoked session gets nothing and spends no allowance.</summary>
    public bool MayCall(RpcRateLimiter limiter) => !IsRevoked && limiter.TryConsume();

    /// <summary>The same for the whole session: going to another world is a new login.</summary>
    public ActiveWorld World => world;

    public PlayerObject Replicated => replicated;

    public Inventory Inventory { get; } = new(replicated, items);

    /// <summary>Where the client says it is, relative to its world's slot.</summary>
    public Vector2 Position => Replicated.Position;

    /// <summary>Shows a line from the server in this player's chat.</summary>
    public void Notify(string message)
    {
        if (message.Length > 0)
            connection.Send(new SystemReplyClientRpc(message));
    }
}
