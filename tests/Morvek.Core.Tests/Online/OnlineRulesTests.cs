/*
 * Checks three small rules that work without any stored state: the minimum client version, account
 * credentials and ownership of a lobby world.
 */
using Morvek.Core.Online;

namespace Morvek.Core.Tests.Online;

public sealed class OnlineRulesTests
{
    [Theory]
    [InlineData("1.2", "1.2.0", true)]
    [InlineData("1.9.9", " 2 ", true)]
    [InlineData("1.10", "1.9", false)]
    [InlineData("2", "1.9", false)]
    [InlineData("1.0", "", false)]
    [InlineData("1.0", "2.0-beta", false)]
    [InlineData("dev", "2.0", false)]
    public void A_client_is_outdated_only_below_a_readable_minimum(string client, string minimum, bool outdated) =>
        Assert.Equal(outdated, VersionGate.IsOutdated(client, minimum));

    [Theory]
    [InlineData(" ", "", "Isi nama dan password.")]
    [InlineData(" ab ", "12345678", "Nama harus 3-18 karakter.")]
    [InlineData("abcdefghijklmnopqrs", "12345678", "Nama harus 3-18 karakter.")]
    [InlineData("Büdi", "1", "Nama hanya boleh huruf dan angka.")]
    [InlineData("Budi", "1234567", "Password minimal 8 karakter.")]
    [InlineData(" abcdefghijklmnopq1 ", " 234567 ", null)]
    public void The_first_broken_credential_rule_is_reported(string name, string password, string? complaint) =>
        Assert.Equal(complaint, AccountRules.ValidateCredentials(name, password));

    [Theory]
    [InlineData("Budi", "bUDI", true)]
    [InlineData("Budi", "Sari", false)]
    [InlineData(null, "", false)]
    public void A_lobby_world_knows_its_owner_in_any_case(string? owner, string player, bool owned) =>
        Assert.Equal(owned, new LobbyWorld("START", 1, owner).IsOwnedBy(player));
}
