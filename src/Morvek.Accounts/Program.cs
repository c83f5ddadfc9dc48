using System.Net.Sockets;
using Microsoft.Data.Sqlite;
using Morvek.Accounts;
using Morvek.Core.Economy;
using Morvek.Core.Runtime;

var data = new DiskFileStore(DataFolder.Resolve());
try
{
    if (args is [MakeAdminCommand.Name, .. var arguments])
        return MakeAdminCommand.Run(arguments, data, Console.Out);

    var content = new DiskFileStore(Path.Combine(AppContext.BaseDirectory, "content"));
    await using var backend = AccountBackend.Build(args, data, content, TimeProvider.System);
    await backend.StartAsync();
    Console.WriteLine($"MORVEK_ACCOUNTS_LISTENING: {string.Join(' ', backend.Urls)}");
    await backend.WaitForShutdownAsync();
    return 0;
}
catch (Exception error) when (error
    is IOException or SocketException or SqliteException or EconomyParseException or FormatException or InvalidOperationException)
{
    // A port in use, a bad setting or a damaged file: the operator needs the reason, not a stack trace.
    Console.Error.WriteLine($"MORVEK_ACCOUNTS_FAILED: {error.Message}");
    return 1;
}
