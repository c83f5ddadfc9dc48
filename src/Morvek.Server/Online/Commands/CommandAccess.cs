namespace Morvek.Server.Online.Commands;

/// <summary>Who may use a command.</summary>
public enum CommandAccess
{
    Everyone,

    /// <summary>Anybody else is told that the command is for administrators.</summary>
    Admin,

    /// <summary>Anybody else gets only the public help.</summary>
    HiddenAdmin,
}
