namespace Morvek.Core.Economy;

/// <summary>
/// Refuses a second transaction for an account while one is under way further up the same call chain.
/// It is no thread lock, and an empty key is never held.
/// </summary>
public sealed class AccountMutationLock
{
    private readonly HashSet<string> inFlight = [];

    public bool TryEnter(string accountKey) => accountKey.Length == 0 || inFlight.Add(accountKey);

    public void Exit(string accountKey) => inFlight.Remove(accountKey);

    public bool IsHeld(string accountKey) => inFlight.Contains(accountKey);
}
