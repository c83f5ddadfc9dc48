/*
 * Checks that ids and names become save paths only when they cannot point elsewhere. Worlds are
 * addressed by name or GUID, and players by account id or an older key made from the account name.
 */
using Morvek.Core.Runtime;
using Morvek.Core.Saves;
using Morvek.Testing;

namespace Morvek.Core.Tests.Saves;

public sealed class SavePathTests
{
    /// <summary>
    /// A name may have up to 24 capitals and digits; the one with 25 is refused. GUIDs pass with or
    /// without braces and dashes, and the id enters the path unchanged.
    /// </summary>
    [Theory]
    [InlineData("START", true)]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVW4", true)]
    [InlineData("0123456789ABCDEF0123456789abcdef", true)]
    [InlineData("{01234567-89ab-cdef-0123-456789abcdef}", true)]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWX5", false)]
    [InlineData("start", false)]
    [InlineData("STÄRT", false)]
    [InlineData("A B", false)]
    [InlineData("../START", false)]
    [InlineData("", false)]
    public void Only_a_world_name_or_a_guid_becomes_a_world_path(string id, bool valid)
    {
        if (valid)
            Assert.Equal($"Worlds/{id}/world.dat", WorldPathResolver.GetWorldDataPath(id));
        else
            Assert.Throws<ArgumentException>("worldId", () => WorldPathResolver.GetWorldDataPath(id));
    }

    [Fact]
    public void Listing_worlds_skips_files_and_foreign_folders()
    {
        var files = new MemoryFileStore();
        // "tmp" is a folder but no valid name because of its small letters, and "NOTES" would be
        // valid but is a file.
        foreach (string path in new[] { "Worlds/START/world.dat", "Worlds/tmp/world.dat", "Worlds/NOTES" })
            files.WriteText(path, "");

        Assert.Equal(["START"], WorldPathResolver.ListWorldIds(files));
    }

    /// <summary>
    /// Ids of zero or below yield no key, and SavePath passes that on as a null path.
    /// </summary>
    [Theory]
    [InlineData(7, "Players/acct_7.dat")]
    [InlineData(0, null)]
    [InlineData(-5, null)]
    public void Only_a_real_account_has_a_save(long playerId, string? path)
    {
        Assert.Equal(path is not null, PlayerSaveKey.TryForAccount(playerId, out string? key));
        Assert.Equal(path, PlayerSaveKey.SavePath(key));
    }

    /// <summary>
    /// The key is the name in lower case. A name that is empty or holds separators gives no path at
    /// all, rather than a cleaned one that might match another account.
    /// </summary>
    [Theory]
    [InlineData("BudiPro", "Players/acct_budipro.dat")]
    [InlineData("", null)]
    [InlineData("x/../../settings", null)]
    [InlineData("x\\..\\..\\settings", null)]
    public void An_account_name_cannot_lead_out_of_the_players_folder(string name, string? path) =>
        Assert.Equal(path, PlayerSaveKey.SavePath(PlayerSaveKey.LegacyNameKey(name)));
}
