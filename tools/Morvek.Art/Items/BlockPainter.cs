/*
 * Hands an ArtFolder the pictures of the blocks and of what grows from them. Paint walks a table
 * whose rows join a name to a function that paints the block and to one that turns a painted block
 * into a plant. A row yields three pictures: the block, its seed and its plant. Bedrock stands
 * outside the table and so gets a block picture alone.
 */
using Morvek.Art.Drawing;
using Morvek.Art.Output;

namespace Morvek.Art.Items;

/// <summary>Every block and background, with the seed and the plant of those that can be grown.</summary>
public sealed class BlockPainter : IPainter
{
    /// <summary>
    /// Name becomes part of three picture paths, so two rows with the same name would claim the
    /// same paths. Plant takes a finished block because the fruits are sampled from its pixels.
    /// </summary>
    private static readonly (string Name, Func<PixelCanvas> Block, Func<PixelCanvas, PixelCanvas> Plant)[] Growable =
    [
        ("dirt", NaturalBlocks.Dirt, Crops.Tree),
        ("grass", NaturalBlocks.Turf, Crops.Reeds),
        ("sand", NaturalBlocks.Dune, Crops.Reeds),
        ("clay", NaturalBlocks.Clay, Crops.Tree),
        ("snow", NaturalBlocks.Snow, Crops.Tree),
        ("wood", NaturalBlocks.Trunk, Crops.Tree),
        ("leaves", NaturalBlocks.Leaves, Crops.Tree),
        ("bamboo", NaturalBlocks.Bamboo, Crops.Reeds),
        ("coral", NaturalBlocks.Coral, Crops.Reeds),
        ("stone", MineralBlocks.Cobbles, Crops.Shrub),
        ("basalt", MineralBlocks.Basalt, Crops.Shrub),
        ("ice", MineralBlocks.Ice, Crops.Shrub),
        ("amber", MineralBlocks.Amber, Crops.Shrub),
        ("amethyst", MineralBlocks.Amethyst, Crops.Shrub),
        ("planks", CraftedBlocks.Planks, Crops.Tree),
        ("brick", CraftedBlocks.Brick, Crops.Tree),
        ("glass", CraftedBlocks.Glass, Crops.Reeds),
        ("roof_tile", CraftedBlocks.RoofTiles, Crops.Tree),
        ("marble", CraftedBlocks.Marble, Crops.Shrub),
        ("lantern", CraftedBlocks.Lantern, Crops.Reeds),
        ("jade", CraftedBlocks.Jade, Crops.Shrub),
        ("gold", CraftedBlocks.Bullion, Crops.Tree),
        ("dirt_background", Walls.Cave, Crops.Flower),
        ("stone_background", Walls.Masonry, Crops.Flower),
        ("wood_background", Walls.Boards, Crops.Flower),
        ("woven_background", Walls.Weave, Crops.Flower),
        ("window_background", Walls.Window, Crops.Flower),
        ("batik_wallpaper", Walls.Batik, Crops.Flower),
        ("starry_wallpaper", Walls.NightSky, Crops.Flower),
    ];

    public void Paint(ArtFolder art)
    {
        art.Picture("items/bedrock", MineralBlocks.Bedrock);
        foreach (var (name, block, plant) in Growable)
        {
            art.Picture($"items/{name}", block);
            // The seed and the plant call block() for a canvas of their own, as drawing changes a
            // canvas in place. The row "dirt" gives items/dirt, items/dirt_seed and plants/dirt.
            art.Picture($"items/{name}_seed", () => Crops.Seed(block()));
            art.Picture($"plants/{name}", () => plant(block()));
        }
    }
}
