/*
 * Checks accounts from end to end: each test starts the backend on its own data folder and calls
 * it over HTTP, mostly through the game's client. The clock is a fake that moves only when a test
 * moves it, so an expiry can be hit to the second. Refusals are compared by their exact Indonesian
 * text, so rewording a message in the backend breaks these tests.
 */
using System.Text;
using Morvek.Net.Accounts;
using Morvek.Net.Accounts.Contract;

namespace Morvek.Accounts.Tests;

public sealed class AccountTests
{
    /// <summary>
    /// Must equal the default password of RunningBackend.SignUp, because tests log in with it to
    /// accounts made there.
    /// </summary>
    private const string Password = "rahasia123";
    private const string WrongCredentials = "Nama atau password salah.";

    [Fact]
    public async Task An_account_keeps_its_identity_across_sign_ins_and_restarts()
    {
        await using var backend = await RunningBackend.Start();
        // The clock stands still during the sign-up, so the account's creation time must equal
        // this exactly.
        long createdAt = backend.Time.GetUtcNow().UtcTicks;
        string first = await backend.SignUp("Budi");
        backend.Time.Advance(TimeSpan.FromDays(1));
        await backend.Restart();

        // Names match regardless of case, and the reply carries the spelling given at
        // registration.
        var second = await backend.Auth.Login("bUDI", Password);

        // The first account in an empty data folder gets id 1. Whole records are compared, so the
        // token from before the restart and the new one must agree on id, role and creation time.
        var budi = new ValidateResult(ValidateOutcome.Valid, "Budi", Roles.Player, PlayerId: 1, createdAt);
        Assert.Equal("Budi", second.MorvekId);
        Assert.Equal(budi, await backend.Auth.Validate(first, 5));
        Assert.Equal(budi, await backend.Auth.Validate(second.Token, 5));
    }

    [Fact]
    public async Task Bad_credentials_are_refused_with_a_reason()
    {
        await using var backend = await RunningBackend.Start();
        var auth = backend.Auth;
        await backend.SignUp("Budi");
        var guest = await auth.Guest();

        Assert.Equal("Nama sudah dipakai.", (await auth.Register("BUDI", Password, null)).ErrorMessage);
        Assert.Equal("Nama hanya boleh huruf dan angka.", (await auth.Register("../Budi", Password, null)).ErrorMessage);
        Assert.Equal("Password minimal 8 karakter.", (await auth.Register("Sari", "pendek", null)).ErrorMessage);
        // A password wrong only in its case, an unknown name and a guest without a password all
        // get the same text, so the reply does not tell which part was wrong.
        Assert.Equal(WrongCredentials, (await auth.Login("Budi", "RAHASIA123")).ErrorMessage);
        Assert.Equal(WrongCredentials, (await auth.Login("' OR 1=1 --", Password)).ErrorMessage);
        Assert.Equal(WrongCredentials, (await auth.Login(guest.MorvekId!, "")).ErrorMessage);
    }

    [Fact]
    public async Task A_token_ends_at_log_out_or_at_its_expiry()
    {
        await using var backend = await RunningBackend.Start("--TokenLifetimeDays=2");
        string phone = await backend.SignUp("Budi");
        var desktop = await backend.Auth.Login("Budi", Password);

        // Logging out ends this one token; the desktop's token for the same account goes on.
        await backend.Auth.Logout(phone);
        // One second short of the two days the desktop token still holds, so the phone's can only
        // have been refused because of the log out.
        backend.Time.Advance(TimeSpan.FromDays(2) - TimeSpan.FromSeconds(1));
        Assert.Equal(ValidateOutcome.Invalid, (await backend.Auth.Validate(phone, 5)).Outcome);
        Assert.True((await backend.Auth.Validate(desktop.Token, 5)).IsValid);

        // The instant of expiry already counts as expired.
        backend.Time.SetUtcNow(desktop.ExpiresAtUtc);
        Assert.Equal(ValidateOutcome.Invalid, (await backend.Auth.Validate(desktop.Token, 5)).Outcome);
        Assert.Equal(ValidateOutcome.Invalid, (await backend.Auth.Validate(null, 5)).Outcome);
    }

