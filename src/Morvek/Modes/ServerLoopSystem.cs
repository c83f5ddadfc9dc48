using Morvek.Engine.Loop;
using Morvek.Server;

namespace Morvek.Modes;

/// <summary>Steps a server from the engine's loop, which the server itself knows nothing of.</summary>
internal sealed class ServerLoopSystem(GameServer server) : ILoopSystem
{
    public void BeginFrame(double deltaTime) => server.BeginFrame(deltaTime);

    public void FixedStep() => server.FixedStep();

    public void Step(FrameTime time) => server.Step();

    public void EndFrame() => server.EndFrame();
}
