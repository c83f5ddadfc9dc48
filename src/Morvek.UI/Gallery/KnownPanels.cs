/*
 * Gives each sample panel an id and a function that builds it on a PreviewSite. RegisterAll only
 * stores these functions; a panel is built when its entry is, as GalleryViewer does on each change
 * of panel. The samples classes supply most of the data, and the lambdas fit builders that take
 * other arguments or return a view instead of its node.
 */
using Morvek.Core.Saves;
using Morvek.UI.FrontEnd;
using Morvek.UI.Hud.Controls;
using Morvek.UI.Hud.Items;
using Morvek.UI.Screens.Social;

namespace Morvek.UI.Gallery;

/// <summary>Every panel of the game, built by its real builder from sample data. Their buttons do nothing.</summary>
public static class KnownPanels
{
    /// <summary>
    /// Adds to the registry it is given and returns the same one, so that calls can be chained.
    /// </summary>
    public static UIPanelRegistry RegisterAll(UIPanelRegistry panels)
    {
        panels.Register("style_swatch", StyleSwatch.Build);
        panels.Register("kit_components", KitSamples.Components);
        panels.Register("kit_dialog_error", KitSamples.ErrorDialog);

        // The lambda fixes the gems, since an entry's function takes only the site.
        panels.Register("store", site => StoreSamples.Store(site, gems: 350));
        panels.Register("store_wl", StoreSamples.WorldLocks);
        panels.Register("store_confirm", StoreSamples.Confirm);
        panels.Register("store_result", StoreSamples.Result);

        panels.Register("lock_wrench", PlayerSamples.Lock);
        panels.Register("trade", PlayerSamples.Trade);
        panels.Register("hud_bar", site => HudBarPanelBuilder.Build(site.Kit, site.Parent));
        panels.Register("player_list", PlayerSamples.PlayerList);
        panels.Register("friends", PlayerSamples.Friends);
        // An empty list, to show the panel of a player without friends.
        panels.Register("friends_empty", site => FriendPanelBuilder.Build(site.Kit, site.Parent, []));
        panels.Register("chat", PlayerSamples.Chat);

        panels.Register("inventory", ItemSamples.Window);
        // This and the next entry differ only in height: the drawer fully open, then collapsed to
        // its hotbar.
        panels.Register("inventory_drawer", site => ItemSamples.Drawer(site, InventoryDrawerBuilder.MaxH));
        panels.Register("inventory_hotbar", site => ItemSamples.Drawer(site, InventoryDrawerBuilder.CollapsedH));
        panels.Register("touch_controls", site => TouchControlsBuilder.Build(site.Kit, site.Parent).Node);
        panels.Register("pause_menu", site => PauseMenuBuilder.Build(site.Kit, site.Parent, "Online", canLogOut: true));

        // These builders return a view with its parts, and the registry needs only the root node.
        // No actions are passed for the menu, nor a title scene, so it appears without its
        // backdrop.
        panels.Register("flow_boot", site => FlowPanels.BuildBoot(site.Kit, site.Parent, site.Version, "Loading Content").Root);
        panels.Register("flow_menu", site => FlowPanels.BuildMainMenu(site.Kit, site.Parent, site.Version).Root);
        panels.Register("flow_settings", site => FlowPanels.BuildSettings(site.Kit, site.Parent, 0.8f, 1, TouchControlsMode.Always));
        panels.Register("flow_console", FlowSamples.Console);
        panels.Register("flow_login", FlowSamples.Login);
        panels.Register("flow_register", FlowSamples.Register);
        panels.Register("flow_lobby", FlowSamples.Lobby);
        panels.Register("flow_modal", FlowSamples.Modal);
        panels.Register("flow_loading", site => FlowPanels.BuildLoading(site.Kit, site.Parent, "Menyambungkan...").Root);

        panels.Register("item_info", ItemSamples.Info);
        panels.Register("item_info_soulbound", ItemSamples.SoulboundInfo);
        panels.Register("inventory_actions", ItemSamples.Actions);
        return panels;
    }
}
