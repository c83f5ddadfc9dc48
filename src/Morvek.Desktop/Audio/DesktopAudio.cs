/*
 * Turns mono float clips into sound effects and plays each request as a voice of its own. A Source
 * hands PlayOneShot to Play, which frees finished voices, finds or builds the clip's effect, then
 * starts an instance of it. Live voices share the listener volume and their source's pitch, so
 * setting either one runs Adjust over the whole list. Without audio hardware isOpen stays false
 * and Play returns before it touches the device.
 */
using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;
using Microsoft.Xna.Framework.Audio;
using Morvek.Engine.Audio;

namespace Morvek.Desktop.Audio;

/// <summary>Plays through the default audio device, or keeps silent when there is none.</summary>
internal sealed class DesktopAudio : IAudioDevice, IDisposable
{
    /// <summary>Beyond this many sounds at once another could not be made out, and it is dropped.</summary>
    private const int MaxVoices = 32;

    /// <summary>
    /// A clip is converted at its first play, and its effect is kept until Dispose so that repeats
    /// skip the conversion.
    /// </summary>
    private readonly Dictionary<AudioClip, SoundEffect> effects = [];
    private readonly List<Voice> voices = [];
    private bool isOpen;

    public DesktopAudio(ILogger log)
    {
        try
        {
            SoundEffect.Initialize();
            isOpen = true;
        }
        catch (Exception error) when (error is NoAudioHardwareException or DllNotFoundException)
        {
            log.LogInformation("No audio device: the game will be silent.");
        }
    }

    public float ListenerVolume
    {
        get;
        set
        {
            field = Math.Clamp(value, 0, 1);
            voices.ForEach(Adjust);
        }
    } = 1;

    public IAudioSource CreateSource() => new Source(this);

    public void Dispose()
    {
        // Lowered first, so that a source still in use after this plays nothing. Instances are
        // disposed before the effects they were created from.
        isOpen = false;
        voices.ForEach(voice => voice.Instance.Dispose());
        voices.Clear();
        foreach (var effect in effects.Values)
            effect.Dispose();
    }

    private static SoundEffect ToEffect(AudioClip clip)
    {
        byte[] pcm = new byte[clip.Samples.Length * sizeof(short)];
        // A view over the same bytes, so writing samples here fills pcm without a second copy.
        var samples = MemoryMarshal.Cast<byte, short>(pcm.AsSpan());
        for (int i = 0; i < samples.Length; i++)
            samples[i] = (short)(Math.Clamp(clip.Samples[i], -1, 1) * short.MaxValue);
        return new SoundEffect(pcm, clip.SampleRate, AudioChannels.Mono);
    }

    private void Play(Source source, AudioClip clip, float volume)
    {
        // Finished voices must go before the count is checked, or they would still use up places
        // under MaxVoices.
        ReleaseFinished();
        if (!isOpen || voices.Count >= MaxVoices || clip.Samples.IsEmpty)
            return;

        if (!effects.TryGetValue(clip, out var effect))
            effects[clip] = effect = ToEffect(clip);

        var voice = new Voice(effect.CreateInstance(), source, volume);
        voices.Add(voice);
        Adjust(voice);
        voice.Instance.Play();
    }

    private void ReleaseFinished()
    {
        // Runs backwards because RemoveAt shifts the later voices down, and a forward walk would
        // skip one.
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].Instance.State != SoundState.Stopped)
                continue;

            voices[i].Instance.Dispose();
            voices.RemoveAt(i);
        }
    }

    private void Adjust(Voice voice)
    {
        // The two volumes multiply: a voice at 0.5 under a listener at 0.5 plays at 0.25. For the
        // pitch below, 2 becomes 1, 1 becomes 0 and 0.5 becomes -1.
        voice.Instance.Volume = Math.Clamp(voice.Volume, 0, 1) * ListenerVolume;

        // MonoGame takes a pitch in octaves, up to one either way.
        voice.Instance.Pitch = MathF.Log2(Math.Clamp(voice.Source.Pitch, 0.5f, 2));
    }

    private sealed record Voice(SoundEffectInstance Instance, Source Source, float Volume);

    private sealed class Source(DesktopAudio device) : IAudioSource
    {
        public float Pitch
        {
            get;
            set
            {
                field = value;
                device.voices.ForEach(device.Adjust);
            }
        } = 1;

        public void PlayOneShot(AudioClip clip, float volume) => device.Play(this, clip, volume);
    }
}
