namespace Morvek.Benchmark;

/// <summary>Prints figures as they are taken, and remembers whether any missed its target.</summary>
internal sealed class Report(TextWriter output)
{
    public bool AllMet { get; private set; } = true;

    public void Heading(string text) => output.WriteLine($"{Environment.NewLine}{text}");

    public void Line(string text) => output.WriteLine($"  {text}");

    public void AtMost(string what, double figure, double target, string unit = "")
    {
        bool met = figure <= target;
        AllMet &= met;
        Line($"{(met ? "met   " : "MISSED")} {what}: {$"{figure:0.##} {unit}".TrimEnd()} (at most {target})");
    }
}
