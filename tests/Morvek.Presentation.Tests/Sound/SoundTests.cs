/*
 * Follows a sound effect from its making to its playing: SfxSynth renders voices, Sfx picks a clip
 * from the file store or falls back to a voice, and SfxPlayer hands clips to the sources of an
 * audio device. The random generators have fixed seeds, so each run hears the same noise and
 * pitches. The log is part of the contract, as the tests count warnings as well as clips.
 */
using Morvek.Presentation.Sound;
using Morvek.Testing;

namespace Morvek.Presentation.Tests.Sound;

public sealed class SoundTests
{
    private readonly SfxSynth synth = new(new Random(1));
    private readonly TestLog log = new();

    [Fact]
    public void Every_voice_is_rendered_once_is_audible_and_neither_clicks_nor_clips()
    {
        var clips = new[] { synth.Punch, synth.Crack, synth.Break, synth.Place, synth.Plant, synth.Collect };

        // Lengths are in samples and in the order of the array above.
        Assert.Equal([2646, 3528, 8820, 3087, 5292, 7939], clips.Select(clip => clip.Samples.Length));
        // A second read must return the same instance, which shows that the voice is kept and not
        // rendered again.
        Assert.Same(clips[^1], synth.Collect);
        Assert.Equal("sfx_collect", synth.Collect.Name);
        Assert.All(clips, clip =>
        {
            Assert.Equal(0, clip.Samples[0], 0.0001);
            Assert.Equal(0, clip.Samples[^1], 0.0001);
            Assert.InRange(clip.Samples.ToArray().Max(Math.Abs), 0.3f, 1);
        });
    }

    [Fact]
    public void The_shipped_clips_are_preferred_to_the_voices()
    {
        var sfx = new Sfx(ShippedContent.Files, synth, log);

        Assert.Equal(["break", "place"], [sfx.Break.Name, sfx.Place.Name]);
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_or_damaged_clip_warns_once_and_falls_back_for_good(bool damaged)
    {
        var files = new MemoryFileStore();
        // The damaged file ends right after the format chunk's tag, so it holds neither a format
        // nor samples.
        if (damaged)
            files.Write("sounds/place.wav", "RIFF....WAVEfmt "u8);
        var sfx = new Sfx(files, synth, log);

        Assert.Same(synth.Place, sfx.Place);
        // A good file that turns up after the failure must be ignored: the fallback has been kept,
        // and the second read adds no warning.
        files.Write("sounds/place.wav", ShippedContent.Files.ReadAllBytes("sounds/place.wav"));

        Assert.Same(synth.Place, sfx.Place);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void A_missing_clip_without_a_fallback_is_looked_for_again()
    {
        var files = new MemoryFileStore();
        var sfx = new Sfx(files, synth, log);

        // A miss without a fallback is not kept, so the file written later is found. The two
        // misses still share one warning.
        Assert.Null(sfx.Get("bell", null));
        Assert.Null(sfx.Get("bell", null));
        files.Write("sounds/bell.wav", ShippedContent.Files.ReadAllBytes("sounds/place.wav"));

        Assert.NotNull(sfx.Get("bell", null));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void Sounds_take_the_sources_in_turn_at_a_jittered_pitch_and_a_limited_volume()
    {
        var audio = new FakeAudio();
        var player = new SfxPlayer(audio, new Random(1));

        // A null clip takes no source, so the first real sound still gets source 0.
        player.Play(null, 1);
        for (int i = 0; i < 8; i++)
            player.Play(synth.Punch, 1);
        // The ninth sound wraps round to source 0. Its volume of 2 is capped at 1, while the 1
        // asked for before comes out as 0.8.
        player.Play(synth.Punch, 2);

        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 0], audio.Played.Select(sound => sound.SourceIndex));
        Assert.Equal([0.8f, 1], audio.Played[^2..].Select(sound => sound.Volume));
        Assert.All(audio.Played, sound => Assert.InRange(sound.Pitch, 0.94f, 1.06f));
        Assert.Distinct(audio.Played.Select(sound => sound.Pitch));
    }
}
