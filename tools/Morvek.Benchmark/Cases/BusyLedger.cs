/*
 * Generates a large ledger file for the benchmark. Write walks the sequence numbers, takes each
 * entry from Made except the grant in the middle, and appends the encoded lines in batches. One
 * seeded Random supplies the accounts, items and ids, so adding or reordering a draw changes
 * everything after it. Only the times and the administrator's key differ between runs.
 */
using System.Text;
using Morvek.Core.Economy;
using Morvek.Core.Journal;
using Morvek.Core.Runtime;
using static Morvek.Core.Economy.TxOperation;

namespace Morvek.Benchmark.Cases;

/// <summary>
/// The ledger of three busy weeks: pickups and placements above all, then trades and purchases, among thousands of offline
/// accounts, with one grant to the administrator in its middle for a rollback to find.
/// </summary>
internal static class BusyLedger
{
    public const int Entries = 2_000_000;
    /// <summary>
    /// Must lie between acct_10000 and acct_14999, the accounts that Account can draw, or no
    /// generated entry will mention it.
    /// </summary>
    public const string AuditedKey = "acct_10007";
    public const string GrantId = "ledger-case-grant";

    private const int FirstAccount = 10_000;
    private const int Accounts = 5_000;
    private const int Worlds = 500;
    private const int WriteBytes = 4 * 1024 * 1024;
    private static readonly TimeSpan Span = TimeSpan.FromDays(21);

    /// <returns>The file's size in bytes.</returns>
    public static long Write(IFileStore data, string adminKey)
    {
        var random = new Random(15);
        long end = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        long start = end - (long)Span.TotalSeconds;
        // The spare 1024 leaves room for the line that crosses the limit, so the buffer need not
        // grow.
        var text = new StringBuilder(WriteBytes + 1024);
        long size = 0;
        for (int seq = 0; seq < Entries; seq++)
        {
            // Spreads the entries evenly, about 0.9 seconds apart, so neighbours can share a
            // second but time never runs backwards. The cast to double keeps the division from
            // giving zero.
            long time = start + (long)((end - start) * ((double)seq / Entries));
            var entry = seq == Entries / 2
                ? new LedgerEntry(seq, time, TxSource.AdminGrant, adminKey, GrantId, [OnVoid(Currency.Gems, -1), OnPlayer(adminKey, Currency.Gems, 1)])
                : Made(random, seq, time);
            LedgerCodec.Encode(entry, text).Append('\n');
            // The check follows a whole line, so no batch splits an entry, and the last entry
            // flushes whatever remains.
            if (text.Length >= WriteBytes || seq == Entries - 1)
            {
                byte[] bytes = Encoding.UTF8.GetBytes(text.ToString());
                // Appending means the returned size is the file's size only if the ledger was
                // empty before.
                data.Append(LedgerService.Path, bytes);
                size += bytes.Length;
                text.Clear();
            }
        }

        return size;
    }

    private static LedgerEntry Made(Random random, long seq, long time)
    {
        string player = Account(random);
        ushort item = (ushort)random.Next(2, 400);
        // Out of 100 rolls, 0 to 39 are pickups, 40 to 69 placements, 70 to 79 paid trades, 80 to
        // 84 gifts and 85 to 99 purchases.
        int roll = random.Next(100);
        if (roll < 70)
        {
            // The item journal's movements between a world and a player.
            string world = $"W{random.Next(Worlds)}";
            // The sign is the player's side: a roll of 50 with 2 items takes 2 from the player and
            // gives the world 2.
            int count = random.Next(1, 4) * (roll < 40 ? 1 : -1);
            string id = $"{random.NextInt64():x16}";
            return new(seq, time, TxSource.Transfer, player, id, [OnWorld(world, item, -count), OnPlayer(player, item, count)]);
        }

        if (roll < 85)
        {
            string partner = Account(random);
            int count = random.Next(1, 20);
            List<TxOperation> ops = [OnPlayer(player, item, -count), OnPlayer(partner, item, count)];
            if (roll < 80)
                ops.AddRange([OnPlayer(partner, Currency.Gems, -count * 10), OnPlayer(player, Currency.Gems, count * 10)]);
            return new(seq, time, TxSource.Transfer, player, Id(random), ops);
        }

        int quantity = random.Next(1, 10);
        return new(seq, time, TxSource.StoreStock, player, Id(random),
            [OnPlayer(player, Currency.Gems, -quantity * 50), OnPlayer(player, item, quantity)]);
    }

    private static string Account(Random random) => $"acct_{FirstAccount + random.Next(Accounts)}";

    private static string Id(Random random)
    {
        // Drawn from the seeded generator, since Guid.NewGuid would make each run's ledger
        // different.
        Span<byte> bytes = stackalloc byte[16];
        random.NextBytes(bytes);
        return new Guid(bytes).ToString();
    }
}
