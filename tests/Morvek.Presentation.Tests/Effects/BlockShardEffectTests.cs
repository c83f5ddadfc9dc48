/*
 * Checks the shards of a broken block: the colour they take from the item's picture, and their
 * flight until they vanish. Colours are asked for directly with ColorOf and AverageColor, while
 * the burst is spawned, stepped and drawn through a WorldScene. The random source has a fixed
 * seed, so the scatter is the same in each run.
 */
using System.Numerics;
using Morvek.Core.Items;
using Morvek.Engine.Graphics;
using Morvek.Engine.Loop;
using Morvek.Presentation.Effects;
using Morvek.Testing;

namespace Morvek.Presentation.Tests.Effects;

public sealed class BlockShardEffectTests
{
    private readonly BlockShardEffect shards;
    private int reads;

    public BlockShardEffectTests()
    {
        var log = new TestLog();
        // Item 1 has an icon, item 2 only a tile with the same path, and item 3 neither, which
        // covers each source of the colour.
        var items = new ItemDatabase([new(1, Icon: "icon"), new(2, Tile: "icon"), new(3)], log);
        shards = new BlockShardEffect(items, new PictureLibrary(Read, log), new Random(1));
    }

    [Fact]
    public void The_colour_comes_once_from_the_icon_or_else_the_tile_and_is_grey_without_either()
    {
        var fromIcon = shards.ColorOf(1);

        Assert.NotEqual(BlockShardEffect.Grey, fromIcon);
        Assert.Equal([fromIcon, fromIcon], [shards.ColorOf(1), shards.ColorOf(2)]);
        Assert.Equal([BlockShardEffect.Grey, BlockShardEffect.Grey], [shards.ColorOf(3), shards.ColorOf(999)]);
        // Five lookups cost two reads, so a known colour is not read again and the grey cases read
        // nothing.
        Assert.Equal(2, reads);
    }

    [Theory]
    [InlineData(32)]
    [InlineData(4)]
    public void Clear_pixels_lend_the_average_nothing(int side)
    {
        var red = new Color(1, 0, 0);
        // The clear pixels are green with zero alpha, so any weight given to them would tint the
        // red average.
        var halfRed = Image.Generate(side, side, (x, _) => x < (side / 2) - 1 ? red : new Color(0, 1, 0, 0));

        Assert.Equal(red, BlockShardEffect.AverageColor(halfRed));
        Assert.Equal(BlockShardEffect.Grey, BlockShardEffect.AverageColor(new Image(side, side)));
    }

    [Fact]
    public void Twelve_shards_burst_from_the_block_fall_and_vanish()
    {
        // The camera sits on the burst, so offsets from the camera are also distances from the
        // block.
        var camera = new Camera { Position = new Vector2(40, 20) };
        var scene = new WorldScene(camera);
        scene.Add(shards);
        shards.Spawn(camera.Position, 1);

        var atFirst = OffsetsAfter(0);
        Assert.Equal(12, atFirst.Count);
        Assert.All(atFirst, offset => Assert.InRange(offset.Length(), 0, 0.181f));

        var later = OffsetsAfter(0.34f);
        Assert.Equal(12, later.Count);
        Assert.InRange(later.Average(offset => offset.Y), -1.9f, -0.9f);

        // The steps add up: 0.34 s and 0.27 s make 0.61 s, by which time the last shard is gone.
        Assert.Empty(OffsetsAfter(0.27f));

        List<Vector2> OffsetsAfter(float seconds)
        {
            var renderer = new RecordingRenderer();
            shards.Step(new FrameTime(0, seconds, 0));
            scene.Draw(renderer);
            return [.. renderer.Shapes.Select(shape => camera.ScreenToWorld(shape.Bounds.Center) - camera.Position)];
        }
    }

    private byte[] Read(string path)
    {
        reads++;
        return ShippedContent.Files.ReadAllBytes(path);
    }
}
