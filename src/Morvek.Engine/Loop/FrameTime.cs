namespace Morvek.Engine.Loop;

/// <param name="Now">Seconds since the loop's first frame.</param>
/// <param name="DeltaTime">Seconds since the previous frame.</param>
/// <param name="FixedAlpha">How far this frame lies between the last fixed step and the next, from 0 to 1.</param>
public readonly record struct FrameTime(double Now, float DeltaTime, float FixedAlpha);
