namespace Morvek.Core.Economy;

/// <summary>A player's gems and experience. Amounts of 0 or less are ignored, and a full counter stays full.</summary>
public record struct Wallet(long Gems, long Xp)
{
    public void AddGems(long amount) => Gems = Raised(Gems, amount);

    public void AddXp(long amount) => Xp = Raised(Xp, amount);

    public bool TrySpendGems(long amount)
    {
        if (amount <= 0 || Gems < amount)
            return false;

        Gems -= amount;
        return true;
    }

    private static long Raised(long counter, long amount) =>
        amount <= 0 ? counter : Math.Min(counter, long.MaxValue - amount) + amount;
}
