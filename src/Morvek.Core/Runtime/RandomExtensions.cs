namespace Morvek.Core.Runtime;

public static class RandomExtensions
{
    /// <summary>A uniform number between the two.</summary>
    public static float Range(this Random random, float min, float max) => float.Lerp(min, max, random.NextSingle());
}
