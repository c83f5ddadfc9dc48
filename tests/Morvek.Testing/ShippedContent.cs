using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Core.Runtime;
using Morvek.Engine.Graphics;

namespace Morvek.Testing;

/// <summary>The repository's content folder and the data in it, loaded once for all tests.</summary>
public static class ShippedContent
{
    public static string Folder { get; } = Path.Combine(FindRepository(), "content");

    /// <summary>The real files: never write to them.</summary>
    public static IFileStore Files { get; } = new DiskFileStore(Folder);

    public static ItemDatabase Items { get; } = ItemDatabase.Load(Files, NullLogger.Instance);

    private static EconomyDatabase LoadedEconomy { get; } = EconomyDatabase.Load(Files, cache: null, NullLogger.Instance);

    /// <summary>A database of the caller's own over the shipped master, with the shipped configuration or the one given.</summary>
    public static EconomyDatabase Economy(EconomyConfig? config = null) => LoadedEconomy.Fork(NullLogger.Instance, config);

    /// <summary>A library of the caller's own over the shipped pictures.</summary>
    public static PictureLibrary Pictures(ILogger log) => new(Files.ReadIfExists, log);

    private static string FindRepository()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "Morvek.slnx")))
            folder = folder.Parent ?? throw new DirectoryNotFoundException("The tests must run from inside the repository.");

        return folder.FullName;
    }
}
