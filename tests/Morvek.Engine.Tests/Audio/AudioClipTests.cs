/*
 * Feeds a tiny hand-built WAV file to the parser, whole and cut short, to check the mix-down and
 * the handling of truncated input.
 */
using Morvek.Engine.Audio;

namespace Morvek.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    // Stereo at 22050 Hz, with a chunk of odd length before the samples.
    private static readonly byte[] Wav =
    [
        .. "RIFF"u8, 56, 0, 0, 0, .. "WAVE"u8,
        .. "fmt "u8, 16, 0, 0, 0, 1, 0, 2, 0, 0x22, 0x56, 0, 0, 0x88, 0x58, 1, 0, 4, 0, 16, 0,
        .. "LIST"u8, 3, 0, 0, 0, 1, 2, 3, 0,
        .. "data"u8, 8, 0, 0, 0, 0, 0x40, 0, 0, 0, 0x80, 0, 0x80,
    ];

    [Fact]
    public void A_wav_file_is_mixed_down_to_one_channel()
    {
        var clip = AudioClip.FromWav("test", Wav);

        Assert.Equal(22050, clip.SampleRate);
        // The first frame averages 0x4000, or 0.5, with 0; in the second both channels are -32768.
        Assert.Equal([0.25f, -1], clip.Samples.ToArray());
    }

    [Fact]
    public void A_file_cut_anywhere_before_its_first_sample_is_invalid()
    {
        // One stereo frame takes four bytes, so the longest cut tried ends one byte short of the
        // first frame.
        for (int length = 0; length < Wav.Length - 4; length++)
            Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("test", Wav.AsSpan(0, length)));
    }
}
