namespace Morvek.Presentation.Backdrop;

/// <summary>The pictures that an artist must supply for the weathers.</summary>
public static class BackdropManifest
{
    public const string Dir = "content/pictures/backdrop";

    public static IEnumerable<string> AllFiles() => WeatherProfiles.All.SelectMany(profile => profile.ExpectedAssets()).Distinct();

    public static IEnumerable<string> AllStrips() =>
        WeatherProfiles.All.SelectMany(profile => profile.Strips).Select(strip => strip.Asset).Distinct();

    /// <summary>A picture's path in the repository.</summary>
    public static string PathOf(string name) => $"{Dir}/{name}.png";
}
