namespace Morvek.Engine.Audio;

public interface IAudioDevice
{
    /// <summary>Scales everything that is heard, from 0 to 1.</summary>
    float ListenerVolume { get; set; }

    IAudioSource CreateSource();
}
