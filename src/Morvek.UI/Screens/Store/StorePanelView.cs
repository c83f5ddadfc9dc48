using Morvek.Engine.Canvas;
using Morvek.UI.Kit;

namespace Morvek.UI.Screens.Store;

/// <param name="Veil">Darkens the store under a dialog. It starts hidden.</param>
/// <param name="RefreshCards">Asks for the selected tab's cards again, and leaves the list scrolled where it is.</param>
public sealed record StorePanelView(UIPanel Panel, UICurrencyChip GemsChip, Node Veil, Action RefreshCards) : IHasNode
{
    public Node Node => Panel;
}
