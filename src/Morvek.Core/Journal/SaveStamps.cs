using Microsoft.Extensions.Logging.Abstractions;
using Morvek.Core.Economy;
using Morvek.Core.Runtime;
using Morvek.Core.Saves;

namespace Morvek.Core.Journal;

/// <summary>Finds out from the saves themselves how far journal numbers have come.</summary>
internal static class SaveStamps
{
    private const string PlayerSaveExtension = ".dat";

    /// <summary>The highest stamp in any save. It reads them all.</summary>
    /// <exception cref="IOException">A save cannot be read just now.</exception>
    public static long Highest(IFileStore files)
    {
        // A damaged save is reported when somebody needs it, not at every start.
        var saves = new SaveFileIO(files, NullLogger.Instance);
        string[] worldPaths = [.. WorldPathResolver.ListWorldIds(files).Select(WorldPathResolver.GetWorldDataPath)];
        long[] stamps =
        [
            .. PlayerPaths(files).Select(path => Stamp(path, PlayerSaveSerializer.Deserialize, player => player.AppliedTxSeq)),
            .. worldPaths.Append(WorldPathResolver.WorldDataFileName)
                .Select(path => Stamp(path, WorldSerializer.Deserialize, world => world.AppliedTxSeq)),
            Stamp(WorldLockStockLedger.Path, WorldLockStockLedger.Deserialize, stock => stock.AppliedTxSeq),
        ];
        return stamps.Max();

        long Stamp<T>(string path, Func<byte[], T> parse, Func<T, long> stampOf)
            where T : class => saves.Load(path, parse).DataOrThrow(path) is { } save ? stampOf(save) : 0;
    }

    /// <summary>A crash can leave a save with only its backup, so backups name saves too.</summary>
    private static IEnumerable<string> PlayerPaths(IFileStore files) =>
        files.ListFiles(PlayerSaveKey.PlayersFolderName)
            .Select(name => Path.GetExtension(name) == SaveFileIO.BackupSuffix ? Path.GetFileNameWithoutExtension(name) : name)
            .Where(name => Path.GetExtension(name) == PlayerSaveExtension)
            .Distinct()
            .Select(name => $"{PlayerSaveKey.PlayersFolderName}/{name}");
}
