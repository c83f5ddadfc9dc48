using Morvek.Core.Runtime;
using Morvek.Server.Players;

namespace Morvek.Server.Online.Commands;

/// <summary>How commands name accounts, in their arguments and in their replies.</summary>
public static class AccountArguments
{
    private const int ShortKeyLength = 14;

    /// <summary>The save key of whoever is online under that account name; any other text is taken to be a save key.</summary>
    public static string ResolveAccount(this PlayerRegistry players, string argument) =>
        players.FindByName(argument)?.SaveKey ?? argument;

    public static string ShortKey(string? key) => SaveKeyText.Shorten(key, ShortKeyLength);
}
