using System.Diagnostics;
using Morvek.Client;
using Morvek.Core.World;
using Morvek.Engine.Loop;

namespace Morvek.Benchmark.Clients;

/// <summary>Stands in a <see cref="Puncher"/>'s world on a clear line and notes when the block that it punches disappears.</summary>
internal sealed class BreakWatcher : ILoopSystem
{
    private readonly List<long> breaks = [];

    public BreakWatcher(GameClient client)
    {
        client.World.CellChanged += change =>
        {
            if (change.Id == 0 && change.Layer == BlockLayer.Foreground && client.World.Current is { } world
                && change.Cell == Puncher.TargetIn(world))
                breaks.Add(Stopwatch.GetTimestamp());
        };
    }

    /// <summary>When each break arrived, in <see cref="Stopwatch"/> ticks.</summary>
    public IReadOnlyList<long> Breaks => breaks;
}
