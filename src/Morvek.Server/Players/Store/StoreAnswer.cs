namespace Morvek.Server.Players.Store;

/// <summary>How a request to the store ended, and the text that the player is shown.</summary>
public readonly record struct StoreAnswer(bool Ok, string Message)
{
    public static StoreAnswer Done(string message) => new(true, message);

    public static StoreAnswer Refused(string message) => new(false, message);
}
