/*
 * Carries the re-issued keys from one run to the next. LoadOnBoot replaces the shared set with the
 * file's keys, so it belongs before the first Record, which tells new keys from known ones by that
 * set.
 */
using Microsoft.Extensions.Logging;
using Morvek.Core.Runtime;

namespace Morvek.Core.Moderation;

/// <summary>Keeps <see cref="RecycledKeys"/> across restarts, one key a line. File errors are logged, never thrown.</summary>
public sealed class RecycledKeyStore(RecycledKeys keys, IFileStore files, ILogger log)
{
    public const string Path = "recycled_keys.txt";

    public void LoadOnBoot()
    {
        try
        {
            // Read to the end before Load clears the set, so a failed read leaves the set as it
            // was.
            string[] stored = [.. files.ReadLinesIfExists(Path).Select(line => line.Trim()).Where(key => key.Length > 0)];
            keys.Load(stored);
            if (stored.Length > 0)
            {
                // Counts lines, so a key stored twice counts as two.
                log.LogWarning(
                    "RecycledKeyStore: {Count} account key(s) are marked as re-issued. " +
                    "Ownership records naming them are released on world load.",
                    stored.Length);
            }
        }
        catch (IOException error)
        {
            log.LogError(
                "RecycledKeyStore: could not read '{Path}': {Error}. Running WITHOUT the re-issued key list; " +
                "ownership released in earlier runs may be re-inherited.",
                Path, error.Message);
        }
    }

    public void Record(string? key)
    {
        // Empty and already held keys stop here, even if an earlier write of the key failed.
        if (key is null || !keys.Add(key))
            return;

        // Builds on the file's lines, not the set, which lacks the stored keys after a failed
        // load. If reading fails here too, nothing is replaced.
        try
        {
            // Not an append: "acct_12" torn to "acct_1" would cost another player their worlds.
            files.ReplaceLinesAtomically(Path, [.. files.ReadLinesIfExists(Path), key]);
        }
        catch (IOException error)
        {
            log.LogError(
                "RecycledKeyStore: could not persist '{Key}' to '{Path}': {Error}. " +
                "It applies to this run only; the next restart will forget it.",
                key, Path, error.Message);
        }
    }
}
