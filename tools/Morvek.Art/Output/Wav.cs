/*
 * Writes the 44-byte WAV header field by field and then the samples, all little-endian as
 * BinaryWriter does it. The order and width of each write are the file format itself.
 */
namespace Morvek.Art.Output;

/// <summary>Encodes samples from -1 to 1 as a mono 16-bit PCM WAV.</summary>
public static class Wav
{
    public const int SampleRate = 44100;

    private const int FormatLength = 16;
    /// <summary>
    /// Counts what follows the RIFF size field, samples aside: 4 for WAVE, 24 for the format chunk
    /// and 8 for the data chunk's header.
    /// </summary>
    private const int HeaderLength = 36;
    private const short Pcm = 1;
    private const short Channels = 1;
    private const short BytesPerSample = sizeof(short);

    public static byte[] Encode(double[] samples)
    {
        using var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        writer.Write("RIFF"u8);
        writer.Write(HeaderLength + samples.Length * BytesPerSample);
        writer.Write("WAVEfmt "u8);
        writer.Write(FormatLength);
        writer.Write(Pcm);
        writer.Write(Channels);
        writer.Write(SampleRate);
        writer.Write(SampleRate * BytesPerSample);
        writer.Write(BytesPerSample);
        writer.Write((short)(BytesPerSample * 8));
        writer.Write("data"u8);
        writer.Write(samples.Length * BytesPerSample);
        // Clamping first keeps a sample beyond 1 from wrapping round to the opposite sign.
        foreach (var sample in samples)
            writer.Write((short)Math.Round(Math.Clamp(sample, -1, 1) * short.MaxValue));
        return file.ToArray();
    }
}
