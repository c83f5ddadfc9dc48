namespace Morvek.Core.Economy;

/// <summary>A bounded memory of the numeric transaction ids begun most recently.</summary>
public sealed class TransactionGuard(int capacity)
{
    private readonly int capacity = Math.Max(1, capacity);
    private readonly Queue<long> order = [];
    private readonly HashSet<long> seen = [];

    /// <summary>False when the id is still remembered.</summary>
    public bool TryBegin(long transactionId)
    {
        if (!seen.Add(transactionId))
            return false;

        order.Enqueue(transactionId);
        if (order.Count > capacity)
            seen.Remove(order.Dequeue());
        return true;
    }
}
