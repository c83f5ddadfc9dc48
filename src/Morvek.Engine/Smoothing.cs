namespace Morvek.Engine;

public static class Smoothing
{
    /// <summary>One step of a critically damped spring, which never passes its target.</summary>
    /// <param name="velocity">Carried from step to step; start it at 0.</param>
    /// <param name="smoothTime">Roughly the seconds that it takes to get there.</param>
    public static float Damp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        float omega = 2 / Math.Max(smoothTime, 0.0001f);
        float x = omega * deltaTime;
        float decay = 1 / (1 + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float push = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * push) * decay;
        float next = target + (change + push) * decay;
        if (target > current != next > target)
            return next;

        velocity = 0;
        return target;
    }
}
