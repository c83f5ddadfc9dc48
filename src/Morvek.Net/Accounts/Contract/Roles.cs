namespace Morvek.Net.Accounts.Contract;

/// <summary>The role texts of <see cref="ValidateResponseDto"/>. The game gives only <see cref="Admin"/> a meaning.</summary>
public static class Roles
{
    public const string Admin = "admin";
    public const string Player = "player";
}
