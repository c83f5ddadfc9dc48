/*
 * Tests the frame loop: the order of its phases, the fixed physics rate, and the return of async
 * work to the loop's thread. Recorder systems write each phase into the shared calls list, which
 * is compared after RunFrame. Errors do not leave the loop but end up in the log, where the tests
 * count them.
 */
using Morvek.Core.Runtime;
using Morvek.Engine.Loop;
using Morvek.Testing;

namespace Morvek.Engine.Tests.Loop;

public sealed class GameLoopTests
{
    private readonly TestLog log = new();
    private readonly List<string> calls = [];

    [Fact]
    public void Phases_run_in_order_and_an_error_ends_only_its_own_call()
    {
        var loop = new GameLoop(log);
        // Added first, so its error comes before the other recorder's turn in each phase.
        loop.Add(new Recorder(_ => throw new InvalidOperationException()));
        loop.Add(new Recorder(calls.Add));

        // Two and a half steps of time run two fixed steps and leave 0.5 as the alpha.
        loop.RunFrame(2.5 * GameLoop.FixedDeltaTime);

        Assert.Equal(["begin", "fixed", "fixed", "step 0.5", "late", "end"], calls);
        Assert.Equal(calls.Count, log.Errors.Count());
    }

    [Fact]
    public void Physics_runs_at_the_games_rate_and_does_not_replay_a_long_stall()
    {
        var loop = new GameLoop(log);
        loop.Add(new Recorder(calls.Add));

        // A frame of 60 seconds must run a limited number of steps, or catching up would cause the
        // next stall.
        loop.RunFrame(60);

        Assert.Equal(FrameClock.FixedDeltaTime, GameLoop.FixedDeltaTime);
        Assert.InRange(calls.Count(call => call == "fixed"), 1, 20);
    }

    [Fact]
    public void Work_finished_on_another_thread_resumes_in_the_next_frame_on_the_loops_thread()
    {
        var loop = new GameLoop(log);
        var answer = new TaskCompletionSource();
        int? resumedOn = null;
        // The await must begin inside Enter, so that its continuation is sent to the loop.
        using (loop.Enter())
            log.Watch(Work());

        var other = new Thread(answer.SetResult);
        other.Start();
        other.Join();
        // The answer is set, but the rest of Work waits for a frame instead of running on the
        // other thread.
        Assert.Null(resumedOn);

        loop.RunFrame(0.01);
        Assert.Equal(Environment.CurrentManagedThreadId, resumedOn);
        // Watch logs the error that ends Work.
        Assert.Single(log.Errors);

        async Task Work()
        {
            await answer.Task;
            resumedOn = Environment.CurrentManagedThreadId;
            throw new InvalidOperationException();
        }
    }

    private sealed class Recorder(Action<string> record) : ILoopSystem
    {
        public void BeginFrame(double deltaTime) => record("begin");

        public void FixedStep() => record("fixed");

        /// <summary>
        /// The invariant culture keeps the decimal point on any machine.
        /// </summary>
        public void Step(FrameTime time) => record(FormattableString.Invariant($"step {time.FixedAlpha:F1}"));

        public void LateStep(FrameTime time) => record("late");

        public void EndFrame() => record("end");
    }
}
