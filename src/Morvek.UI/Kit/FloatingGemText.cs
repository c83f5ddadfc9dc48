/*
 * Moves and fades a label on each tick of its node, then destroys itself once its life is over.
 */
using System.Numerics;
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;

namespace Morvek.UI.Kit;

/// <summary>The "+N" that rises and fades where gems were picked up.</summary>
public sealed class FloatingGemText : Widget
{
    public const float Life = 1.1f;

    private const float RiseSpeed = 60;

    private float age;

    internal FloatingGemText(Node node, string label, Color color) : base(node)
    {
        new Label(node.Sized(160, 50)) { Text = label, FontSize = 34, Bold = true, Color = color, OutlineColor = Color.Black }
            .NoPointer();
        node.Ticked += Rise;
    }

    private void Rise(float deltaTime)
    {
        age += deltaTime;
        Node.Position += new Vector2(0, RiseSpeed * deltaTime);
        // At age 0.55 this gives 0.5, after a climb of 33 units; the clamp covers a last tick that
        // overshoots Life.
        Node.Alpha = Math.Clamp(1 - age / Life, 0, 1);
        if (age >= Life)
            Destroy();
    }
}
