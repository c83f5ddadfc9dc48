using System.Numerics;
using Morvek.Core.Players;
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;
using Morvek.UI.Kit;

namespace Morvek.UI.Hud;

/// <summary>The gem balance at the left edge. It counts up from 0 on entering a world.</summary>
public sealed class WalletHud(ScreenContext context, Action onTap) : InWorldScreen(context)
{
    /// <summary>The counter's height and its margin from the left edge.</summary>
    public const float Height = 64, Margin = 20;

    /// <summary>How high the counter's middle stands, as a fraction of the screen.</summary>
    public const float Centre = 0.55f;

    private const float IconRoom = 66;
    private const float EndMargin = 20;

    /// <summary>How much of the counter still shows while the player stands behind it.</summary>
    public const float BehindAlpha = 0.3f;

    private static readonly Vector2 Place = new(0, Centre);

    private readonly ViewSlot<Node> container = new();

    /// <summary>Null outside a world.</summary>
    public Node? Plate => container.Current;

    protected internal override void Enter()
    {
        // The plate keeps the number readable against the sky. It is no wider than the number, since it takes the pointer.
        var style = Kit.Style;
        var plate = container.Show(Host.Hud.Add("GemsHud").Tall(Height).Pin(Place, Anchor.Left, Margin, 0));
        Kit.CardBg(plate, 0.7f);
        new UIDragHandle(plate).OnTap = onTap;
        UIKit.Icon(plate, style.GemIcon, 44).At(Anchor.Left, 34, 0);

        var label = UIKit.Text(plate, "", style.SizeButton, style.GemColor, Anchor.Left).Fill(left: IconRoom).NoPointer();
        var number = new UICountingNumber(label);
        int fittedLength = 0;
        label.Node.Ticked += _ =>
        {
            number.Set(Client.Inventory.Gems);
            if (label.Text.Length != fittedLength)
                plate.Wide(IconRoom + label.PreferredWidth() + EndMargin);
            fittedLength = label.Text.Length;
        };
    }

    /// <summary>
    /// At the world's left edge the camera stops and the player walks under the counter. It then fades, and lets the
    /// pointer through to the blocks behind it.
    /// </summary>
    protected internal override void LateStep()
    {
        if (Plate is not { } plate || Client.LocalPlayer is not { } player)
            return;

        bool behind = plate.Bounds.Overlaps(OnCanvas(Client.Movement.DrawPositionOf(player)));
        plate.Alpha = behind ? BehindAlpha : 1;
        plate.CatchesPointer = !behind;
    }

    protected internal override void Leave() => container.Close();

    /// <summary>Where the player is drawn, in canvas units.</summary>
    private Rect OnCanvas(Vector2 position)
    {
        var feet = position + new Vector2(-CharacterDesign.BodyWidth / 2, CharacterDesign.GroundBaseY);
        var head = position + new Vector2(CharacterDesign.BodyWidth / 2, CharacterDesign.GroundBaseY + CharacterDesign.BodyHeight);
        var a = Host.Canvas.ToCanvas(Client.Camera.WorldToScreen(feet));
        var b = Host.Canvas.ToCanvas(Client.Camera.WorldToScreen(head));
        return Rect.FromCorners(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
