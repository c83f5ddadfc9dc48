namespace Morvek.Core.Online;

/// <summary>Who a connecting client claims to be and where it wants to go. Not a record, which would print the token.</summary>
public readonly struct ConnectionIdentity
{
    public ConnectionIdentityKind Kind { get; private init; }

    /// <summary>The sign-in token. Nobody has checked it yet.</summary>
    public string Token { get; private init; }

    /// <summary>Null when the client leaves the choice to the server.</summary>
    public string? World { get; private init; }

    public static ConnectionIdentity ForAccount(string token, string? world) =>
        new() { Kind = ConnectionIdentityKind.Account, Token = token, World = world };
}
