using Morvek.Engine.Audio;

namespace Morvek.Testing;

/// <summary>Plays nothing, and keeps a list of what it was asked to play.</summary>
public sealed class FakeAudio : IAudioDevice
{
    private int sourceCount;

    public float ListenerVolume { get; set; } = 1;

    public List<Sound> Played { get; } = [];

    public IAudioSource CreateSource() => new Source(Played, sourceCount++);

    /// <param name="SourceIndex">Sources count from 0 in the order they were created.</param>
    public sealed record Sound(AudioClip Clip, float Volume, float Pitch, int SourceIndex);

    private sealed class Source(List<Sound> played, int index) : IAudioSource
    {
        public float Pitch { get; set; } = 1;

        public void PlayOneShot(AudioClip clip, float volume) => played.Add(new Sound(clip, volume, Pitch, index));
    }
}
