using System.Globalization;
using Morvek.Core.Runtime;
using Morvek.Server.World;

namespace Morvek;

/// <summary>A switch is a whole argument, in any case and anywhere on the line; its value is the argument after it.</summary>
internal sealed class CommandLine(string[] args)
{
    public const string UncapArg = "-uncap";
    public const string AutoServerArg = "-autoserver";
    public const string BotArg = "-bot";
    public const string PortArg = "-port";
    public const string WorldArg = "-world";
    public const string ServerArg = "-server";
    public const string DevArg = "-dev";
    public const string GalleryArg = "-gallery";
    public const string AutoSaveArg = "-autosave";

    /// <summary>The default port when the value is missing or does not parse.</summary>
    public ushort Port => ushort.TryParse(ValueOf(PortArg), CultureInfo.InvariantCulture, out ushort port) ? port : ServerAddress.DefaultPort;

    /// <summary>Seconds between the server's saves of everything; the default when missing, not a number or not above 0.</summary>
    public double AutoSaveInterval =>
        double.TryParse(ValueOf(AutoSaveArg), NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds)
        && seconds > 0 && double.IsFinite(seconds)
            ? seconds
            : WorldHostOptions.DefaultAutoSaveInterval;

    public bool HasArg(string name) => IndexOf(name) >= 0;

    public string? ValueOf(string name) => IndexOf(name) is >= 0 and int index ? args.ElementAtOrDefault(index + 1) : null;

    private int IndexOf(string name) => Array.FindIndex(args, arg => arg.Equals(name, StringComparison.OrdinalIgnoreCase));
}
