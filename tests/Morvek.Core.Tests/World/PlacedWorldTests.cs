/*
 * Covers the generated layers, the mapping between cells, data indices and positions, and the
 * choice of a place to stand. A fresh world has 100 by 60 cells around the middle of its slot, so
 * data cell (50, 30) is the one at the middle. Its ground fills the lower 30 rows and ends at y =
 * 0. Positions count from the middle of the slot, while cells are numbered across the slots.
 */
using System.Numerics;
using Morvek.Core.World;

namespace Morvek.Core.Tests.World;

public sealed class PlacedWorldTests
{
    [Theory]
    [InlineData(3, 3, 0)]
    [InlineData(10, 5, 5)]
    [InlineData(60, 5, 25)]
    public void A_new_world_is_bedrock_then_dirt_then_air(int height, int bedrockRows, int dirtRows)
    {
        var world = WorldGenerationService.Generate(4, height, seed: 0, new WorldGenSettings());

        Assert.Equal(Layers(2, 1), world.Foreground);
        Assert.Equal(Layers(2, 3), world.Background);

        // The arrays run row by row from the bottom, so bedrock comes first and the zeros of the
        // air last.
        IEnumerable<ushort> Layers(ushort bedrock, ushort dirt) =>
            [.. Rows(bedrock, bedrockRows), .. Rows(dirt, dirtRows), .. Rows(0, height - bedrockRows - dirtRows)];

        static IEnumerable<ushort> Rows(ushort id, int count) => Enumerable.Repeat(id, 4 * count);
    }

    [Theory]
    [InlineData("START", 0, 251351794)]
    [InlineData("START", 3, 251351794 ^ 3)]
    [InlineData("", 3, 3)]
    public void The_seed_follows_from_the_name(string name, int baseSeed, int expected) =>
        Assert.Equal(expected, WorldGenerationService.SeedFor(name, baseSeed));

    /// <summary>
    /// Slots lie 2048 cells apart, so slot 1 begins at 2048 - 50 = 1998. Extreme integers must not
    /// wrap round into the world.
    /// </summary>
    [Theory]
    [InlineData(0, -50, -30, true)]
    [InlineData(0, 49, 29, true)]
    [InlineData(0, 50, 0, false)]
    [InlineData(0, -51, 0, false)]
    [InlineData(0, 0, 30, false)]
    [InlineData(1, 1998, 0, true)]
    [InlineData(1, 0, 0, false)]
    [InlineData(1, int.MinValue, int.MaxValue, false)]
    public void A_world_lies_in_the_middle_of_its_slot(int slot, int x, int y, bool inside) =>
        Assert.Equal(inside, Fresh(slot).Contains(new Cell(x, y)));

    [Theory]
    [InlineData(0)]
    [InlineData(199)]
    public void Positions_are_the_same_and_as_exact_in_every_slot(int slot)
    {
        var world = Fresh(slot);
        // The cell just left of the middle. In slot 199 a float counted from slot 0 would move in
        // steps of about 0.03 and lose the -0.0001.
        var cell = new Cell(slot * 2048 - 1, -1);

        Assert.Equal(cell, world.CellAt(new Vector2(-0.0001f, -0.0001f)));
        Assert.Equal(new Vector2(-0.5f, -0.5f), world.CenterOf(cell));
        Assert.Equal(slot, WorldGeometry.SlotOf(cell));
        Assert.Equal(new WorldBounds(-50, 50, -30, 30), world.Bounds);
    }

    [Fact]
    public void The_spawn_moves_outwards_to_a_free_cell_on_a_block_and_falls_back_to_the_middle()
    {
        var world = Fresh(slot: 7);
        Assert.Equal(new Vector2(0.5f, 0.5f), world.SafeSpawn());

        // Blocks the middle cell, so the search goes one to the left.
        world.Data.SetForeground(50, 30, 1);
        Assert.Equal(new Vector2(-0.5f, 0.5f), world.SafeSpawn());

        // Takes away the ground under that left cell, so the right one is next.
        world.Data.SetForeground(49, 29, 0);
        Assert.Equal(new Vector2(1.5f, 0.5f), world.SafeSpawn());

        Array.Clear(world.Data.Foreground);
        Assert.Equal(new Vector2(0.5f, 0.5f), world.SafeSpawn());
    }

    /// <summary>
    /// The top ground row is y = -1, so 3.5 is four cells above it and 4.5 is five.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -0.5f, false)]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0.5f, 3.5f, true)]
    [InlineData(0.5f, 4.5f, false)]
    [InlineData(50.5f, 0.5f, false)]
    public void Standing_is_safe_in_the_open_up_to_four_cells_above_a_block(float x, float y, bool safe) =>
        Assert.Equal(safe, Fresh(slot: 2).IsSafeStandingPosition(new Vector2(x, y)));

    private static PlacedWorld Fresh(int slot) => new(WorldGenerationService.Generate(100, 60, 0, new WorldGenSettings()), slot);
}
