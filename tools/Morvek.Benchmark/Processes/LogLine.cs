/*
 * Splits a line such as "TAG a=1,2 b=3" at its spaces, skips the tag and parses numbers only when
 * they are asked for.
 */
using System.Globalization;

namespace Morvek.Benchmark.Processes;

/// <summary>A machine-readable line: a tag, then "name=value" pairs.</summary>
internal sealed class LogLine(string text)
{
    private readonly Dictionary<string, string> values =
        text.Split(' ').Skip(1).Select(pair => pair.Split('=')).ToDictionary(pair => pair[0], pair => pair[1]);

    /// <summary>
    /// Throws for a list such as "1,2".
    /// </summary>
    public double this[string name] => List(name).Single();

    public IEnumerable<double> List(string name) =>
        values[name].Split(',').Select(value => double.Parse(value, CultureInfo.InvariantCulture));
}
