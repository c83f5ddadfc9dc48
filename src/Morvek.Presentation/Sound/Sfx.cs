using Microsoft.Extensions.Logging;
using Morvek.Core.Runtime;
using Morvek.Engine.Audio;

namespace Morvek.Presentation.Sound;

/// <summary>The sampled clips in the content folder, with the synthesized voices to fall back on.</summary>
public sealed class Sfx(IFileStore content, SfxSynth synth, ILogger log)
{
    private readonly Dictionary<string, AudioClip?> cache = [];
    private readonly HashSet<string> warned = [];

    public AudioClip Break => Get("break", () => synth.Break)!;

    public AudioClip Place => Get("place", () => synth.Place)!;

    /// <summary>A file that is missing or damaged is reported once. Without a fallback it is looked for again next time.</summary>
    public AudioClip? Get(string file, Func<AudioClip?>? fallback)
    {
        if (cache.GetValueOrDefault(file) is { } cached)
            return cached;

        var clip = Load(file);
        if (clip is null && warned.Add(file))
            log.LogWarning("Sfx: missing Resources/sfx/{File} -- falling back to the synth voice.", file);
        return cache[file] = clip ?? fallback?.Invoke();
    }

    private AudioClip? Load(string file)
    {
        string path = $"sounds/{file}.wav";
        try
        {
            return content.ReadIfExists(path) is { } bytes ? AudioClip.FromWav(file, bytes) : null;
        }
        catch (Exception error) when (error is IOException or InvalidDataException)
        {
            if (warned.Add(file))
                log.LogWarning("Sfx: could not read {Path}: {Reason}", path, error.Message);
            return null;
        }
    }
}
