/*
 * Fills the lock, trade, player list, friends and chat panels with made-up players and returns
 * each panel's node. Each method passes fixed data to that panel's own builder, using the kit and
 * parent of the given site. The methods draw on one shared list of names and keep nothing between
 * calls.
 */
using Morvek.Core.Online;
using Morvek.Engine.Canvas;
using Morvek.UI.Hud.Chat;
using Morvek.UI.Screens.Locks;
using Morvek.UI.Screens.Social;
using Morvek.UI.Screens.Trade;

namespace Morvek.UI.Gallery;

/// <summary>The panels that show other players.</summary>
internal static class PlayerSamples
{
    /// <summary>Who is signed in, and owns the world.</summary>
    public const string Self = "Drumo";

    /// <summary>
    /// Order matters: index 0 is the trade partner, the first five are the friends and the first
    /// seven are named in the lock.
    /// </summary>
    private static readonly string[] Others =
        ["BudiPro", "SitiGamer", "TokoJaya", "MinerAbadi", "RajaBlok", "NonaTani", "PakLurah", "AnakBaru99", "GamerSejati"];

    public static Node Lock(PreviewSite site)
    {
        string[] names = Others[..7];
        // Runs from acct_101 to acct_107, each key at the same index as its name.
        string[] keys = [.. names.Select((_, i) => $"acct_{101 + i}")];
        return LockPanelBuilder.Build(site.Kit, site.Parent, new("Lock Besar", Self, IsOwner: true, PublicBuild: false, names, keys));
    }

    public static Node Trade(PreviewSite site) => TradePanelBuilder.Build(site.Kit, site.Parent, new TradePanelData(
        Others[0],
        YourItems: [new("Dirt Block", Count: 50, ItemId: 1, site.Icon), new("World Lock", Count: 1, ItemId: 27, site.Icon)],
        TheirItems: [new("Reinforced Stone", Count: 20, ItemId: 20, site.Icon)],
        YouLocked: true));

    /// <summary>
    /// The muted row is matched by its text, so renaming SitiGamer in the list would leave nobody
    /// muted.
    /// </summary>
    public static Node PlayerList(PreviewSite site) => PlayerListPanelBuilder.Build(
        site.Kit, site.Parent, [new(Self, IsSelf: true), .. Others.Select(name => new PlayerRow(name, Muted: name == "SitiGamer"))]);

    public static Node Friends(PreviewSite site) =>
        FriendPanelBuilder.Build(site.Kit, site.Parent, [.. Others[..5].Select((name, i) => new FriendRowData(name, Online: i < 2))]);

    /// <summary>
    /// Has a line for each shape that ChatLineFormat colours: system, named player, server and
    /// whisper.
    /// </summary>
    public static Node Chat(PreviewSite site)
    {
        var view = ChatHudBuilder.Build(site.Kit, site.Parent);
        view.SetLog(
        [
            "BudiPro joined the world",
            "BudiPro: halo semua!",
            "Drumo: hai budi",
            "[SERVER] World ini milik Drumo.",
            "SitiGamer: ada yang jual World Lock?",
            "[PM] Drumo -> SitiGamer: 5000 gems ya",
        ]);
        return view.Node;
    }
}
