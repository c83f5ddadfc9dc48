/*
 * Checks that the stored layers and plants keep their cells apart, and that the clean-up rules
 * pick out content whose item is no longer known.
 */
using Morvek.Core.World;

namespace Morvek.Core.Tests.World;

public sealed class WorldDataTests
{
    /// <summary>
    /// In a world 3 wide, y * width + x turns (3, 0) into 3 and (-1, 2) into 5, the keys of the two
    /// plants below. Checking the index alone would therefore let these cells through.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(-1, 2)]
    [InlineData(0, 3)]
    public void A_cell_outside_the_world_never_reaches_the_plant_of_another_row(int x, int y)
    {
        var world = new WorldData(3, 3, seed: 0);
        world.SetPlant(0, 1, new PlantData(4, 100));
        world.SetPlant(2, 1, new PlantData(4, 200));

        world.SetPlant(x, y, new PlantData(9, 9));
        Assert.False(world.TryGetPlant(x, y, out _));
        world.RemovePlant(x, y);

        Assert.Equal(new Dictionary<int, PlantData> { [3] = new(4, 100), [5] = new(4, 200) }, world.Plants);
    }

    [Fact]
    public void Layers_are_separate_and_stored_row_by_row()
    {
        var world = new WorldData(3, 2, seed: 0);
        world.Set(1, 1, BlockLayer.Foreground, 5);
        world.Set(2, 0, BlockLayer.Background, 6);

        Assert.Equal([0, 0, 0, 0, 5, 0], world.Foreground);
        Assert.Equal([0, 0, 6, 0, 0, 0], world.Background);
        // A layer value of 7 reads the background instead of failing.
        Assert.Equal(6, world.Get(2, 0, (BlockLayer)7));
    }

    /// <summary>
    /// Id 0 marks an empty cell and is exempt although unknown. A known seed is a valid item, but
    /// not valid as the block of a cell.
    /// </summary>
    [Theory]
    [InlineData(0, false, true, false, false)]
    [InlineData(1, true, false, false, false)]
    [InlineData(4, true, true, false, true)]
    [InlineData(99, false, false, true, true)]
    public void Unknown_items_are_stale_everywhere_and_seeds_in_cells(ushort id, bool known, bool seed, bool retired, bool phantom)
    {
        Assert.Equal(retired, WorldSanitizer.IsRetiredItem(id, known));
        Assert.Equal(phantom, WorldSanitizer.IsPhantomCell(id, known, seed));
    }

    [Fact]
    public void Orphans_are_the_plants_of_unknown_seeds()
    {
        var plants = new Dictionary<int, PlantData> { [8] = new(4, 0), [9] = new(99, 0) };

        // The result holds the plants' cell keys, not their seed ids.
        Assert.Equal([9], WorldSanitizer.OrphanPlantKeys(plants, plant => plant.SeedItemId, id => id == 4));
    }
}
