namespace Morvek.Core.Economy;

public static class BreakHitsCalculator
{
    /// <summary>The punches, at least 1, that break a block with the given tool in hand.</summary>
    public static int Hits(EconomyItem? block, ToolType equipped)
    {
        if (block is null)
            return 1;
        if (equipped == ToolType.None)
            return block.BareHandHits;

        return equipped == block.CorrectTool ? block.CorrectToolHits : block.WrongToolBreakHits;
    }
}
