/*
 * Holds a mono sound and builds one from the bytes of a WAV file. FromWav checks the file header,
 * has FindChunk locate the format and sample chunks in whatever order they come, and validates the
 * format before it reads any sample. A chunk that is absent comes back empty, so the length checks
 * report it as an InvalidDataException.
 */
using System.Buffers.Binary;

namespace Morvek.Engine.Audio;

/// <summary>A single-channel sound in memory, its samples from -1 to 1.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate)
{
    public string Name => name;

    public ReadOnlySpan<float> Samples => samples;

    public int SampleRate => sampleRate;

    /// <summary>Reads a WAV file of 16-bit samples, mixing its channels into one.</summary>
    /// <exception cref="InvalidDataException">The file is damaged or in another format.</exception>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> file)
    {
        const int FormatLength = 16, Pcm = 1, MinRate = 8000, MaxRate = 48000;
        if (file.Length < 12 || !file.StartsWith("RIFF"u8) || !file[8..].StartsWith("WAVE"u8))
            throw new InvalidDataException("The file is not a WAV file.");

        var format = FindChunk(file[12..], "fmt "u8);
        var data = FindChunk(file[12..], "data"u8);
        if (format.Length < FormatLength)
            throw new InvalidDataException("The WAV file does not give its format.");

        // The fields lie at fixed offsets: encoding at 0, channels at 2, sample rate at 4 and bits
        // per sample at 14.
        int encoding = BinaryPrimitives.ReadUInt16LittleEndian(format);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
        int rate = BinaryPrimitives.ReadInt32LittleEndian(format[4..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);
        if (encoding != Pcm || bits != 16 || channels == 0 || rate is < MinRate or > MaxRate)
            throw new InvalidDataException("The WAV file is not 16-bit PCM at 8 to 48 kHz.");

        // Counts whole frames and drops any remainder: 10 bytes of stereo hold 5 values, which
        // make 2 frames.
        float[] samples = new float[data.Length / sizeof(short) / channels];
        if (samples.Length == 0)
            throw new InvalidDataException("The WAV file holds no samples.");

        // Adds each channel's share to its frame, so the result is their average and stays within
        // -1 to 1. In stereo, 16384 and 0 give 0.25.
        for (int i = 0; i < samples.Length * channels; i++)
            samples[i / channels] += BinaryPrimitives.ReadInt16LittleEndian(data[(i * sizeof(short))..]) / (32768f * channels);
        return new AudioClip(name, samples, rate);
    }

    private static ReadOnlySpan<byte> FindChunk(ReadOnlySpan<byte> chunks, ReadOnlySpan<byte> tag)
    {
        const int HeaderLength = 8;
        while (chunks.Length >= HeaderLength)
        {
            var body = chunks[HeaderLength..];
            // A length that runs past the end of the file is cut to what is there, so a truncated
            // sound still loads. An odd length of 5 moves on by 6.
            int length = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(chunks[4..]), body.Length);
            if (chunks.StartsWith(tag))
                return body[..length];

            // Chunks start on even offsets.
            chunks = body[Math.Min(length + (length & 1), body.Length)..];
        }

        return [];
    }
}
