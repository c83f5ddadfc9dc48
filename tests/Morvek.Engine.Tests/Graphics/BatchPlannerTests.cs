/*
 * Tests that the planner merges rectangles into few batches without altering the picture. Place
 * returns the index of the batch that took a rectangle, or null if nothing of it is visible, and
 * the tests compare that answer with the planner's batches. BeginFrame gives the planner the
 * screen size, so it runs in the constructor before any Place.
 */
using Morvek.Engine.Graphics;

namespace Morvek.Engine.Tests.Graphics;

public sealed class BatchPlannerTests
{
    private static readonly Rect Screen = new(0, 0, 641, 361);

    private readonly Texture[] textures = [.. Enumerable.Range(0, 3).Select(_ => new Texture(new Image(1, 1)))];
    private readonly BatchPlanner planner = new();

    public BatchPlannerTests() => planner.BeginFrame(Screen.Size);

    [Fact]
    public void A_clipped_grid_of_layered_slots_takes_one_batch_for_each_layer()
    {
        for (int slot = 0; slot < 50; slot++)
        {
            // Slots are 60 apart and 56 wide, so they never overlap: slot 13 starts at (190, 70).
            var rect = new Rect(10 + (slot % 10 * 60), 10 + (slot / 10 * 60), 56, 56);
            for (int layer = 0; layer < textures.Length; layer++)
                planner.Place(textures[layer], rect.Inflate(-8 * layer), Screen.Inflate(-5));
        }

        // Textures alternate as they are placed, yet only layers of one slot overlap, so three
        // batches in layer order are enough.
        Assert.Equal(textures, planner.Batches.ToArray().Select(batch => batch.Texture));
    }

    [Fact]
    public void Merging_never_changes_what_is_on_top_nor_what_a_clip_hides()
    {
        var random = new Random(1);
        List<(Rect Visible, int Batch)> placed = [];
        for (int i = 0; i < 2000; i++)
        {
            var (bounds, clip) = (RandomRect(60), i % 3 == 0 ? RandomRect(500) : Screen);
            var visible = bounds.Intersect(clip).Intersect(Screen);
            // An index of 3 is past the array and gives null, a rectangle without a texture.
            var texture = textures.ElementAtOrDefault(random.Next(textures.Length + 1));

            int? index = planner.Place(texture, bounds, clip);

            Assert.Equal(visible.IsEmpty, index is null);
            if (index is not { } batch)
                continue;

            var (batchTexture, batchClip) = planner.Batches[batch];
            // An untextured rectangle may join any batch whose texture has a white point.
            Assert.True(texture is null ? batchTexture.WhiteUv is not null : batchTexture == texture);
            // The batch's clip may differ from the requested one, as long as it cuts this
            // rectangle alike.
            Assert.Equal(visible, bounds.Intersect(batchClip).Intersect(Screen));
            // Later batches are drawn on top, so an earlier overlapping rectangle must not sit in
            // one.
            Assert.DoesNotContain(placed, earlier => earlier.Batch > batch && earlier.Visible.Overlaps(visible));
            placed.Add((visible, batch));
        }

        Rect RandomRect(int maxSide) =>
            new(random.Next(-200, 2800) / 4f, random.Next(-200, 1600) / 4f, random.Next(maxSide), random.Next(maxSide));
    }
}
