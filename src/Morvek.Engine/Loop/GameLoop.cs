using Microsoft.Extensions.Logging;

namespace Morvek.Engine.Loop;

/// <summary>
/// Runs frames over its systems, all on the calling thread. It does not read a clock: the caller says how long a
/// frame took, so a test steps it as fast as it likes. An error that escapes a system ends only that call.
/// </summary>
public sealed class GameLoop
{
    /// <summary>Seconds between two physics steps.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>After a stall, physics catches up by at most this long, so that catching up cannot stall it again.</summary>
    private const double MaxCatchUp = 1.0 / 3;

    private readonly LoopSynchronizationContext context = new();
    private readonly Action<Exception> logError;
    private ILoopSystem[] systems = [];
    private double now;
    private double unsimulated;
    private volatile bool quitRequested;

    public GameLoop(ILogger log) => logError = error => log.LogError(error, "Unhandled error in the game loop.");

    public bool QuitRequested => quitRequested;

    public int ExitCode { get; private set; }

    /// <summary>Systems run in the order in which they were added. One added during a frame starts with the next.</summary>
    public void Add(ILoopSystem system) => systems = [.. systems, system];

    /// <summary>A system removed during a frame still finishes that frame.</summary>
    public void Remove(ILoopSystem system) => systems = Array.FindAll(systems, other => other != system);

    /// <summary>Asks whoever runs the frames to stop after this one. The first request's code holds. Safe on any thread.</summary>
    public void Quit(int exitCode = 0)
    {
        if (quitRequested)
            return;

        ExitCode = exitCode;
        quitRequested = true;
    }

    /// <summary>Makes async work started inside the scope resume in this loop's frames. A frame is such a scope already.</summary>
    public Scope Enter() => new(context);

    public void RunFrame(double deltaTime)
    {
        using var scope = Enter();
        var running = systems;
        now += deltaTime;

        Run(running, deltaTime, static (system, deltaTime) => system.BeginFrame(deltaTime));

        for (unsimulated += Math.Min(deltaTime, MaxCatchUp); unsimulated >= FixedDeltaTime; unsimulated -= FixedDeltaTime)
            Run(running, 0, static (system, _) => system.FixedStep());

        context.RunPosted(logError);

        var time = new FrameTime(now, (float)deltaTime, (float)(unsimulated / FixedDeltaTime));
        Run(running, time, static (system, time) => system.Step(time));
        Run(running, time, static (system, time) => system.LateStep(time));
        Run(running, 0, static (system, _) => system.EndFrame());
    }

    private void Run<T>(ILoopSystem[] running, T argument, Action<ILoopSystem, T> phase)
    {
        foreach (var system in running)
        {
            try
            {
                phase(system, argument);
            }
            catch (Exception error)
            {
                logError(error);
            }
        }
    }

    public readonly struct Scope : IDisposable
    {
        private readonly SynchronizationContext? outer = SynchronizationContext.Current;

        internal Scope(SynchronizationContext context) => SynchronizationContext.SetSynchronizationContext(context);

        public void Dispose() => SynchronizationContext.SetSynchronizationContext(outer);
    }
}
