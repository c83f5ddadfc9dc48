/*
 * Registers a watch with SDL and turns each event into calls on the InputState or the
 * DesktopWindow. SDL calls OnEvent with the handle given at registration; OnEvent finds the reader
 * through it, and Read sorts the event by type, leaving pointers to ReadMouse and ReadFinger. The
 * handle must outlive the watch, so Dispose removes the watch before freeing it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Morvek.Desktop.Graphics;
using Morvek.Desktop.Native;
using Morvek.Engine.Input;

namespace Morvek.Desktop.Input;

/// <summary>
/// Feeds the input from SDL's events as MonoGame pumps them. MonoGame's own polled state would miss whatever is
/// shorter than a frame, lose the order of keys and text, and report no fingers at all.
/// </summary>
internal sealed unsafe class SdlEventReader : IDisposable
{
    private readonly InputState input;
    private readonly DesktopWindow window;
    private readonly delegate* unmanaged[Cdecl]<nint, SdlEvent*, int> watch = &OnEvent;
    /// <summary>
    /// Not readonly, because Free changes the struct itself; on a readonly field it would clear
    /// only a copy, and IsAllocated would stay true.
    /// </summary>
    private GCHandle self;

    public SdlEventReader(InputState input, DesktopWindow window)
    {
        (this.input, this.window) = (input, window);
        // Keeps the reader alive while native code refers to it, and gives SDL a value that stays
        // valid when the collector moves objects.
        self = GCHandle.Alloc(this);
        Sdl.AddEventWatch(watch, GCHandle.ToIntPtr(self));
    }

    public void Dispose()
    {
        // Makes a second Dispose do nothing.
        if (!self.IsAllocated)
            return;

        Sdl.DelEventWatch(watch, GCHandle.ToIntPtr(self));
        self.Free();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(nint self, SdlEvent* e)
    {
        ((SdlEventReader)GCHandle.FromIntPtr(self).Target!).Read(e);
        // SDL ignores what an event watch returns.
        return 0;
    }

    private void Read(SdlEvent* e)
    {
        switch (e->Type)
        {
            case SdlEventType.KeyDown or SdlEventType.KeyUp:
                // A held key's repeats are KeyDown events too, and are fed like the first press.
                input.FeedKey(SdlKeys.Translate(e->Scancode, e->Keycode), e->Type == SdlEventType.KeyDown);
                break;
            case SdlEventType.TextInput:
                // Copies the text into a managed string, since the event's memory belongs to SDL.
                input.FeedText(Marshal.PtrToStringUTF8((nint)e->Utf8Text));
                break;
            // SDL can make mouse events out of touches and touches out of mouse events. Skipping
            // the synthetic ones, here and for fingers, keeps one press from counting twice.
            case >= SdlEventType.MouseMotion and <= SdlEventType.MouseButtonUp when e->MouseDevice != SdlEvent.SyntheticDevice:
                ReadMouse(*e);
                break;
            case SdlEventType.MouseWheel:
                input.FeedWheel(e->WheelY);
                break;
            case >= SdlEventType.FingerDown and <= SdlEventType.FingerMotion when e->TouchDevice != SdlEvent.SyntheticDevice:
                ReadFinger(*e);
                break;
            case SdlEventType.Window when e->WindowEvent == SdlEvent.FocusGained:
                window.SetFocused(true);
                break;
            case SdlEventType.Window when e->WindowEvent == SdlEvent.FocusLost:
                window.SetFocused(false);
                // Releases that happen while another window has the focus do not arrive here, so
                // held keys would otherwise stay down.
                input.FeedReleaseAll();
                break;
        }
    }

    private void ReadMouse(in SdlEvent e)
    {
        // The position is fed first, so that a click lands where the button was pressed.
        input.FeedMouseMove(new Vector2(e.MouseX, e.MouseY));
        MouseButton? button = e.MouseButton switch
        {
            1 => MouseButton.Left,
            2 => MouseButton.Middle,
            3 => MouseButton.Right,
            _ => null,
        };
        // A motion event carries no button, so its type is tested as well. Buttons other than
        // these three only move the pointer.
        if (e.Type != SdlEventType.MouseMotion && button is not null)
            input.FeedMouseButton(button.Value, e.Type == SdlEventType.MouseButtonDown);
    }

    private void ReadFinger(in SdlEvent e)
    {
        // SDL gives finger positions as fractions of the window: (0.5, 0.25) in a 1280 by 720
        // window becomes (640, 180).
        var position = new Vector2(e.FingerX, e.FingerY) * window.Size;
        if (e.Type == SdlEventType.FingerDown)
            input.FeedTouchDown(e.Finger, position);
        else if (e.Type == SdlEventType.FingerUp)
            input.FeedTouchUp(e.Finger, position);
        else
            input.FeedTouchMove(e.Finger, position);
    }
}
