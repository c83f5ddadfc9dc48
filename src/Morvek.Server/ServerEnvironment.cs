using Microsoft.Extensions.Logging;
using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Core.Runtime;
using Morvek.Net.Accounts;
using Morvek.Net.Transport;
using Morvek.Server.World;

namespace Morvek.Server;

/// <summary>Everything a <see cref="GameServer"/> gets from outside: real in the executable, simulated in tests.</summary>
public sealed record ServerEnvironment
{
    public required INetwork Network { get; init; }

    /// <summary>The data folder.</summary>
    public required IFileStore Files { get; init; }

    public required ItemDatabase Items { get; init; }

    public required EconomyDatabase Economy { get; init; }

    public required BackendConnection Backend { get; init; }

    public required TimeProvider Time { get; init; }

    public required Random Random { get; init; }

    public required ILogger Log { get; init; }

    /// <summary>Where the ledger's questions are answered, beside the loop.</summary>
    public IReadingThread Reading { get; init; } = new BackgroundReadingThread();

    /// <summary>Where the item journal is forced to the device, beside the game's thread.</summary>
    public required IBackgroundWriter JournalFlusher { get; init; }

    /// <summary>Where saves are compressed and written, beside the game's thread and the journal's flushes.</summary>
    public required IBackgroundWriter SaveWriter { get; init; }

    /// <summary>Ends the process in an orderly way, with this exit code, after the current frame.</summary>
    public required Action<int> Quit { get; init; }

    /// <summary>True on a dedicated server, which hosts named worlds on demand; false for one unnamed world.</summary>
    public bool MultiWorldMode { get; init; } = true;

    /// <summary>The folder id under which the unnamed world is filed, if any.</summary>
    public string? SelectedWorldId { get; init; }

    /// <summary>Seconds between two saves of everything.</summary>
    public double AutoSaveInterval { get; init; } = WorldHostOptions.DefaultAutoSaveInterval;
}
