/*
 * Bundles the fakes into one Devices for client code, while tests reach each fake directly.
 */
using Morvek.Engine;
using Morvek.Engine.Graphics;
using Morvek.Engine.Input;
using Morvek.Engine.Loop;

namespace Morvek.Testing;

/// <summary>A window, an input and a speaker without a display.</summary>
public sealed class FakeDevices
{
    public FakeDevices(GameLoop loop, IFont? font = null)
    {
        // Lets the loop drive the input, so fed events play out as frames step.
        loop.Add(Input);
        Devices = new Devices(Window, font ?? new FakeFont(), Input, Audio);
    }

    public FakeWindow Window { get; } = new();

    public InputState Input { get; } = new(new FakeClipboard());

    public FakeAudio Audio { get; } = new();

    public Devices Devices { get; }
}
