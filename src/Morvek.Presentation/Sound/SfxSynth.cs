using Morvek.Core.Runtime;
using Morvek.Engine.Audio;

namespace Morvek.Presentation.Sound;

/// <summary>The game's six voices, each rendered on first use, so that it sounds complete without any audio files.</summary>
public sealed class SfxSynth(Random random)
{
    public const int Rate = 44100;

    private const float AttackSeconds = 0.005f;
    private const float SquareAmplitude = 0.9f;

    private readonly Dictionary<string, AudioClip> cache = [];

    /// <summary>One sample, before the envelope, at <paramref name="t"/> seconds into a clip.</summary>
    public delegate float Voice(float t, float duration);

    public AudioClip Punch => Get("punch", 0.06f, (t, d) => 0.8f * NoiseBand(t, Sweep(2200, 800, t, d)));

    public AudioClip Crack =>
        Get("crack", 0.08f, (t, d) => (0.55f * Square(t, Sweep(180, 90, t, d))) + (0.35f * NoiseBand(t, 3000)));

    public AudioClip Break =>
        Get("break", 0.2f, (t, d) => (0.3f * Square(t, Sweep(140, 80, t, d))) + (0.7f * NoiseBand(t, Sweep(2600, 800, t, d))));

    public AudioClip Place => Get("place", 0.07f, (t, _) => 0.8f * Triangle(t, 220));

    public AudioClip Plant => Get("plant", 0.12f, (t, d) => 0.7f * Triangle(t, Sweep(330, 440, t, d)));

    public AudioClip Collect => Get("collect", 0.18f, (t, d) => 0.5f * Square(t, t < 0.45f * d ? 880 : 1320));

    /// <summary>A short linear fade in, then a quadratic fade out to the clip's end.</summary>
    public static float Envelope(float t, float duration)
    {
        float remaining = Math.Clamp(1 - (t / duration), 0, 1);
        return Math.Min(t / AttackSeconds, 1) * remaining * remaining;
    }

    public static float Square(float t, float freq) => Sine(t, freq) >= 0 ? SquareAmplitude : -SquareAmplitude;

    public static float Triangle(float t, float freq) => (MathF.Abs((t * freq % 1) - 0.5f) * 4) - 1;

    /// <summary>White noise that swells and fades at the frequency.</summary>
    public float NoiseBand(float t, float freq) => random.Range(-1, 1) * (0.5f + (0.5f * Sine(t, freq)));

    /// <summary>The clip of that name, rendered from the voice if this is the first time it is asked for.</summary>
    public AudioClip Get(string name, float duration, Voice voice)
    {
        if (cache.TryGetValue(name, out var clip))
            return clip;

        float[] samples = new float[(int)MathF.Ceiling(duration * Rate)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / Rate;
            samples[i] = voice(t, duration) * Envelope(t, duration);
        }

        return cache[name] = new AudioClip("sfx_" + name, samples, Rate);
    }

    private static float Sine(float t, float freq) => MathF.Sin(MathF.Tau * freq * t);

    private static float Sweep(float from, float to, float t, float duration) => from + ((to - from) * (t / duration));
}
