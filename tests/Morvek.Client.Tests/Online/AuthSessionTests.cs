/*
 * Checks how a sign-in is kept on disk between starts, and the local player id too. Each
 * NewSession plays a fresh start of the game: a new object over the same in-memory files, clock
 * and device. The stored text is the token, the name and the expiry on lines of their own,
 * encrypted for the device, and some tests write such files themselves to see how odd ones are
 * treated.
 */
using Microsoft.Extensions.Time.Testing;
using Morvek.Client.Online;
using Morvek.Client.Online.Identity;
using Morvek.Core.Runtime;
using Morvek.Testing;

namespace Morvek.Client.Tests.Online;

public sealed class AuthSessionTests
{
    private const string FileName = "session.dat";
    private const string Device = "this device";

    private static readonly DateTime Expiry = new(2030, 1, 31, 12, 0, 0, DateTimeKind.Utc);

    private readonly MemoryFileStore files = new();
    private readonly FakeTimeProvider time = new();
    private readonly TestLog log = new();

    [Fact]
    public void The_next_start_finds_the_session_even_when_it_has_expired()
    {
        NewSession().Set("secret-token", "Budi", Expiry);
        byte[] first = files.ReadAllBytes(FileName);
        // Stores the same values a second time; the last check wants different bytes, so
        // encrypting equal text must not give equal files.
        NewSession().Set("secret-token", "Budi", Expiry);
        // The clock stands exactly at the expiry, which counts as expired. Loading still succeeds,
        // and it is left to IsExpired to report it.
        time.SetUtcNow(Expiry);

        var session = NewSession();

        Assert.True(session.TryLoad());
        Assert.Equal(("secret-token", "Budi", Expiry), (session.Token, session.MorvekId, session.ExpiresAtUtc));
        Assert.True(session.IsExpired);
        Assert.True(files.IsOwnerOnly(FileName));
        Assert.DoesNotContain("secret-token", files.ReadAllText(FileName));
        Assert.NotEqual(first, files.ReadAllBytes(FileName));
    }

    [Fact]
    public void A_file_that_was_changed_cut_short_or_made_elsewhere_is_deleted()
    {
        NewSession().Set("token", "Budi", Expiry);
        byte[] stored = files.ReadAllBytes(FileName);
        // Complete and well formed, but encrypted for another device.
        List<byte[]> spoilt = [TokenCipher.Encrypt($"token\nBudi\n{Expiry:O}", "another device")];
        // Each position i gives two files: the first i bytes alone, and the whole file with the
        // lowest bit of byte i flipped. A file of n bytes thus adds 2n cases, the first of them
        // empty.
        for (int i = 0; i < stored.Length; i++)
            spoilt.AddRange([stored[..i], [.. stored[..i], (byte)(stored[i] ^ 1), .. stored[(i + 1)..]]]);

        Assert.All(spoilt, content =>
        {
            // Written again for each case, because the load before it deleted the file.
            files.Write(FileName, content);
            Assert.False(NewSession().TryLoad());
            Assert.False(files.Exists(FileName));
        });
    }

    /// <summary>
    /// A file that decrypts is kept whatever it says. Spaces around the token are trimmed and extra
    /// lines ignored, while a missing line, an empty name or an unreadable date leaves no session.
    /// </summary>
    [Theory]
    [InlineData(" token \n Budi \n2030-01-31T12:00:00.0000000Z\nmore", "token")]
    [InlineData("token\nBudi", null)]
    [InlineData("token\n\n2030-01-31T12:00:00.0000000Z", null)]
    [InlineData("token\nBudi\nsoon", null)]
    public void A_genuine_file_stays_but_counts_only_when_complete(string content, string? token)
    {
        files.Write(FileName, TokenCipher.Encrypt(content, Device));
        var session = NewSession();

        Assert.Equal((token is not null, token), (session.TryLoad(), session.Token));
        Assert.True(files.Exists(FileName));
    }

    [Fact]
    public void A_failing_disk_costs_only_warnings()
    {
        var session = NewSession();
        session.Set("old", "Budi", Expiry);
        // From here on the file cannot be used. Set, TryLoad and Clear account for the three
        // warnings counted at the end.
        files.FailPath(FileName);

        session.Set("new", "Budi", Expiry);
        Assert.False(session.TryLoad());
        // The new session holds in memory although it was not stored, and the failed load does not
        // wipe it.
        Assert.Equal("new", session.Token);
        session.Clear();

        Assert.False(session.HasSession);
        Assert.Equal(3, log.Warnings.Count());
    }

    [Fact]
    public void The_local_id_replaces_a_damaged_one_and_then_stays()
    {
        files.WriteText(PlayerIdentity.FileName, "damaged");

        string id = new PlayerIdentity(files, log).GetOrCreateLocalId();

        Assert.True(Guid.TryParseExact(id, "D", out _));
        // A second object over the same files reads the id back, which shows that the replacement
        // was written.
        Assert.Equal(id, new PlayerIdentity(files, log).GetOrCreateLocalId());
    }

    private AuthSession NewSession() => new(files, Device, time, log);
}
