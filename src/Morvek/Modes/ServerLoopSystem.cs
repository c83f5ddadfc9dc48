using Morvek.Engine.Loop;
using Morvek.Server;

namespace Morvek.Modes;

/// <summary>Steps a server from the engine's loop, which the server itself knows nothing of.</summary>
internal sealed class ServerLoopSystem : ILoopSystem
{
    /// <summary>One that is taken away in the middle of a frame does not finish it.</summary>
    public GameServer? Server { get; set; }

    public void BeginFrame(double deltaTime) => Server?.BeginFrame(deltaTime);

    public void FixedStep() => Server?.FixedStep();

    public void Step(FrameTime time) => Server?.Step();

    public void EndFrame() => Server?.EndFrame();
}
