using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Morvek.Accounts.Storage;

/// <summary>The tokens that are out. Only their hashes are kept, so a copy of the database signs nobody in.</summary>
internal sealed class SessionStore(AccountDatabase database, TimeProvider time, TimeSpan lifetime)
{
    private const int TokenBytes = 32;

    private DateTime Now => time.GetUtcNow().UtcDateTime;

    public (string Token, DateTime ExpiresAt) Begin(Account account)
    {
        string token = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(TokenBytes));
        var expiresAt = Now + lifetime;
        database.Execute("DELETE FROM sessions WHERE expires_at <= $1", Now.Ticks);
        database.Execute(
            "INSERT INTO sessions (token_hash, account_id, expires_at) VALUES ($1, $2, $3)",
            Hash(token), account.Id, expiresAt.Ticks);
        return (token, expiresAt);
    }

    /// <returns>Null when the token is unknown, ended or expired.</returns>
    public Account? AccountOf(string token) => database.Query(
        $"SELECT {Account.Columns} FROM sessions JOIN accounts ON id = account_id WHERE token_hash = $1 AND expires_at > $2",
        Account.Read, Hash(token), Now.Ticks);

    /// <returns>False when there was no such session.</returns>
    public bool End(string token) => database.Execute("DELETE FROM sessions WHERE token_hash = $1", Hash(token)) > 0;

    private static byte[] Hash(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));
}
