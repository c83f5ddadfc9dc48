/*
 * Stacks the chat and friends buttons in a bar pinned to the top right corner, each placed by its
 * index.
 */
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;
using Morvek.UI.Kit;

namespace Morvek.UI.Hud.Controls;

/// <summary>Builds the column of icon buttons in the top right corner.</summary>
public static class HudBarPanelBuilder
{
    public const float ButtonSize = 96;
    public const float Gap = 14;
    public const float IconSize = 58;

    public static Node Build(UIKit kit, Node parent, Action? onChat = null, Action? onFriends = null)
    {
        // The height is for two buttons, 2 * 96 + 14 = 206, and must grow with a third.
        var bar = parent.Add("HudActionBar").Sized(ButtonSize, 2 * ButtonSize + Gap).Pin(Anchor.TopRight, -16, -16);
        IconButton(kit, bar, kit.Icons.Chat(), 0, onChat);
        IconButton(kit, bar, kit.Icons.Friends(), 1, onFriends);
        return bar;
    }

    public static MorvekButton IconButton(UIKit kit, Node parent, Sprite icon, int index, Action? onClick)
    {
        // Index 0 sits at the top and index 1 lies 96 + 14 = 110 lower.
        var button = kit.Button(parent, UIButtonVariant.Blue, "", ButtonSize, ButtonSize, onClick)
            .Pin(Anchor.Top, 0, -(ButtonSize + Gap) * index);
        UIKit.Icon(button.Face, icon, IconSize);
        return button;
    }
}
