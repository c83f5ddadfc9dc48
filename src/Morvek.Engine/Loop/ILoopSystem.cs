namespace Morvek.Engine.Loop;

/// <summary>Something the <see cref="GameLoop"/> steps. The members are listed in the order of a frame.</summary>
public interface ILoopSystem
{
    /// <summary>Advances clocks and takes input from the network and the devices.</summary>
    void BeginFrame(double deltaTime)
    {
    }

    /// <summary>Runs once for every <see cref="GameLoop.FixedDeltaTime"/> that has passed: zero or more times a frame.</summary>
    void FixedStep()
    {
    }

    void Step(FrameTime time)
    {
    }

    /// <summary>Runs after every system's <see cref="Step"/>: the camera, and whatever reads it.</summary>
    void LateStep(FrameTime time)
    {
    }

    /// <summary>Sends the frame's network output.</summary>
    void EndFrame()
    {
    }
}
