/*
 * Feeds touches and mouse presses to the on-screen movement buttons and reads the player's
 * velocity to see which are held. The player comes to rest first, so that movement stems from the
 * buttons alone.
 */
using System.Numerics;
using Morvek.Testing;
using Morvek.UI.Hud.Controls;

namespace Morvek.UI.Tests.Hud;

public sealed class TouchControlsTests : IDisposable
{
    private readonly InWorldRig rig = new();

    public TouchControlsTests() => rig.Player.ComeToRest();

    private ScreenDriver Screen => rig.Screen;

    private TouchControlsView View => rig.Interface.TouchControls.View!;

    private Vector2 Velocity => rig.Client.Movement.Velocity;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Each_finger_holds_its_own_button_until_it_lifts_or_slides_off()
    {
        Screen.Input.FeedTouchDown(1, Screen.ScreenPoint(View.Left));
        Screen.Input.FeedTouchDown(2, Screen.ScreenPoint(View.Right));
        // Left and right held together cancel out.
        Assert.Equal(0, Direction());

        Screen.Input.FeedTouchUp(1, Screen.ScreenPoint(View.Left));
        Screen.Input.FeedTouchDown(3, Screen.ScreenPoint(View.Jump));
        Screen.Wait(0.1);
        Assert.True(Velocity is { X: > 0, Y: > 0 });

        float rising = Velocity.Y;
        Screen.Input.FeedTouchUp(3, Screen.ScreenPoint(View.Jump));
        Screen.Step();
        // Letting go early cuts the jump short, to at most 60 percent of its rising speed.
        Assert.InRange(Velocity.Y, 0, 0.6f * rising);

        // Sliding back onto the button does not press it again.
        Screen.Input.FeedTouchMove(2, Screen.Devices.Window.Size / 2);
        Screen.Step();
        Screen.Input.FeedTouchMove(2, Screen.ScreenPoint(View.Right));
        Assert.Equal(0, Direction());
    }

    [Fact]
    public void Switching_the_controls_off_under_a_held_mouse_stops_the_player()
    {
        Screen.MouseDown(View.Left);
        Assert.Equal(-1, Direction());

        rig.ShowTouchControls = false;
        Assert.Equal(0, Direction());
        Assert.Null(rig.Interface.TouchControls.View);
    }

    /// <summary>
    /// Waits half a second before reading, so each call moves the game on; gives -1 for left, 0 for
    /// still and 1 for right.
    /// </summary>
    private int Direction()
    {
        Screen.Wait(0.5);
        return Math.Sign(Velocity.X);
    }
}
