using Microsoft.Extensions.Logging;
using Morvek.Core.Runtime;

namespace Morvek.Server.World;

/// <summary>A status file for the operator: the named worlds that have players right now, with their counts and owners.</summary>
public sealed class LiveWorldList(WorldRegistry registry, IFileStore files, FrameClock clock, ILogger log)
{
    public const string Path = "worlds_live.json";
    public const double Interval = 30;

    private readonly RpcRateLimiter pace = new(Interval, clock);

    /// <summary>Writes the file on the first frame and then once an interval.</summary>
    public void Update()
    {
        if (pace.TryConsume())
            WriteWorldsLive();
    }

    /// <summary>Leaves an empty list behind a server that stops, so that nobody is sent to a world on a server that is down.</summary>
    public void WriteEmpty() => Write("[]");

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
        Write($"[{string.Join(',', rows)}]");
    }

    private void Write(string json)
    {
        try
        {
            files.ReplaceAtomically(Path, json);
        }
        catch (IOException error)
        {
            log.LogWarning("WorldManager: gagal menulis worlds_live.json: {Error}", error.Message);
        }
    }
}
