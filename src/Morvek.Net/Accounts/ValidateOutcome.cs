namespace Morvek.Net.Accounts;

public enum ValidateOutcome
{
    Valid,

    /// <summary>The backend answered with an error status.</summary>
    Invalid,

    /// <summary>No usable answer came, so the token may still be good.</summary>
    Unreachable,
}
