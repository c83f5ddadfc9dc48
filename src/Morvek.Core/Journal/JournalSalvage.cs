using System.Globalization;
using Microsoft.Extensions.Logging;
using Morvek.Core.Runtime;

namespace Morvek.Core.Journal;

/// <summary>
/// Takes the records that do not decode out of the journal before recovery, so that one damaged record does not keep every
/// other from its save. The file as it was is kept beside the journal, unchanged, for whoever looks into the damage.
/// </summary>
internal static class JournalSalvage
{
    private const int LengthSize = sizeof(int);
    private const int HeaderSize = sizeof(long) + sizeof(byte);

    public static string AsideSuffix(DateTimeOffset now) => FormattableString.Invariant($".undecodable-{now.UtcTicks}");

    /// <returns>The highest number that an undecodable record is known to carry, or 0.</returns>
    /// <exception cref="IOException">The journal cannot be read, copied or rewritten; it is then as it was.</exception>
    public static long Salvage(IFileStore files, string path, DateTimeOffset now, ILogger log)
    {
        var store = new FileJournalStore(files, path);
        List<ArraySegment<byte>> decoded = [];
        List<ArraySegment<byte>> undecodable = [];
        foreach (var payload in store.ReadAll(out _))
            (Decodes(payload) ? decoded : undecodable).Add(payload);
        if (undecodable.Count == 0)
            return 0;

        string aside = path + AsideSuffix(now);
        files.Write(aside, files.ReadAllBytes(path), WriteOptions.Durable);

        HashSet<long> closed = [.. decoded.Select(payload => JournalCodec.ReadHeader(payload))
            .Where(header => header.Phase != JournalPhase.Prepared)
            .Select(header => header.Seq)];
        long highest = 0;
        foreach (var payload in undecodable)
        {
            long? seq = payload.Count >= HeaderSize ? JournalCodec.ReadHeader(payload).Seq : null;
            highest = Math.Max(highest, seq ?? 0);
            log.LogError(
                "ItemJournal: the record at byte {Offset} of {Path} could not be decoded. {Cost}",
                payload.Offset - LengthSize, path, CostOf(seq, closed));
        }

        store.Rewrite(decoded);
        log.LogError(
            "ItemJournal: {Count} record(s) could not be decoded and are left out; every other record is recovered. " +
            "The journal as it was is kept as {Aside}.",
            undecodable.Count, aside);
        return highest;
    }

    private static bool Decodes(ArraySegment<byte> payload)
    {
        try
        {
            JournalCodec.Decode(payload);
            return true;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    private static string CostOf(long? seq, HashSet<long> closed)
    {
        if (seq is not { } number)
        {
            return "It is too short to name its number. If it called off a movement, that movement is replayed all the same: " +
                "whatever that movement would have given back may now be doubled.";
        }

        string record = "It is record " + number.ToString(CultureInfo.InvariantCulture);
        return closed.Contains(number)
            ? record + ", which was called off later: nothing is lost."
            : record + ", whose movement is not replayed: a player whose save is stamped below it may lack the items it moved, " +
                "or keep items that it moved into a world whose save holds them as well.";
    }
}
