namespace Morvek.Core.Economy;

/// <summary>The item that the store sells for gems and that, when used, turns back into gems.</summary>
public static class GemsConvert
{
    public const ushort ItemId = 31;
}
