using Microsoft.Extensions.Logging;
using Morvek.Client;
using Morvek.Engine.Graphics;
using Morvek.Net.Accounts;
using Morvek.UI.Kit;

namespace Morvek.UI.FrontEnd;

/// <summary>Everything a <see cref="UIRouter"/> gets from outside.</summary>
public sealed record FrontEndEnvironment
{
    public required UIKitCanvasHost Host { get; init; }

    public required PictureLibrary Pictures { get; init; }

    public required PlayerPreferences Preferences { get; init; }

    public required AppVersion Version { get; init; }

    public required ServerDirectory Directory { get; init; }

    /// <summary>Reads the item catalogue and makes the game on it; null when it cannot be read, and may then be asked again.</summary>
    public required Func<GameClient?> LoadGame { get; init; }

    /// <summary>Ends the application.</summary>
    public required Action Quit { get; init; }

    public required ILogger Log { get; init; }
}
