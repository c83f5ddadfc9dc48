using System.Numerics;
using Microsoft.Extensions.Logging;
using Morvek.Client.Online;
using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Engine.Input;
using Morvek.Net.Accounts;
using Morvek.Net.Transport;

namespace Morvek.Client;

/// <summary>Everything a <see cref="GameClient"/> gets from outside: real in the executable, simulated in tests.</summary>
public sealed record ClientEnvironment
{
    public required INetwork Network { get; init; }

    public required ItemDatabase Items { get; init; }

    /// <summary>This client's own: a download replaces the master data in it.</summary>
    public required EconomyDatabase Economy { get; init; }

    public required BackendConnection Backend { get; init; }

    public required AuthSession Session { get; init; }

    public required Random Random { get; init; }

    public required ILogger Log { get; init; }

    /// <summary>Idle unless somebody feeds it and steps it before the client.</summary>
    public InputState Input { get; init; } = new(new NoClipboard());

    public IPointerGuard PointerGuard { get; init; } = new NoInterface();

    private sealed class NoClipboard : IClipboard
    {
        public string Text { get; set; } = "";
    }

    private sealed class NoInterface : IPointerGuard
    {
        public bool IsTyping => false;

        public bool IsPointerOverUi(Vector2 screenPosition) => false;
    }
}
