/*
 * Plays a client against a real server through InWorldRig and checks what its interface leaves on
 * the screen; xUnit makes a new instance, and so a new world, for every test.
 */
using Morvek.Engine.Input;
using Morvek.Testing;

namespace Morvek.UI.Tests;

public sealed class InWorldInterfaceTests : IDisposable
{
    private readonly InWorldRig rig = new();

    private ScreenDriver Screen => rig.Screen;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Leaving_the_world_takes_every_screen_away()
    {
        var onEntering = Screen.Texts;
        rig.Player.Say("halo");
        Screen.Press(Key.E);
        Screen.Click(rig.Interface.Backpack.View!.Grid[2], MouseButton.Right);

        rig.Player.Leave();
        // With no world to act on, the key must open nothing, and pressing it also steps two
        // frames before the screen is read.
        Screen.Press(Key.E);
        Assert.Empty(Screen.Texts);
        Assert.Empty(Screen.Host.Hud.Children);

        rig.Player.Enter();
        Assert.Equal(onEntering, Screen.Texts);
    }

    [Fact]
    public void An_idle_interface_allocates_nothing()
    {
        Screen.Click(rig.Interface.Drawer.View!.Handle);
        Screen.Press(Key.E);
        rig.Player.Say("halo");
        Assert.Equal(0, Screen.IdleAllocations());
    }

    [Fact]
    public void Short_toasts_stack_and_go_after_two_and_a_half_seconds()
    {
        Screen.Host.ShortToast("satu");
        Screen.Wait(2);
        Screen.Host.ShortToast("dua");
        Assert.False(Screen.Label("satu").Node.Bounds.Overlaps(Screen.Label("dua").Node.Bounds));

        // By now the first toast is about 2.6 seconds old and past its time, the second only 0.6.
        Screen.Wait(0.6);
        Assert.Equal((false, true), (Screen.Shows("satu"), Screen.Shows("dua")));
    }
}
