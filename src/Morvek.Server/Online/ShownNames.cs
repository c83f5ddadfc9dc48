using Microsoft.Extensions.Logging;
using Morvek.Core.Runtime;
using Morvek.Core.Saves;
using Morvek.Net.Accounts;
using Morvek.Net.Messages.Chat;
using Morvek.Server.Players;

namespace Morvek.Server.Online;

/// <summary>Every player's <see cref="ShownName"/>.</summary>
public sealed class ShownNames
{
    private readonly PlayerRegistry players;
    private readonly PlayerComponents<ShownName> names;

    public ShownNames(PlayerRegistry players, AuthApiClient accounts, FrameClock clock, ILogger log)
    {
        this.players = players;
        names = new(players, player => new ShownName(player, accounts, clock));
        names.On<SubmitDisplayNameServerRpc>((name, call) => log.Watch(name.Submit(call.RequestedName)));
        names.On<AnnounceRenameServerRpc>((name, _) => name.AnnounceRename());

        // Only tells the client whether to offer renaming; no right depends on it.
        players.Spawning += player => player.Replicated.OwnerIsAdmin.Value = player.IsAdmin;

        // Without waiting for the client to ask, or one that never did could be neither muted nor reported. After the spawn,
        // since clients announce a joiner when its name arrives.
        players.Joined += player => names[player].ShowAccountName();
    }

    public ShownName this[ServerPlayer player] => names[player];

    /// <summary>The first player, in any world, who is shown under the typed name in any letter case.</summary>
    public ServerPlayer? FindByDisplayName(string typed) =>
        PlayerProfile.SanitizeDisplayName(typed) is { Length: > 0 } name
            ? players.All.FirstOrDefault(
                player => name.Equals(player.Replicated.DisplayName.Value, StringComparison.OrdinalIgnoreCase))
            : null;
}
