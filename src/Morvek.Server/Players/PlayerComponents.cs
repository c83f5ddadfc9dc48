using Morvek.Net.Wire;

namespace Morvek.Server.Players;

/// <summary>Keeps one <typeparamref name="T"/> for each player, from spawning to removal, and routes that player's calls to it.</summary>
public sealed class PlayerComponents<T>
    where T : class
{
    private readonly PlayerRegistry players;
    private readonly Dictionary<ServerPlayer, T> components = [];

    public PlayerComponents(PlayerRegistry players, Func<ServerPlayer, T> create)
    {
        this.players = players;
        players.Spawning += player => components.Add(player, create(player));
        players.Removed += player => components.Remove(player);
    }

    public Dictionary<ServerPlayer, T>.ValueCollection All => components.Values;

    public T this[ServerPlayer player] => components[player];

    public void On<TCall>(Action<T, TCall> handler)
        where TCall : struct, IServerRpc<TCall> =>
        players.On<TCall>((player, call) => handler(components[player], call));
}
