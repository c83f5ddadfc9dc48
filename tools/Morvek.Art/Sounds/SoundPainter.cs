/*
 * Synthesizes both effects from voices, which are functions from a time in seconds to a level.
 * Knock and Grit each make a wave, Struck places it in time and gives it a dying envelope, and Mix
 * samples the sum. In Knock the sine's phase is the integral of a falling pitch: 95 hertz begins
 * at 190 and is near 108 after one decay time.
 */
using Morvek.Art.Drawing;
using Morvek.Art.Output;

namespace Morvek.Art.Sounds;

/// <summary>The sounds of a block crumbling and of a block being set down.</summary>
public sealed class SoundPainter : IPainter
{
    private const double Peak = 0.85;
    private const double AttackSeconds = 0.002;
    private const double ReleaseSeconds = 0.02;

    public void Paint(ArtFolder art)
    {
        art.Sound("break", () => Mix(0.38,
            Knock(at: 0, hertz: 95, decay: 0.05, gain: 0.9), Grit(at: 0, hertz: 2200, decay: 0.045, gain: 1.3),
            Grit(at: 0.06, hertz: 1500, decay: 0.03, gain: 0.9), Knock(at: 0.11, hertz: 310, decay: 0.015, gain: 0.25),
            Grit(at: 0.13, hertz: 1900, decay: 0.025, gain: 0.5), Knock(at: 0.19, hertz: 420, decay: 0.012, gain: 0.15),
            Grit(at: 0.21, hertz: 1200, decay: 0.04, gain: 0.3)));
        art.Sound("place", () => Mix(0.16,
            Knock(at: 0, hertz: 165, decay: 0.03, gain: 1), Knock(at: 0, hertz: 410, decay: 0.014, gain: 0.45),
            Grit(at: 0, hertz: 1800, decay: 0.008, gain: 0.8)));
    }

    /// <summary>A dying tone that starts an octave high and drops to its pitch.</summary>
    private static Func<double, double> Knock(double at, double hertz, double decay, double gain) => Struck(at, decay, gain,
        t => Math.Sin(Math.Tau * hertz * (t + decay / 2 * (1 - Math.Exp(-2 * t / decay)))));

    /// <summary>A dying burst of noise with little in it above the given pitch.</summary>
    private static Func<double, double> Grit(double at, int hertz, double decay, double gain)
    {
        var noise = new Noise(hertz, period: 1);
        // Stretches noise from the range 0 to 1 over -1 to 1, so that it swings around silence.
        return Struck(at, decay, gain, t => noise.Smooth(t, 0, hertz * 2, 1) * 2 - 1);
    }

    /// <summary>
    /// The wave gets the time since its own strike. The 2 ms ramp avoids a click at the start, and
    /// the level falls to about 37% with each decay time.
    /// </summary>
    private static Func<double, double> Struck(double at, double decay, double gain, Func<double, double> wave) =>
        t => t < at ? 0 : gain * wave(t - at) * Math.Min(1, (t - at) / AttackSeconds) * Math.Exp((at - t) / decay);

    private static double[] Mix(double seconds, params Func<double, double>[] voices)
    {
        // The last 20 ms fade to nothing, so a voice still ringing is not cut off with a click.
        var samples = Enumerable.Range(0, (int)(seconds * Wav.SampleRate))
            .Select(index => (double)index / Wav.SampleRate)
            .Select(t => voices.Sum(voice => voice(t)) * Math.Min(1, (seconds - t) / ReleaseSeconds))
            .ToArray();
        // Scaling by the loudest sample makes gains matter only relative to each other. The mix
        // needs at least one sample that is not zero, as the loudest is the divisor.
        var loudest = samples.Max(Math.Abs);
        return Array.ConvertAll(samples, sample => sample * Peak / loudest);
    }
}
