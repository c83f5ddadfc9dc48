using System.Diagnostics;
using Morvek.Benchmark.Clients;
using Morvek.Core.Runtime;
using Morvek.Desktop;
using Morvek.Engine.Graphics;
using Morvek.Engine.Loop;

namespace Morvek.Benchmark.Cases;

/// <summary>
/// Draws a crowd of animated players in a real window, as fast as the display allows, and measures its frames. It needs
/// a display but no server; without a graphics card, the figures are those of software drawing.
/// </summary>
internal static class DrawCase
{
    public const int Players = 200;
    private const double WarmUpSeconds = 2;
    private const double MeasuredSeconds = 10;
    private const double FrameBudgetMs = 16.7; // 60 frames a second
    private const int DrawCallTarget = 8;

    public const string Name = "draw";

    public static void Run(Report report, IFileStore content)
    {
        var log = new ErrorLog();
        report.Heading($"{Players} dressed players walking, jumping and digging in one 1280 x 720 view");
        var loop = new GameLoop(log);
        Meter? meter = null;
        DesktopApp.Run(loop, uncapped: true, log, devices =>
        {
            var crowd = new CrowdScene(Players, content, log);
            meter = new Meter(loop, crowd);
            loop.Add(crowd);
            loop.Add(meter);
            devices.Window.Add(meter);
        });

        if (meter is null || meter.Frames.Count == 0)
            throw new BenchmarkException("No frame was drawn: is there a display?");

        double[] sorted = [.. meter.Frames.Order()];
        double mean = sorted.Average();
        report.AtMost("frame time, mean", mean, FrameBudgetMs, "ms");
        report.Line($"{1000 / mean:0} frames a second over {sorted.Length} frames");
        report.Line($"frame time, 99th percentile: {sorted[(int)(0.99 * (sorted.Length - 1))]:0.##} ms");
        report.Line($"of which posing the crowd {meter.Posing.Average():0.##} ms and queueing its shapes {meter.Queueing.Average():0.##} ms");
        report.AtMost("draw calls a frame", meter.DrawCalls, DrawCallTarget);
        report.Line($"{meter.Shapes} shapes a frame; {meter.BytesPerFrame:0} bytes allocated a frame by the whole program");
        report.AtMost("warnings and errors logged", log.Entries.Count, 0);
        foreach (string entry in log.Entries.Distinct().Take(10))
            report.Line(entry);
    }

    /// <summary>Times the frames once the scene has settled, and counts what one frame asks of the renderer.</summary>
    private sealed class Meter(GameLoop loop, CrowdScene crowd) : ILoopSystem, IDrawable
    {
        private readonly Stopwatch clock = Stopwatch.StartNew();
        private readonly BatchPlanner planner = new();
        private CountingRenderer? counting;
        private double lastFrame;
        private double posingSince;
        private long bytesAtStart;

        /// <summary>In milliseconds: from one frame to the next, posing the crowd, and handing its shapes to the renderer.</summary>
        public List<double> Frames { get; } = [];

        public List<double> Posing { get; } = [];

        public List<double> Queueing { get; } = [];

        public int DrawCalls { get; private set; }

        public int Shapes { get; private set; }

        public double BytesPerFrame { get; private set; }

        // The crowd poses its characters between these two, since it joined the loop first.
        public void Step(FrameTime time) => posingSince = clock.Elapsed.TotalMilliseconds;

        public void LateStep(FrameTime time)
        {
            if (Measuring)
                Posing.Add(clock.Elapsed.TotalMilliseconds - posingSince);
        }

        public void EndFrame()
        {
            double now = clock.Elapsed.TotalSeconds;
            if (now < WarmUpSeconds)
            {
                bytesAtStart = GC.GetTotalAllocatedBytes();
            }
            else if (now < WarmUpSeconds + MeasuredSeconds)
            {
                Frames.Add((now - lastFrame) * 1000);
            }
            else
            {
                BytesPerFrame = (double)(GC.GetTotalAllocatedBytes() - bytesAtStart) / Frames.Count;
                loop.Quit();
            }

            lastFrame = now;
        }

        private bool Measuring => clock.Elapsed.TotalSeconds is >= WarmUpSeconds and < WarmUpSeconds + MeasuredSeconds;

        public void Draw(IRenderer renderer)
        {
            double start = clock.Elapsed.TotalMilliseconds;
            counting ??= new CountingRenderer(renderer, planner);
            counting.BeginFrame();
            counting.PushClip(crowd.Sky);
            crowd.Distance.Draw(counting);
            counting.PopClip();
            crowd.Scene.Draw(counting);
            (DrawCalls, Shapes) = (planner.Batches.Length, counting.Shapes);
            if (Measuring)
                Queueing.Add(clock.Elapsed.TotalMilliseconds - start);
        }
    }
}