    [Fact]
    public async Task Only_administrators_rename_and_give_roles_and_the_first_comes_from_the_command_line()
    {
        const string NotAdmin = "Hanya admin yang boleh melakukan ini.";
        await using var backend = await RunningBackend.Start();
        var auth = backend.Auth;
        var (budi, sari) = (await backend.SignUp("Budi"), await backend.SignUp("Sari"));
        Assert.Equal((false, NotAdmin), await auth.SetRole(budi, "Budi", isAdmin: true));
        Assert.Equal(NotAdmin, (await auth.Rename(budi, "Raja", default)).ErrorMessage);
        Assert.False((await auth.SetRole("forged", "Budi", isAdmin: true)).Ok);

        // The command works on the data folder and needs no token. An unknown name gives exit code
        // 1.
        Assert.Equal(1, MakeAdminCommand.Run(["Nobody"], backend.Data, TextWriter.Null));
        Assert.Equal(0, MakeAdminCommand.Run(["budi"], backend.Data, TextWriter.Null));
        // This token was issued before the account became an administrator, yet the rename below
        // is accepted with it, so the role is not fixed at sign-in.
        var before = await auth.Validate(budi, 5);
        Assert.Equal("Nama sudah dipakai.", (await auth.Rename(budi, "SARI", default)).ErrorMessage);
        Assert.Equal("Nama harus 3-18 karakter.", (await auth.Rename(budi, "B", default)).ErrorMessage);
        Assert.Equal("Raja", (await auth.Rename(budi, "Raja", default)).MorvekId);
        // Only the name in the record has changed: the id, the role and the token itself survive a
        // rename.
        Assert.Equal(before with { MorvekId = "Raja" }, await auth.Validate(budi, 5));

        // After the rename the old name leads to no account.
        Assert.Equal((false, "Akun tidak ditemukan."), await auth.SetRole(budi, "Budi", isAdmin: true));
        Assert.Equal((true, "'Sari' sekarang admin."), await auth.SetRole(budi, "sari", isAdmin: true));
        // Sari may do this because the step before made her an administrator. Budi's token stays
        // valid afterwards but loses the role.
        Assert.Equal((true, "Role admin 'Raja' dicabut."), await auth.SetRole(sari, "raja", isAdmin: false));
        Assert.False((await auth.Validate(budi, 5)).IsAdmin);
    }

    /// <summary>
    /// The bodies are an empty one, a lone surrogate in a password, missing or wrongly typed
    /// fields, broken JSON, a bare null, and a valid object padded with spaces to 10,000
    /// characters. A padding of 0 leaves the body as it is.
    /// </summary>
    [Theory]
    [InlineData(Endpoints.Register, "")]
    [InlineData(Endpoints.Register, """{"morvekId":"Sari","password":"\ud800rahasia123"}""")]
    [InlineData(Endpoints.Login, """{"morvekId":"Budi"}""")]
    [InlineData(Endpoints.Guest, "[")]
    [InlineData(Endpoints.Rename, """{"newName":7}""")]
    [InlineData(Endpoints.SetRole, """{"targetName":"Budi"}""")]
    [InlineData(Endpoints.ServerInfo, "null")]
    [InlineData(Endpoints.Guest, "{}", 10_000)]
    public async Task A_malformed_body_is_a_bad_request(string path, string body, int paddedTo = 0)
    {
        await using var backend = await RunningBackend.Start();
        var admin = await backend.Auth.Guest();
        // The caller is made an administrator, so that the rename and role cases cannot be refused
        // for lack of rights before the body is judged.
        MakeAdminCommand.Run([admin.MorvekId!], backend.Data, TextWriter.Null);

        var reply = await backend.Post(path, body.PadRight(paddedTo), admin.Token!);

        Assert.Equal((400, """{"message":"Permintaan tidak valid."}"""), reply);
    }

    [Fact]
    public async Task Each_kind_of_attempt_has_its_own_limit()
    {
        await using var backend = await RunningBackend.Start("--SignInsPerMinute=1", "--SignUpsPerMinute=1", "--GuestsPerMinute=1");
        var auth = backend.Auth;
        // The order matters, because the login needs the account that the registration before it
        // made. With one attempt a minute for each kind, the three first attempts pass only if the
        // kinds are counted apart.
        Func<Task<AuthResult>>[] attempts =
            [() => auth.Register("Budi", Password, null), () => auth.Login("Budi", Password), () => auth.Guest()];

        foreach (var attempt in attempts)
        {
            Assert.True((await attempt()).Success);
            Assert.Equal(AuthApiClient.TooManyAttempts, (await attempt()).ErrorMessage);
        }
    }

    [Fact]
    public async Task Two_hundred_bots_get_in_at_once_each_as_a_player_of_its_own()
    {
        await using var backend = await RunningBackend.Start();

        // The lambda does not wait for the one before it, so the 200 sign-ins overlap. Counting
        // distinct ids afterwards catches two bots that were given the same account.
        var bots = await Task.WhenAll(Enumerable.Range(0, 200).Select(async _ =>
            await backend.Auth.Validate((await backend.Auth.Guest()).Token, 5)));

        Assert.All(bots, bot => Assert.True(bot.IsValid));
        Assert.Equal(200, bots.DistinctBy(bot => bot.PlayerId).Count());
    }

    [Fact]
    public async Task Neither_the_log_nor_the_database_gives_a_secret_away()
    {
        await using var backend = await RunningBackend.Start("--Logging:LogLevel:Microsoft=Trace");
        string token = await backend.SignUp("Budi");
        await backend.Auth.Validate(token, 5);
        // Sends the password in place of the name as well, so a log that repeats attempted names
        // would give it away.
        await backend.Auth.Login(Password, Password);
        await backend.Stop();

        // Latin-1 turns each byte into one character, so readable text inside the binary file can
        // be searched for.
        string database = Encoding.Latin1.GetString(backend.Data.ReadAllBytes("accounts.db"));
        foreach (string text in new[] { database, backend.Log.Text })
        {
            // Shows that the text holds real data; an empty one would pass the two checks below.
            Assert.Contains("Budi", text);
            Assert.DoesNotContain(Password, text);
            Assert.DoesNotContain(token, text);
        }
    }
}
