using Morvek.Engine.Graphics;

namespace Morvek.UI.Hud.Items;

/// <summary>What one inventory cell shows. The default is an empty cell.</summary>
/// <param name="Background">Dims the icon, which tells a background from the block that looks like it.</param>
public readonly record struct InvSlot(Sprite? Icon, int Count, bool Selected = false, bool Background = false);
