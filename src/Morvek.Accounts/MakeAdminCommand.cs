/*
 * Grants the administrator role straight in the database file, without going through the web
 * endpoints. The exit code is 0 on success, 1 for an unknown account and 2 for wrong usage.
 */
using Morvek.Accounts.Storage;
using Morvek.Core.Runtime;

namespace Morvek.Accounts;

/// <summary>Makes an existing account an administrator, whether or not the backend is running.</summary>
internal static class MakeAdminCommand
{
    public const string Name = "make-admin";

    /// <returns>The exit code.</returns>
    public static int Run(string[] arguments, DiskFileStore data, TextWriter output)
    {
        if (arguments is not [var accountName])
        {
            output.WriteLine($"Usage: Morvek.Accounts {Name} NAME");
            return 2;
        }

        // Opening creates the file if it is missing, so a wrong data folder shows up as an unknown
        // account, with the folder named in the message.
        using var database = new AccountDatabase(data);
        if (new AccountStore(database, TimeProvider.System).SetAdmin(accountName, true) is not { } account)
        {
            output.WriteLine($"There is no account '{accountName}' in {data.Root}. Sign up in the game first.");
            return 1;
        }

        output.WriteLine($"{account.Name} is an administrator from the next world they enter.");
        return 0;
    }
}
