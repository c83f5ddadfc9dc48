/*
 * Checks the friend list in its three forms: the text file per account, the FriendBook in memory
 * and the payload sent to clients.
 */
using Morvek.Core.Online;
using Morvek.Core.Runtime;
using Morvek.Testing;

namespace Morvek.Core.Tests.Online;

public sealed class FriendsTests
{
    private readonly MemoryFileStore files = new();
    private readonly TestLog log = new();

    [Fact]
    public void A_hand_edited_file_is_read_leniently_and_written_back_tidy()
    {
        const string Path = "Friends/acct_1.txt";
        files.WriteText(Path, "\uFEFFacct_2|Alice\r\n\r\n|Nobody\n |Nobody\nno separator\n acct_3 | a|b \nacct_2|Alicia\n");
        var store = new FriendStore(files, log);

        // Blank keys and lines without a separator are dropped. The first | splits key from name,
        // so a|b survives as a name, and the later acct_2 line renames the entry without moving
        // it.
        Assert.True(store.SaveFor("acct_1", store.LoadFor("acct_1")!));

        Assert.Equal("acct_2|Alicia\nacct_3|a|b"u8, files.ReadAllBytes(Path));
        Assert.Empty(store.LoadFor("acct_9")!.Entries);
    }

    [Fact]
    public void A_full_book_refuses_a_new_friend_but_still_renames_and_removes()
    {
        // Sixty lines are cut to the first 50, which is why acct_51 counts as new below.
        var book = FriendBook.Parse(Enumerable.Range(1, 60).Select(i => $"acct_{i}|Name{i}"));

        Assert.False(book.TryAdd("acct_51", "Late", out string? error));
        Assert.Equal("Daftar teman penuh (maks 50).", error);
        Assert.True(book.TryAdd("acct_1", "NAME2", out _));
        Assert.True(book.RemoveByName(" name2 "));
        // The rename gave acct_1 the same name as acct_2 apart from case, so removing by name
        // takes both: 50 - 2 = 48.
        Assert.Equal((48, "acct_3"), (book.Count, book.Entries[0].Key));
    }

    [Fact]
    public void The_payload_carries_any_name_and_an_empty_list()
    {
        FriendRowData[] rows = [new("a|b", Online: true), new("Sari", Online: false)];

        Assert.Equal("1|a|b\n0|Sari", FriendListPayload.Encode(rows));
        // Rows with no flag or no separator are skipped.
        Assert.Equal(rows, FriendListPayload.Decode("1|a|b\n|skipped\nskipped\n0|Sari"));
        Assert.Empty(FriendListPayload.Decode(FriendListPayload.Encode([])));
    }
}
