/*
 * Checks that recycled account keys are appended to recycled_keys.txt and loaded again at boot,
 * with RecycledKeys as the in-memory set that the store fills.
 */
using Morvek.Core.Moderation;
using Morvek.Core.Runtime;
using Morvek.Testing;

namespace Morvek.Core.Tests.Moderation;

public sealed class RecycledKeyStoreTests
{
    private readonly MemoryFileStore files = new();
    private readonly RecycledKeys keys = new();
    private readonly TestLog log = new();

    [Fact]
    public void Each_key_is_recorded_once_after_those_of_earlier_runs()
    {
        files.WriteText("recycled_keys.txt", "\n acct_1");
        var store = new RecycledKeyStore(keys, files, log);
        store.LoadOnBoot();

        foreach (string key in new[] { "acct_1", "acct_2", "acct_2", "" })
            store.Record(key);

        // The old last line had no line break, so one is added before acct_2; otherwise both keys
        // would run together. The repeated and the empty key add nothing.
        Assert.Equal("\n acct_1\nacct_2\n", files.Survivor().ReadAllText("recycled_keys.txt"));
        Assert.Equal(["acct_3"], new[] { "acct_1", "acct_2", "acct_3", "" }.Where(keys.OwnershipIsTrustworthy));
    }

    [Fact]
    public void A_torn_write_holds_for_this_run_and_accuses_nobody_else()
    {
        files.FailWhen(operation => operation.IsChange, tear: true);

        new RecycledKeyStore(keys, files, log).Record("acct_123456");

        // The key counts at once, although writing it failed.
        Assert.True(keys.Contains("acct_123456"));
        Assert.Single(log.Errors);
        new RecycledKeyStore(keys, files.Survivor(), log).LoadOnBoot();
        // A torn line such as acct_123 would name another account. The set is shared with the
        // first store, so its being empty also shows that LoadOnBoot replaces earlier contents.
        Assert.Empty(keys.All);
    }
}
