using Morvek.Core.Runtime;
using Morvek.Engine.Audio;

namespace Morvek.Presentation.Sound;

/// <summary>Plays clips on a few sources in turn, each at a slightly different pitch so that repeats do not drone.</summary>
public sealed class SfxPlayer(IAudioDevice audio, Random random)
{
    public const float MasterVolume = 0.8f;
    public const int PoolSize = 8;

    /// <summary>What all the game's own sounds use.</summary>
    public const float DefaultPitchJitter = 0.06f;

    private readonly IAudioSource[] pool = [.. Enumerable.Range(0, PoolSize).Select(_ => audio.CreateSource())];
    private int next;

    public void Play(AudioClip? clip, float volume, float pitchJitter = DefaultPitchJitter)
    {
        if (clip is null)
            return;

        var source = pool[next];
        next = (next + 1) % PoolSize;
        source.Pitch = 1 + random.Range(-pitchJitter, pitchJitter);
        source.PlayOneShot(clip, Math.Clamp(MasterVolume * volume, 0, 1));
    }
}
