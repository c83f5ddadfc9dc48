namespace Morvek.Engine.Audio;

/// <summary>Plays clips without position or distance.</summary>
public interface IAudioSource
{
    /// <summary>The playback speed, 1 at first. It also applies to what the source is still playing.</summary>
    float Pitch { get; set; }

    /// <summary>Plays the clip once, over whatever the source is still playing.</summary>
    void PlayOneShot(AudioClip clip, float volume);
}
