/*
 * Checks planting, growth, harvest and loss of crops on a server inside a TestGame whose clock the
 * tests move by hand. The constructor plants a dirt seed on the door cell, so a test starts with
 * one crop that has just begun to grow. Growth follows the clock, so advancing the time is enough
 * to ripen it.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Morvek.Core.Economy;
using Morvek.Core.World;
using Morvek.Server.World;
using Morvek.Testing;

namespace Morvek.Server.Tests.World;

public sealed class WorldCropsTests : IDisposable
{
    private const ushort Dirt = 1, DirtSeed = 4;
    private const int GrowSeconds = 300;

    private readonly TestGame game = new();
    private readonly ActiveWorld world;
    private readonly Cell plot;

    public WorldCropsTests()
    {
        world = game.World();
        plot = world.DoorCell;
        Assert.True(Crops.ServerPlant(world, plot, DirtSeed));
    }

    private WorldCrops Crops => game.Server.Crops;

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_seed_needs_a_free_cell_on_a_block()
    {
        game.SetCell(world, world.Origin, 0);
        // In turn: already planted, no block underneath, filled by a block, bottom row with
        // nothing below, and one column past a world 100 wide.
        Cell[] unfit = [plot, plot.Above, plot.Below, world.Origin, world.ToCell(100, 30)];

        Assert.All(unfit, cell => Assert.False(Crops.ServerPlant(world, cell, DirtSeed)));
    }

    [Fact]
    public void A_crop_grows_while_its_world_is_unloaded_and_is_harvested_once()
    {
        // From here the world is not in memory, so the 285 seconds can only count through the
        // planting time kept with the crop. The old ActiveWorld is done with; later calls need the
        // one loaded again.
        game.Server.Worlds.UnloadWorld(world);
        game.Time.Advance(TimeSpan.FromSeconds(GrowSeconds - 15));
        var again = game.World();

        Assert.False(Crops.ServerTryHarvest(again, plot, out _));
        Assert.True(Crops.ServerTryGetPlantRemainingSeconds(again, plot, out int remaining));
        Assert.Equal(15, remaining);

        game.Time.Advance(TimeSpan.FromSeconds(remaining));

        Assert.True(Crops.ServerTryHarvest(again, plot, out var harvest));
        // The amounts are drawn from a range, so only their bounds can be checked.
        Assert.True(harvest is { ItemId: Dirt, Amount: >= 2 and <= 8, SeedItemId: DirtSeed, SeedAmount: <= 2 }, $"{harvest}");
        Assert.False(Crops.ServerTryHarvest(again, plot, out _));
    }

    [Fact]
    public void Without_a_harvest_table_the_catalogue_gives_the_yield_and_one_seed()
    {
        // An economy without items leaves no harvest table to use. The new WorldCrops works on the
        // same worlds and so finds the crop already planted.
        var noTables = new EconomyDatabase(new EconomyItemSet(1, []), new EconomyConfig(), NullLogger.Instance);
        var crops = new WorldCrops(game.Server.Worlds, ShippedContent.Items, noTables, game.Time);
        game.Time.Advance(TimeSpan.FromSeconds(GrowSeconds));

        Assert.True(crops.ServerTryHarvest(world, plot, out var harvest));
        Assert.Equal(new Harvest(Dirt, 4, DirtSeed, 1), harvest);
    }

    [Fact]
    public void A_crop_that_is_no_seed_is_removed_without_a_yield()
    {
        Crops.ServerPlant(world, plot.Right, Dirt);

        // No time passes first: a plant whose item is no seed goes at the first attempt, and the
        // false result means no yield, not that nothing changed.
        Assert.False(Crops.ServerTryHarvest(world, plot.Right, out _));
        Assert.False(world.HasPlantAt(plot.Right));
    }

    /// <summary>
    /// Row -1 is the soil and row 0 the crop's own cell. Replacing the soil with another block
    /// spares the crop, and the background layer has no effect on it.
    /// </summary>
    [Theory]
    [InlineData(-1, BlockLayer.Foreground, 0, false)]
    [InlineData(0, BlockLayer.Foreground, Dirt, false)]
    [InlineData(-1, BlockLayer.Foreground, Dirt, true)]
    [InlineData(-1, BlockLayer.Background, 0, true)]
    [InlineData(0, BlockLayer.Background, Dirt, true)]
    public void A_crop_goes_when_its_soil_does_or_a_block_takes_its_cell(int rows, BlockLayer layer, ushort id, bool survives)
    {
        game.SetCell(world, plot.Offset(0, rows), id, layer);

        Assert.Equal(survives, world.HasPlantAt(plot));
    }
}
