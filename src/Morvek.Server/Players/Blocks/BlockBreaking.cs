using Morvek.Core.Runtime;
using Morvek.Core.World;
using Morvek.Net.Messages.Blocks;
using Morvek.Net.Messages.World;
using Morvek.Server.World;

namespace Morvek.Server.Players.Blocks;

/// <summary>Counts hits, shows them to the world as swings and cracks, and breaks the block with the last one.</summary>
internal sealed class BlockBreaking
{
    private readonly WorldManager worlds;
    private readonly BreakRules rules;
    private readonly BreakRewards rewards;
    private readonly BlockDamage damage;

    public BlockBreaking(WorldManager worlds, BreakRules rules, BreakRewards rewards, FrameClock clock)
    {
        this.worlds = worlds;
        this.rules = rules;
        this.rewards = rewards;
        damage = new BlockDamage(clock);
        damage.Healed += cell => worlds.Registry.WorldForCell(cell)?.Group.Send(new ClearCrackClientRpc(cell));
        worlds.CellChanged += (_, change) => damage.Forget(change.Cell, change.Layer);
        worlds.Unloaded += damage.Forget;
    }

    /// <returns>Whether this was the last hit that the block needed.</returns>
    public bool RegisterHit(Punch punch)
    {
        var (puncher, cell, layer, blockId) = punch;
        var world = puncher.World;
        world.Group.Send(new PlayPunchClientRpc(puncher.Player.ClientId, world.CenterOf(cell)), except: puncher.Player.Connection);

        int required = rules.ResolveHitsRequired(blockId, puncher.Inventory.GetSelectedSlot().ItemId);
        if (!damage.RegisterHit(cell, layer, required, out int hits))
        {
            world.Group.Send(new ShowCrackClientRpc(cell, BlockDamage.CrackStage(hits, required)));
            return false;
        }

        world.Group.Send(new ClearCrackClientRpc(cell));
        if (rewards.TryPayOut(punch))
        {
            worlds.ServerSetCell(world, cell, layer, 0);
            world.Group.Send(new PlayBreakEffectClientRpc(world.CenterOf(cell), blockId));
        }

        return true;
    }

    public void Step() => damage.DecayStaleBlockDamage();

    /// <summary>The player holds the punch on this block: while that lasts, it keeps its hits through a stall.</summary>
    public void Hold(ServerPlayer player, Punch punch) => damage.Hold(player, punch.Cell, punch.Layer);

    public void Release(ServerPlayer player) => damage.Release(player);
}
