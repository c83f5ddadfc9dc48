/*
 * Tests the way from image data to drawn sprites: packing into atlas pages, lookup of pictures by
 * name, and slicing of bordered sprites. The packing test reads pixels back from the pages, the
 * lookup test counts warnings in a log, and the slicing test inspects the calls a recording
 * renderer received.
 */
using Morvek.Engine.Graphics;
using Morvek.Testing;

namespace Morvek.Engine.Tests.Graphics;

public sealed class PictureTests
{
    [Fact]
    public void Packed_images_keep_their_pixels_and_are_rimmed_with_their_own_edges()
    {
        var random = new Random(1);
        var atlas = new Atlas(TextureFilter.Point, pageSize: 64);
        // The id and the coordinates are in the colour, so a pixel from the wrong image or place
        // shows up.
        var images = Enumerable.Range(0, 60)
            .Select(id => Image.Generate(random.Next(1, 40), random.Next(1, 40), (x, y) => Color.FromBytes(id, x, y)))
            .ToList();

        var sprites = images.ConvertAll(atlas.Add);

        Assert.InRange(atlas.PageCount, 2, images.Count / 3);
        foreach (var (image, sprite) in images.Zip(sprites))
        {
            Assert.Equal(image.Bytes, sprite.ToImage().Bytes);
            // Without a white point on its texture, a sprite is checked for its own pixels only.
            if (sprite.Texture.WhiteUv is not { } white)
                continue;

            var (page, rim) = (sprite.Texture.Image, sprite.Region.Inflate(1));
            Assert.Equal(image[0, 0], page[(int)rim.X, (int)rim.Y]);
            // The rim is one pixel wide and repeats the image's corners. Max edges are exclusive,
            // hence the - 1.
            Assert.Equal(image[image.Width - 1, image.Height - 1], page[(int)rim.MaxX - 1, (int)rim.MaxY - 1]);
            Assert.Equal(Color.White, page[(int)(white.X * page.Width), (int)(white.Y * page.Height)]);
        }
    }

    /// <summary>
    /// The second case is only the start of a PNG signature, with no image after it.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' })]
    public void A_missing_or_damaged_picture_is_null_and_warns_once(byte[]? file)
    {
        var log = new TestLog();
        var pictures = new PictureLibrary(_ => file, log);

        Assert.Null(pictures.Find("items/dirt"));
        // Another filter is another request for the same picture, and must not warn again.
        Assert.Null(pictures.Find("items/dirt", TextureFilter.Bilinear));

        Assert.Contains("items/dirt", Assert.Single(log.Warnings));
    }

    /// <summary>
    /// Border 8 at scale 2 asks for 16 pixels a side. Width 20 cannot hold 32, so the sides shrink
    /// to 10 and the middle column goes, leaving 6 pieces.
    /// </summary>
    [Theory]
    [InlineData(100, 9, 16)]
    [InlineData(20, 6, 10)]
    public void A_sliced_sprite_keeps_its_border_until_there_is_no_room_for_it(float width, int pieces, float cornerWidth)
    {
        var renderer = new RecordingRenderer();
        var sprite = new Sprite(new Texture(new Image(32, 32))) { Border = new Border(8) };

        renderer.DrawSliced(sprite, new Rect(0, 0, width, 50), Color.White, borderScale: 2);

        Assert.Equal(pieces, renderer.Calls.Count);
        Assert.Equal(new Rect(0, 0, cornerWidth, 16), renderer.Calls[0].Bounds);
        Assert.Equal(width * 50, renderer.Calls.Sum(call => call.Bounds.Width * call.Bounds.Height));
    }
}
