using Morvek.Core.Runtime;
using Morvek.Engine.Loop;
using Morvek.Net.Replication;

namespace Morvek.Client.World;

/// <summary>The drops of the client's world. The server says where each comes to rest; the way there is worked out here.</summary>
public sealed class ClientItemDrops
{
    private readonly List<ClientItemDrop> all = [];
    private readonly FrameClock clock;

    public ClientItemDrops(ReplicaSet objects, FrameClock clock, Random random)
    {
        this.clock = clock;
        objects.DropSpawned += spawned => all.Add(new ClientItemDrop(spawned, random));
        objects.DropDespawned += Remove;
    }

    /// <summary>A drop was picked up or absorbed by another, or the client left its world.</summary>
    public event Action<ClientItemDrop>? Gone;

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<ClientItemDrop> All => all;

    public void FixedStep()
    {
        foreach (var drop in all)
            drop.Motion.Step(GameLoop.FixedDeltaTime, clock.Now);
    }

    public void Step(FrameTime time)
    {
        foreach (var drop in all)
            drop.Position = drop.Motion.PositionAt(clock.Now, time.FixedAlpha);
    }

    private void Remove(DropObject despawned)
    {
        var gone = all.Find(drop => drop.Replicated == despawned)!;
        all.Remove(gone);
        Gone?.Invoke(gone);
    }
}
