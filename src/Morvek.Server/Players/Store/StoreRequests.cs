/*
 * Registers handlers for three client calls and turns the gem store's answers into messages to the
 * caller. Each player gets a Customer with two limiters, and a handler asks one before it goes to
 * a store. A purchase is awaited and may end frames later, while a conversion is answered within
 * the call. A status call only refreshes the player's replicated counters.
 */
using Microsoft.Extensions.Logging;
using Morvek.Core.Runtime;
using Morvek.Net.Messages.Store;

namespace Morvek.Server.Players.Store;

/// <summary>Serves the players' store calls. One that comes too soon, or from a revoked session, gets no answer.</summary>
public sealed class StoreRequests
{
    /// <summary>
    /// Spaces purchases and conversions together, since both book their turn on the same limiter.
    /// </summary>
    private const double PurchaseInterval = 0.15;
    private const double StatusInterval = 0.5;

    private readonly GemStore store;
    private readonly WorldLockStore worldLocks;
    private readonly ILogger log;

    public StoreRequests(PlayerRegistry players, GemStore store, WorldLockStore worldLocks, FrameClock clock, ILogger log)
    {
        this.log = log;
        this.store = store;
        this.worldLocks = worldLocks;
        var customers = new PlayerComponents<Customer>(
            players, player => new Customer(player, new(PurchaseInterval, clock), new(StatusInterval, clock)));
        customers.On<RequestPurchaseServerRpc>(OnPurchase);
        customers.On<RequestUseGemsConvertServerRpc>(OnUseGemsConvert);
        customers.On<RequestWorldLockStatusServerRpc>((customer, _) => OnStatus(customer));
        // Fills the counters at spawn without using the status limiter.
        players.Spawning += worldLocks.ServerRefreshWorldLockStatus;
    }

    private void OnPurchase(Customer customer, RequestPurchaseServerRpc call)
    {
        if (customer.TryBookTurn())
            log.Watch(Reply(customer.Player, store.Purchase(customer.Player, call.EntryId, call.Quantity, call.RequestId)));
    }

    private static async Task Reply(ServerPlayer buyer, Task<StoreAnswer?> purchase)
    {
        // Null sends nothing: the store lacks the entry, or the same request is still being bought
        // and its first call will bring the answer.
        if (await purchase is { } answer)
            buyer.Connection.Send(new PurchaseResultClientRpc(answer.Ok, answer.Message));
    }

    private void OnUseGemsConvert(Customer customer, RequestUseGemsConvertServerRpc call)
    {
        if (!customer.TryBookTurn())
            return;

        var answer = store.UseGemsConvert(customer.Player, call.RequestId);
        customer.Player.Connection.Send(new GemsConvertResultClientRpc(answer.Ok, answer.Message));
    }

    private void OnStatus(Customer customer)
    {
        if (customer.StatusLimiter.TryConsume())
            worldLocks.ServerRefreshWorldLockStatus(customer.Player);
    }

    private sealed record Customer(ServerPlayer Player, RpcRateLimiter PurchaseLimiter, RpcRateLimiter StatusLimiter)
    {
        /// <summary>
        /// A turn is not given back when the store then refuses.
        /// </summary>
        public bool TryBookTurn() => Player.MayCall(PurchaseLimiter);
    }
}
