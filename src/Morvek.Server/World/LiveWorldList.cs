using Microsoft.Extensions.Logging;
using Morvek.Core.Runtime;

namespace Morvek.Server.World;

/// <summary>
/// A status file for the operator: the named worlds that have players right now, with their counts and owners. The frame only
/// builds the text; <paramref name="writer"/>, the file's only writer, puts it on the disk.
/// </summary>
public sealed class LiveWorldList(WorldRegistry registry, IFileStore files, IBackgroundWriter writer, FrameClock clock, ILogger log)
{
    public const string Path = "worlds_live.json";
    public const double Interval = 30;

    private readonly RpcRateLimiter pace = new(Interval, clock);

    // The newest text not yet taken by the writer. A slow disk skips the lists it had no time for, never the latest.
    private string? waiting;
    private string? failure;

    /// <summary>Hands the file over on the first frame and then once an interval.</summary>
    public void Update()
    {
        ReportFailure();
        if (pace.TryConsume())
            WriteWorldsLive();
    }

    /// <summary>
    /// Leaves an empty list behind a server that stops, so that nobody is sent to a world on a server that is down. It waits for
    /// the writer, which is what a stop does.
    /// </summary>
    public void WriteEmpty()
    {
        Hand("[]");
        writer.Drain();
        ReportFailure();
    }

    private static string JsonEscape(string text) => string.Concat(text.Select(c => c switch
    {
        '\t' => @"\t",
        '\n' => @"\n",
        '\r' => @"\r",
        '"' or '\\' => $@"\{c}",
        < ' ' => $@"\u{(int)c:x4}",
        _ => c.ToString(),
    }));

    private void WriteWorldsLive()
    {
        var rows = registry.All
            .Where(world => world is { PlayerCount: > 0, Name.Length: > 0 })
            .Select(world =>
                $$"""{"name":"{{world.Name}}","players":{{world.PlayerCount}},"owner":"{{JsonEscape(world.OwnerName)}}"}""");
        Hand($"[{string.Join(',', rows)}]");
    }

    private void Hand(string json)
    {
        if (Interlocked.Exchange(ref waiting, json) is null)
            writer.Post(Write);
    }

    private void Write()
    {
        if (Interlocked.Exchange(ref waiting, null) is not { } json)
            return;
        try
        {
            files.ReplaceAtomically(Path, json);
        }
        catch (IOException error)
        {
            Volatile.Write(ref failure, error.Message);
        }
    }

    private void ReportFailure()
    {
        if (Interlocked.Exchange(ref failure, null) is { } message)
            log.LogWarning("WorldManager: gagal menulis worlds_live.json: {Error}", message);
    }
}
