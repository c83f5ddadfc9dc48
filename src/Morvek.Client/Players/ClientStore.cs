using Microsoft.Extensions.Logging;
using Morvek.Core.Runtime;
using Morvek.Net;
using Morvek.Net.Messages.Store;
using Morvek.Net.Replication;

namespace Morvek.Client.Players;

/// <summary>The local player's purchases. A request sent too soon after the last, or for no known entry, gets no answer.</summary>
public sealed class ClientStore
{
    private readonly NetClient net;
    private readonly Random random;
    private readonly ILogger log;

    public ClientStore(NetClient net, Random random, ILogger log)
    {
        this.net = net;
        this.random = random;
        this.log = log;
        net.On<PurchaseResultClientRpc>(call => log.Guard(PurchaseResult, call.Ok, call.Message));
        net.On<GemsConvertResultClientRpc>(call => log.Guard(GemsConvertResult, call.Ok, call.Message));
        net.Objects.PlayerSpawned += OnPlayerSpawned;
    }

    /// <summary>Whether the purchase was made, and the text to show.</summary>
    public event Action<bool, string>? PurchaseResult;

    public event Action<bool, string>? GemsConvertResult;

    public event Action? OnWorldLockStatusChanged;

    /// <summary>World locks left in today's stock, as of the last refresh; 0 outside a world.</summary>
    public int WlStock => net.Objects.LocalPlayer?.WlStock.Value ?? 0;

    public int WlBoughtToday => net.Objects.LocalPlayer?.WlBought.Value ?? 0;

    /// <summary>Names one decision to buy. It is random, so that it repeats none from the account's earlier sessions.</summary>
    public long NewRequestId() => random.NextInt64();

    public void RequestPurchase(int entryId, int quantity, long requestId) =>
        net.Send(new RequestPurchaseServerRpc(entryId, quantity, requestId));

    public void RequestUseGemsConvert(long requestId) => net.Send(new RequestUseGemsConvertServerRpc(requestId));

    public void RequestWorldLockStatus() => net.Send(new RequestWorldLockStatusServerRpc());

    private void OnPlayerSpawned(PlayerObject player)
    {
        if (player != net.Objects.LocalPlayer)
            return;

        player.WlStock.Changed += OnCounterChanged;
        player.WlBought.Changed += OnCounterChanged;
    }

    private void OnCounterChanged(int previous, int current) => log.Guard(OnWorldLockStatusChanged);
}
