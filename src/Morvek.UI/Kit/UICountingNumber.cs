using Morvek.Engine;
using Morvek.Engine.Canvas;

namespace Morvek.UI.Kit;

/// <summary>Makes a label show a grouped number that counts up and down to its value. It starts at 0.</summary>
public sealed class UICountingNumber : Widget
{
    private const float SmoothSeconds = 0.25f;

    private readonly Label label;
    private long target;
    private float velocity;

    public UICountingNumber(Label label) : base(label.Node)
    {
        this.label = label;
        Show(0);
        Node.Ticked += Count;
    }

    /// <summary>The amount on screen.</summary>
    public long Shown { get; private set; }

    public void Set(long value, bool animate = true)
    {
        target = value;
        if (!animate && Shown != value)
            Show(value);
    }

    private void Count(float deltaTime)
    {
        if (Shown == target)
            return;

        // Smoothing the distance that is left keeps the last digits exact however large the amount is.
        long next = target + (long)MathF.Round(Smoothing.Damp(Shown - target, 0, ref velocity, SmoothSeconds, deltaTime));
        Show(next == Shown ? Shown + Math.Sign(target - Shown) : next);
    }

    private void Show(long value)
    {
        Shown = value;
        label.Text = $"{value:N0}";
    }
}
