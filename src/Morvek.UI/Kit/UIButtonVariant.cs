/*
 * Names the colour schemes that UIStyleAsset.VariantColors resolves for a MorvekButton.
 */
namespace Morvek.UI.Kit;

public enum UIButtonVariant
{
    Green,
    Blue,
    Yellow,
    Red,
}
