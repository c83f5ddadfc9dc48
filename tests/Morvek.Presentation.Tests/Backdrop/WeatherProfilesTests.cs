/*
 * Checks that weather ids, their profiles and the backdrop's picture manifest agree with each
 * other.
 */
using Morvek.Core.World;
using Morvek.Presentation.Backdrop;

namespace Morvek.Presentation.Tests.Backdrop;

public sealed class WeatherProfilesTests
{
    [Theory]
    [InlineData("CLEAR", "clear")]
    [InlineData("Apocalypse", "apocalypse")]
    [InlineData(" clear", null)]
    [InlineData("rain", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void An_id_is_found_in_any_letter_case_and_no_other_way(string? id, string? found)
    {
        // Lookup ignores case but does not trim, so " clear" finds nothing, and a hit returns the
        // lower-case id.
        Assert.Equal(found, WeatherIds.Find(id));
        Assert.Equal(found, WeatherProfiles.ById(id)?.Name);
    }

    [Fact]
    public void Every_weather_that_the_server_offers_has_a_look() =>
        Assert.Equal(WeatherIds.AllIds(), string.Join(", ", WeatherProfiles.All.Select(profile => profile.Name)));

    [Fact]
    public void The_manifest_names_each_picture_once()
    {
        Assert.Equal(12, BackdropManifest.AllFiles().Count());
        Assert.Equal(["meadow_far", "meadow_near", "scorched_far", "scorched_near"], BackdropManifest.AllStrips());
    }
}
