using Microsoft.Extensions.Logging;
using Morvek.Core.Runtime;
using Morvek.Core.Saves;
using Morvek.Core.World;
using Morvek.Net;
using Morvek.Net.Messages.World;

namespace Morvek.Client.World;

/// <summary>The client's copy of the world it is in: a snapshot, kept current by the changes that follow it.</summary>
public sealed class ClientWorldManager
{
    private const double ResendCheckInterval = 0.6;
    private const int ResendAttempts = 6;

    private readonly NetClient net;
    private readonly FrameClock clock;
    private readonly ILogger log;
    private readonly Dictionary<Cell, int> cracks = [];

    /// <summary>Goes up whenever the world is replaced or dropped, which calls off the requests made for the one before.</summary>
    private int generation;

    public ClientWorldManager(NetClient net, FrameClock clock, ILogger log)
    {
        this.net = net;
        this.clock = clock;
        this.log = log;
        net.On<ApplyWorldSnapshotClientRpc>(ApplySnapshot);
        net.On<ApplyCellChangeClientRpc>(ApplyCellChange);
        net.On<ShowCrackClientRpc>(ShowCrack);
        net.On<ClearCrackClientRpc>(call => cracks.Remove(call.Cell));
        net.On<PlayBreakEffectClientRpc>(PlayBreakEffect);
        net.On<ShowPlantClientRpc>(ShowPlant);
        net.On<ClearPlantClientRpc>(ClearPlant);
        net.Disconnected += Reset;
    }

    /// <summary>A whole world has arrived and replaces the one before.</summary>
    public event Action<PlacedWorld>? SnapshotApplied;

    public event Action<CellChange>? CellChanged;

    /// <summary>A hit has left a crack in the cell.</summary>
    public event Action<Cell>? CrackShown;

    public event Action<BreakEffect>? BlockBroken;

    public event Action<Cell>? Planted;

    public event Action<Cell>? PlantCleared;

    /// <summary>The world with its crops; null before the first snapshot and after the connection has ended.</summary>
    public PlacedWorld? Current { get; private set; }

    /// <summary>The crack stage of every damaged cell, from 0 to one below <see cref="CrackStages.Count"/>.</summary>
    public IReadOnlyDictionary<Cell, int> Cracks => cracks;

    private void Reset()
    {
        Current = null;
        cracks.Clear();
        generation++;
    }

    private void ApplySnapshot(ApplyWorldSnapshotClientRpc call)
    {
        Reset();
        int blocks = 0;
        if (Read(call.CompressedBlob) is { } data)
        {
            Current = new PlacedWorld(data, call.Slot);
            blocks = data.Foreground.Length - data.Foreground.AsSpan().Count((ushort)0);
            log.LogInformation(
                "[World] Snapshot applied: {Bytes} B, {Width}x{Height}, {Blocks} fg blocks, ItemDB=True",
                call.CompressedBlob.Length, data.Width, data.Height, blocks);
            log.Guard(SnapshotApplied, Current);
        }

        if (blocks == 0)
            log.Watch(EnsureWorldVisible());
    }

    private WorldData? Read(byte[] snapshot)
    {
        try
        {
            return WorldSerializer.Deserialize(snapshot);
        }
        catch (InvalidDataException error)
        {
            log.LogWarning("[World] Snapshot could not be read: {Error}", error.Message);
            return null;
        }
    }

    /// <summary>Asks for the snapshot again for as long as there is no block to show, a few times at most.</summary>
    private async Task EnsureWorldVisible()
    {
        int watched = generation;
        for (int attempt = 1; attempt <= ResendAttempts; attempt++)
        {
            await clock.Delay(ResendCheckInterval);
            if (generation != watched || (Current is { } world && world.Data.Foreground.AsSpan().ContainsAnyExcept((ushort)0)))
                return;

            log.LogWarning("[World] World data still empty -- re-requesting snapshot (attempt {Attempt}).", attempt);
            net.Send(new RequestResendSnapshotServerRpc());
        }
    }

    private void ApplyCellChange(ApplyCellChangeClientRpc call)
    {
        if (WorldForCell(call.Cell) is not { } world)
            return;

        var (x, y) = world.ToArray(call.Cell);
        world.Data.Set(x, y, call.Layer, call.ItemId);

        // The server forgets a changed cell's damage without a word, so nothing else would take this crack away.
        cracks.Remove(call.Cell);
        log.Guard(CellChanged, new CellChange(call.Cell, call.Layer, call.ItemId));
    }

    private void ShowCrack(ShowCrackClientRpc call)
    {
        if (WorldForCell(call.Cell) is null)
            return;

        cracks[call.Cell] = Math.Clamp(call.Stage, 0, CrackStages.Count - 1);
        log.Guard(CrackShown, call.Cell);
    }

    private void PlayBreakEffect(PlayBreakEffectClientRpc call)
    {
        if (Current is { } world && world.Contains(call.WorldPos))
            log.Guard(BlockBroken, new BreakEffect(call.WorldPos, call.BrokenItemId));
    }

    private void ShowPlant(ShowPlantClientRpc call)
    {
        if (WorldForCell(call.Cell) is not { } world)
            return;

        world.Data.Plants[world.IndexOf(call.Cell)] = new PlantData(call.SeedItemId, call.PlantedUnixTime);
        log.Guard(Planted, call.Cell);
    }

    private void ClearPlant(ClearPlantClientRpc call)
    {
        if (WorldForCell(call.Cell) is { } world && world.Data.Plants.Remove(world.IndexOf(call.Cell)))
            log.Guard(PlantCleared, call.Cell);
    }

    private PlacedWorld? WorldForCell(Cell cell) => Current is { } world && world.Contains(cell) ? world : null;
}
