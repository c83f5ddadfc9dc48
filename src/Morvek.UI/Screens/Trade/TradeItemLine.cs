using Morvek.Engine.Graphics;

namespace Morvek.UI.Screens.Trade;

/// <summary>One offered item.</summary>
/// <param name="Name">Shown in place of a missing icon.</param>
public readonly record struct TradeItemLine(string Name, int Count, ushort ItemId, Sprite? Icon);
