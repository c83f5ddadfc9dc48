using Morvek.UI.Kit;

namespace Morvek.UI.Hud.Controls;

/// <summary>Moves the local player by on-screen buttons, for as long as they are wanted.</summary>
public sealed class TouchControlsHud(ScreenContext context, Func<bool> wanted) : InWorldScreen(context)
{
    private readonly ViewSlot<TouchControlsView> slot = new();

    /// <summary>The buttons' distance from the sides of the screen and from its bottom.</summary>
    public (float Side, float Bottom) Margins { get; set; } = (TouchControlsBuilder.Margin, TouchControlsBuilder.Margin);

    /// <summary>Null while the controls are not shown.</summary>
    public TouchControlsView? View => slot.Current;

    protected internal override void Step()
    {
        if (wanted() != slot.IsOpen)
        {
            if (slot.IsOpen)
                Leave();
            else
                Build();
        }

        View?.Place(Margins.Side, Margins.Bottom);
    }

    protected internal override void Leave()
    {
        // A finger that is still down would otherwise keep the player running, with no button left to let go of.
        slot.Close();
        Client.Movement.SetTouchMove(0);
    }

    private void Build()
    {
        var view = slot.Show(TouchControlsBuilder.Build(Kit, Host.Hud));
        view.Node.SendToBack();
        view.Left.OnPress = view.Left.OnRelease = view.Right.OnPress = view.Right.OnRelease =
            () => Client.Movement.SetTouchMove((view.Right.Held ? 1 : 0) - (view.Left.Held ? 1 : 0));
        view.Jump.OnPress = Client.Movement.TouchJump;
        view.Jump.OnRelease = Client.Movement.CutJumpShort;
    }
}
