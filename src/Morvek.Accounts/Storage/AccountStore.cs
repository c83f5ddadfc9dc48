using System.Security.Cryptography;
using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.Options;

namespace Morvek.Accounts.Storage;

/// <summary>The accounts. Names are unique and looked up ignoring case; passwords are kept as salted PBKDF2 hashes.</summary>
internal sealed class AccountStore(AccountDatabase database, TimeProvider time)
{
    private const int HashIterations = 220_000;
    private const int GuestNameDigits = 8;

    private readonly PasswordHasher<string> hasher =
        new(Options.Create(new PasswordHasherOptions { IterationCount = HashIterations }));

    /// <returns>Null when the name is taken.</returns>
    public Account? Create(string name, string password) => Insert(name, hasher.HashPassword(name, password));

    /// <summary>A guest has no password, so its first token is its only way in.</summary>
    public Account CreateGuest()
    {
        while (true)
        {
            if (Insert("Guest" + RandomNumberGenerator.GetString("0123456789", GuestNameDigits), passwordHash: null) is { } guest)
                return guest;
        }
    }

    /// <returns>Null when the name is unknown or the password is not the account's.</returns>
    public Account? Authenticate(string name, string password)
    {
        var found = database.Query(
            $"SELECT {Account.Columns}, password_hash FROM accounts WHERE name = $1 AND password_hash IS NOT NULL",
            row => new { Account = Account.Read(row), Hash = (string)row["password_hash"] },
            name);

        return found is not null && hasher.VerifyHashedPassword(name, found.Hash, password) != PasswordVerificationResult.Failed
            ? found.Account
            : null;
    }

    /// <returns>False when another account has the name.</returns>
    public bool Rename(Account account, string name) =>
        database.Execute("UPDATE OR IGNORE accounts SET name = $1 WHERE id = $2", name, account.Id) > 0;

    /// <returns>Null when the name is unknown.</returns>
    public Account? SetAdmin(string name, bool isAdmin) => database.Query(
        $"UPDATE accounts SET is_admin = $1 WHERE name = $2 RETURNING {Account.Columns}", Account.Read, isAdmin, name);

    private Account? Insert(string name, string? passwordHash) => database.Query(
        $"INSERT OR IGNORE INTO accounts (name, password_hash, created_at) VALUES ($1, $2, $3) RETURNING {Account.Columns}",
        Account.Read, name, passwordHash, time.GetUtcNow().UtcTicks);
}
