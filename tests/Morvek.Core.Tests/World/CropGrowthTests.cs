/*
 * Checks growth worked out from two timestamps, and the wording of the time still to wait.
 */
using Morvek.Core.World;

namespace Morvek.Core.Tests.World;

public sealed class CropGrowthTests
{
    private const long Planted = 1_900_000_000;

    /// <summary>
    /// Four stages have three steps between them, so 60 seconds give 20 for each: 59 is still stage
    /// 2, and 60 reaches the last, 3. A negative elapsed time counts as stage 0, while a duration
    /// of 0 or NaN is ripe at once.
    /// </summary>
    [Theory]
    [InlineData(-5, 60, 4, 0, false)]
    [InlineData(19, 60, 4, 0, false)]
    [InlineData(20, 60, 4, 1, false)]
    [InlineData(59, 60, 4, 2, false)]
    [InlineData(60, 60, 4, 3, true)]
    [InlineData(5_000_000_000, 1, 4, 3, true)]
    [InlineData(0, 60, 1, 0, true)]
    [InlineData(0, 60, 0, 0, true)]
    [InlineData(0, 0, 4, 3, true)]
    [InlineData(0, float.NaN, 4, 3, true)]
    public void A_crop_grows_in_equal_stages(long elapsed, float growSeconds, int stages, int stage, bool ripe)
    {
        Assert.Equal(stage, CropGrowth.StageAt(Planted, Planted + elapsed, growSeconds, stages));
        Assert.Equal(ripe, CropGrowth.IsFullyGrown(Planted, Planted + elapsed, growSeconds, stages));
    }

    [Fact]
    public void A_crop_is_ripe_exactly_when_its_countdown_ends()
    {
        for (int stages = 2; stages <= 12; stages++)
        {
            // Many durations that do not divide evenly are tried, since a rounding error would
            // shift ripeness by a second.
            for (int growSeconds = 1; growSeconds <= 600; growSeconds++)
            {
                Assert.False(CropGrowth.IsFullyGrown(Planted, Planted + growSeconds - 1, growSeconds, stages));
                Assert.True(CropGrowth.IsFullyGrown(Planted, Planted + growSeconds, growSeconds, stages));
            }
        }
    }

    /// <summary>
    /// Rounding up carries into the hours: 3541 seconds make 60 minutes, hence one hour.
    /// </summary>
    [Theory]
    [InlineData(-1, "0 detik")]
    [InlineData(59, "59 detik")]
    [InlineData(61, "2 menit")]
    [InlineData(3540, "59 menit")]
    [InlineData(3541, "1 jam")]
    [InlineData(3601, "1 jam 1 menit")]
    public void Waiting_times_are_rounded_up(int seconds, string text) => Assert.Equal(text, GrowTimeFormat.Format(seconds));
}
