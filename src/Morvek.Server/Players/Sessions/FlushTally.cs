using Microsoft.Extensions.Logging;

namespace Morvek.Server.Players.Sessions;

/// <summary>What one save of everything wrote and what it could not, told in its <c>MORVEK_SERVER_FLUSH</c> line.</summary>
internal sealed class FlushTally(TimeProvider time)
{
    private readonly long start = time.GetTimestamp();

    public int Worlds { get; private set; }

    public int WorldsFailed { get; private set; }

    public int Players { get; private set; }

    public int PlayersFailed { get; private set; }

    public void CountWorld(bool written) =>
        (Worlds, WorldsFailed) = written ? (Worlds + 1, WorldsFailed) : (Worlds, WorldsFailed + 1);

    public void CountPlayer(bool written) =>
        (Players, PlayersFailed) = written ? (Players + 1, PlayersFailed) : (Players, PlayersFailed + 1);

    /// <param name="records">The journal's records before the compaction.</param>
    /// <param name="left">The journal's records after it.</param>
    /// <param name="compactionStart">When the compaction began, as a timestamp of the same clock.</param>
    public void Log(ILogger log, int records, int left, long compactionStart) =>
        log.LogInformation(
            "MORVEK_SERVER_FLUSH players={Players} worlds={Worlds} records={Records} records_left={Left} ms={Total:F1} "
            + "compaction_ms={Compaction:F1} players_failed={PlayersFailed} worlds_failed={WorldsFailed}",
            Players, Worlds, records, left,
            time.GetElapsedTime(start).TotalMilliseconds, time.GetElapsedTime(compactionStart).TotalMilliseconds,
            PlayersFailed, WorldsFailed);
}
