using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Morvek.Core.Runtime;

namespace Morvek.Client.Online;

/// <summary>
/// Who is signed in, kept in a sealed file so that the next start needs no password. Trouble with the file is logged
/// and never costs the session in memory.
/// </summary>
/// <param name="files">The data folder; null for a session that is never stored.</param>
/// <param name="deviceId">See <see cref="DeviceIdentifier"/>.</param>
public sealed class AuthSession(IFileStore? files, string deviceId, TimeProvider time, ILogger log)
{
    public const string FileName = "session.dat";

    public string? Token { get; private set; }

    /// <summary>The account's name.</summary>
    public string? MorvekId { get; private set; }

    public DateTime ExpiresAtUtc { get; private set; }

    [MemberNotNullWhen(true, nameof(Token), nameof(MorvekId))]
    public bool HasSession => !string.IsNullOrEmpty(Token);

    public bool IsExpired => time.GetUtcNow().UtcTicks >= ExpiresAtUtc.Ticks;

    /// <summary>A session that touches no file: a bot's, which must not replace the player's.</summary>
    public static AuthSession InMemory(TimeProvider time) => new(files: null, "", time, NullLogger.Instance);

    public void Set(string token, string morvekId, DateTime expiresAtUtc)
    {
        (Token, MorvekId, ExpiresAtUtc) = (token, morvekId, expiresAtUtc);
        try
        {
            files?.Write(FileName, TokenCipher.Encrypt($"{token}\n{morvekId}\n{expiresAtUtc:O}", deviceId), WriteOptions.OwnerOnly);
        }
        catch (IOException error)
        {
            log.LogWarning("AuthSession: failed to persist session to '{Path}': {Reason}", FileName, error.Message);
        }
    }

    /// <summary>Takes up the stored session, expired or not. A file that was changed or made elsewhere is deleted.</summary>
    public bool TryLoad()
    {
        if (files is null)
            return HasSession;

        try
        {
            if (!files.Exists(FileName))
                return false;
            if (TokenCipher.TryDecrypt(files.ReadAllBytes(FileName), deviceId, out string? content))
                return TryRestore(content);

            files.Delete(FileName);
        }
        catch (IOException error)
        {
            log.LogWarning("AuthSession: failed to read '{Path}': {Reason}", FileName, error.Message);
        }

        return false;
    }

    public void Clear()
    {
        (Token, MorvekId, ExpiresAtUtc) = (null, null, default);
        try
        {
            files?.Delete(FileName);
        }
        catch (IOException error)
        {
            log.LogWarning("AuthSession: failed to delete '{Path}': {Reason}", FileName, error.Message);
        }
    }

    private bool TryRestore(string content)
    {
        if (content.Split('\n', StringSplitOptions.TrimEntries) is not [{ Length: > 0 } token, { Length: > 0 } name, var expiry, ..]
            || !DateTime.TryParse(expiry, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var expiresAtUtc))
        {
            return false;
        }

        (Token, MorvekId, ExpiresAtUtc) = (token, name, expiresAtUtc);
        return true;
    }
}
