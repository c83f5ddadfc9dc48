using Microsoft.Extensions.Logging;
using Morvek.Engine.Loop;

namespace Morvek.Modes;

/// <summary>Logs the server's frame times every five seconds.</summary>
internal sealed class ServerLoadGauge(Func<int> countClients, ILogger log) : ILoopSystem
{
    public const double WindowSeconds = 5;
    public const double BudgetMs = 1000.0 / FramePacer.FramesPerSecond;

    /// <summary>The server counts as saturated when even its fastest frame missed the budget by this much.</summary>
    public const double SaturationMarginMs = 1.5;

    private int frames;
    private double sumMs;
    private double minMs = double.MaxValue;
    private double maxMs;

    public void BeginFrame(double deltaTime)
    {
        double ms = deltaTime * 1000;
        frames++;
        sumMs += ms;
        minMs = Math.Min(minMs, ms);
        maxMs = Math.Max(maxMs, ms);
        if (sumMs < WindowSeconds * 1000)
            return;

        log.LogInformation(
            "MORVEK_SERVER_TICKHEALTH clients={Clients} frames={Frames} min_ms={Min:F1} avg_ms={Average:F1} max_ms={Max:F1} "
            + "budget_ms={Budget:F2} saturated={Saturated}",
            countClients(), frames, minMs, sumMs / frames, maxMs, BudgetMs, minMs > BudgetMs + SaturationMarginMs);
        (frames, sumMs, minMs, maxMs) = (0, 0, double.MaxValue, 0);
    }
}
