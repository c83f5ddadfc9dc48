namespace Morvek.Core.World;

public static class GrowTimeFormat
{
    /// <summary>A waiting time as players read it. From one minute on it is rounded up to whole minutes.</summary>
    public static string Format(int seconds)
    {
        if (seconds < 60)
            return $"{Math.Max(seconds, 0)} detik";

        return Math.DivRem((seconds + 59L) / 60, 60) switch
        {
            (0, var minutes) => $"{minutes} menit",
            (var hours, 0) => $"{hours} jam",
            var (hours, minutes) => $"{hours} jam {minutes} menit",
        };
    }
}
