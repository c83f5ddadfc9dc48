using System.Diagnostics.CodeAnalysis;

namespace Morvek.Core.Saves;

/// <summary>The key that names an account's save file and stands for the player in worlds, locks, journal and ledger.</summary>
public static class PlayerSaveKey
{
    public const string AccountPrefix = "acct_";
    public const string PlayersFolderName = "Players";

    public static bool TryForAccount(long playerId, [NotNullWhen(true)] out string? key)
    {
        key = playerId > 0 ? FormattableString.Invariant($"{AccountPrefix}{playerId}") : null;
        return key is not null;
    }

    /// <summary>The key of saves from when accounts were keyed by name. Such a save is only ever restored by hand.</summary>
    public static string? LegacyNameKey(string? morvekId) =>
        string.IsNullOrEmpty(morvekId) ? null : AccountPrefix + morvekId.ToLowerInvariant();

    public static string? RecoverableLegacyKey(string? morvekId, bool backendConfirmsOwnership) =>
        backendConfirmsOwnership ? LegacyNameKey(morvekId) : null;

    /// <summary>The key's save file in the data folder; null for an empty key and for one that is not a plain file name.</summary>
    public static string? SavePath(string? saveKey) =>
        string.IsNullOrEmpty(saveKey) || saveKey.AsSpan().ContainsAny("/\\:\0") ? null : $"{PlayersFolderName}/{saveKey}.dat";
}
