using System.Numerics;
using Morvek.Core.Players;
using Morvek.Core.World;
using Morvek.Net;
using Morvek.Net.Messages.Blocks;

namespace Morvek.Client.Players.Blocks;

/// <summary>The local player's requests to work on the world, and what there is to show for everybody's work.</summary>
public sealed class ClientBlockInteraction
{
    private readonly NetClient net;

    public ClientBlockInteraction(NetClient net)
    {
        this.net = net;
        net.On<PlayPunchClientRpc>(call => Swung?.Invoke(new Swing(call.ClientId, call.CellCenter, PunchKind.Break, Sfx: true)));
        net.On<FloatingGemClientRpc>(call => GemsFloated?.Invoke(call.Amount, call.Position));
        net.On<LockInfoClientRpc>(call => LockInfoReceived?.Invoke(call.Info));
        net.On<LockActionErrorClientRpc>(call => LockActionError?.Invoke(call.Message));
    }

    /// <summary>A player's arm swings: the local player's at once, another's when the server counts a hit.</summary>
    public event Action<Swing>? Swung;

    /// <summary>The local player's running swing turns toward the centre of another cell.</summary>
    public event Action<Vector2>? PunchAimed;

    /// <summary>The local player picked up this many gems at this position.</summary>
    public event Action<int, Vector2>? GemsFloated;

    /// <summary>Answers the Wrench, and each of the requests that change a lock.</summary>
    public event Action<WrenchLockInfo>? LockInfoReceived;

    /// <summary>Why <see cref="ClientAddLockAccess"/> was refused.</summary>
    public event Action<string>? LockActionError;

    public void RequestDropItem(int slotIndex, int amount) => net.Send(new RequestDropItemServerRpc(slotIndex, amount));

    public void ClientSetLockPublic(Cell cell, bool isPublic) => net.Send(new RequestSetLockPublicServerRpc(cell, isPublic));

    public void ClientAddLockAccess(Cell cell, string name) => net.Send(new RequestAddLockAccessServerRpc(cell, name));

    public void ClientRemoveLockAccess(Cell cell, string key) => net.Send(new RequestRemoveLockAccessServerRpc(cell, key));

    internal void PlayPunch(Vector2 target, PunchKind kind, bool sfx) =>
        Swung?.Invoke(new Swing(net.Objects.LocalClientId, target, kind, sfx));

    internal void AimPunchAt(Vector2 target) => PunchAimed?.Invoke(target);
}
