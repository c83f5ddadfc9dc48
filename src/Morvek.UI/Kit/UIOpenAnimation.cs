using Morvek.Engine.Canvas;

namespace Morvek.UI.Kit;

/// <summary>Fades a node in, now and whenever it is shown again. Its owner may move it meanwhile.</summary>
public sealed class UIOpenAnimation : Widget
{
    public const float DefaultSeconds = 0.12f;

    private const float ShortestSeconds = 0.01f;
    private const float Overshoot = 1.70158f;
    private const float FlattestScale = 0.02f;

    private Mode mode;
    private float duration;
    private float delay;
    private float elapsed;

    private UIOpenAnimation(Node node) : base(node)
    {
        node.Shown += Restart;
        node.Ticked += Advance;
    }

    public enum Mode
    {
        /// <summary>Also unfolds the node downward from its top edge, overshooting a little.</summary>
        Pop,
        Fade,
    }

    public bool Running { get; private set; }

    /// <param name="duration">Seconds; zero or less means <see cref="DefaultSeconds"/>.</param>
    public static void Attach(Node node, Mode mode, float duration = 0, float delay = 0)
    {
        var animation = node.Get<UIOpenAnimation>() ?? new UIOpenAnimation(node);
        animation.mode = mode;
        animation.duration = duration > 0 ? Math.Max(duration, ShortestSeconds) : DefaultSeconds;
        animation.delay = Math.Max(delay, 0);
        animation.Restart();
    }

    public static void Pop(Node node, float duration = 0) => Attach(node, Mode.Pop, duration);

    public static void Fade(Node node, float duration = 0, float delay = 0) => Attach(node, Mode.Fade, duration, delay);

    /// <summary>Finishes every animation in a subtree at once, so that a rebuilt view does not open a second time.</summary>
    public static void Skip(Node? root)
    {
        foreach (var animation in root?.FindAll<UIOpenAnimation>() ?? [])
            animation.Apply(1);
    }

    private void Restart()
    {
        elapsed = 0;
        Apply(0);
    }

    private void Advance(float deltaTime)
    {
        if (!Running)
            return;

        elapsed += deltaTime;
        Apply(Math.Clamp((elapsed - delay) / duration, 0, 1));
    }

    private void Apply(float progress)
    {
        float g = progress - 1;
        float unfolded = 1 + (Overshoot + 1) * g * g * g + Overshoot * g * g;
        Node.VerticalScale = mode == Mode.Pop ? Math.Max(unfolded, FlattestScale) : 1;
        Node.Alpha = progress * progress * (3 - 2 * progress);
        Running = progress < 1;
    }
}
