using Morvek.Client;
using Morvek.UI.Kit;

namespace Morvek.UI.Hud;

/// <summary>What every in-world screen works with: where to draw, whose game to show, and how items look.</summary>
public sealed record ScreenContext(UIKitCanvasHost Host, GameClient Client, ItemPictures Pictures);
