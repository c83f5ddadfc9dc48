namespace Morvek.Core.Items;

/// <summary>The clothes of the starter kit.</summary>
public static class ClothingItems
{
    public const ushort CapMerahId = 900;
    public const ushort KaosPutihId = 901;
}
