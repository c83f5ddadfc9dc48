/*
 * Checks the shipped pictures and sounds against what the game needs of them. The tests read the
 * real content through ShippedContent, so a change to an asset, the catalogue or the backdrop
 * manifest can fail them without any change to code.
 */
using Morvek.Core.Items;
using Morvek.Engine.Audio;
using Morvek.Engine.Graphics;
using Morvek.Presentation.Backdrop;
using Morvek.Testing;

namespace Morvek.Presentation.Tests;

public sealed class ShippedArtTests
{
    private readonly PictureLibrary pictures = ShippedContent.Pictures(new TestLog());

    [Fact]
    public void Every_picture_that_the_catalogue_or_a_weather_names_can_be_loaded()
    {
        // An item without an icon or a tile yields null here, and OfType drops it, so only names
        // that are given have to load.
        var names = ShippedContent.Items.Items.SelectMany(item => new[] { item.Icon, item.Tile }).OfType<string>()
            .Concat(BackdropManifest.AllFiles().Select(name => $"backdrop/{name}"));

        Assert.All(names, name => Assert.NotNull(pictures.Load(name)));
    }

    [Fact]
    public void Crops_are_pale_enough_to_show_whether_they_are_ripe()
    {
        var seeds = ShippedContent.Items.Items.Where(item => item.ResolvedCategory == ItemCategory.Seed);

        Assert.All(seeds, seed =>
        {
            // Scaling down to a single pixel gives the tile's mean colour. Red and green must both
            // pass 0.5, so the weaker of the two decides.
            var mean = pictures.Load(seed.Tile!)!.Downscale(1, 1)[0, 0];
            Assert.True(Math.Min(mean.R, mean.G) > 0.5f, $"{seed.Tile} averages {mean}");
        });
    }

    [Theory]
    [InlineData("break")]
    [InlineData("place")]
    public void A_sampled_clip_is_audible_and_starts_and_ends_without_a_click(string name)
    {
        float[] samples = [.. AudioClip.FromWav(name, ShippedContent.Files.ReadAllBytes($"sounds/{name}.wav")).Samples];

        Assert.InRange(samples.Max(Math.Abs), 0.5f, 0.99f);
        // A clip that begins or ends away from zero makes the speaker jump, which is heard as a
        // click.
        Assert.Equal(0, samples[0], 0.01);
        Assert.Equal(0, samples[^1], 0.01);
    }
}
