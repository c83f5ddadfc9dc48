using Morvek.Engine.Audio;
using Morvek.Engine.Graphics;
using Morvek.Engine.Input;

namespace Morvek.Engine;

/// <summary>What a player sees, touches and hears the game through. The input is already a system of the loop.</summary>
public sealed record Devices(IWindow Window, IFont Font, InputState Input, IAudioDevice Audio);
