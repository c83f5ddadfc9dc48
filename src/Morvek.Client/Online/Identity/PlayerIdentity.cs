/*
 * Returns the GUID text stored in the data folder, or makes and stores a new one when reading
 * yields none; the file is the only memory between calls.
 */
using Microsoft.Extensions.Logging;
using Morvek.Core.Runtime;

namespace Morvek.Client.Online.Identity;

/// <summary>A random id for this installation, made on first use and kept in the data folder.</summary>
public sealed class PlayerIdentity(IFileStore files, ILogger log)
{
    public const string FileName = "player_id.txt";

    public string GetOrCreateLocalId() => Read() ?? Create();

    private string? Read()
    {
        try
        {
            string? id = files.Exists(FileName) ? files.ReadAllText(FileName).Trim() : null;
            // A missing, empty or malformed file, say "abc", gives null without a warning, and
            // Create then overwrites it.
            return Guid.TryParse(id, out _) ? id : null;
        }
        catch (IOException error)
        {
            log.LogWarning("PlayerIdentity: failed to read '{Path}', generating a new id: {Reason}", FileName, error.Message);
            return null;
        }
    }

    private string Create()
    {
        string id = Guid.NewGuid().ToString();
        try
        {
            files.WriteText(FileName, id);
        }
        catch (IOException error)
        {
            log.LogWarning(
                "PlayerIdentity: failed to persist id to '{Path}': {Reason}. "
                + "This session's progress will not be saved across restarts.",
                FileName, error.Message);
        }

        // Reached after a failed write too, so the caller still gets a usable id.
        return id;
    }
}
