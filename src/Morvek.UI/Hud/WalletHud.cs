using System.Numerics;
using Morvek.Engine.Canvas;
using Morvek.UI.Kit;

namespace Morvek.UI.Hud;

/// <summary>The gem balance at the left edge. It counts up from 0 on entering a world.</summary>
public sealed class WalletHud(ScreenContext context, Action onTap) : InWorldScreen(context)
{
    private const float Height = 64;
    private const float IconRoom = 66;
    private const float EndMargin = 20;

    private static readonly Vector2 Place = new(0, 0.55f);

    private readonly ViewSlot<Node> container = new();

    protected internal override void Enter()
    {
        // The plate keeps the number readable against the sky. It is no wider than the number, since it takes the pointer.
        var style = Kit.Style;
        var plate = container.Show(Host.Hud.Add("GemsHud").Tall(Height).Pin(Place, Anchor.Left, 20, 0));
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

    protected internal override void Leave() => container.Close();
}
