using Microsoft.Extensions.Logging;

namespace Morvek.Engine.Graphics;

/// <summary>The shipped pictures by name, such as "items/dirt", and images made at run time, in shared atlases.</summary>
/// <param name="readFile">Reads a shipped file such as "pictures/items/dirt.png"; null when there is none.</param>
public sealed class PictureLibrary(Func<string, byte[]?> readFile, ILogger log)
{
    private readonly Atlas pointAtlas = new(TextureFilter.Point);
    private readonly Atlas bilinearAtlas = new(TextureFilter.Bilinear);
    private readonly Dictionary<(string Name, TextureFilter Filter), Sprite?> sprites = [];
    private readonly HashSet<string> reported = [];

    /// <summary>The picture, one unit wide with its pivot in the middle; null, and one warning, when it is missing.</summary>
    public Sprite? Find(string name, TextureFilter filter = TextureFilter.Point)
    {
        var sprite = FindOptional(name, filter);
        if (sprite is null && reported.Add(name))
            log.LogWarning("PictureLibrary: missing picture {Name}.", name);
        return sprite;
    }

    /// <summary>Like <see cref="Find"/>, without the warning: for callers that have a fallback or a warning of their own.</summary>
    public Sprite? FindOptional(string name, TextureFilter filter = TextureFilter.Point)
    {
        if (!sprites.TryGetValue((name, filter), out var sprite))
            sprites[(name, filter)] = sprite = Load(name) is { } image ? Add(image, filter) : null;
        return sprite;
    }

    /// <summary>Packs a copy of an image for good, so make each one once and keep its sprite.</summary>
    public Sprite Add(Image image, TextureFilter filter = TextureFilter.Point) =>
        (filter == TextureFilter.Point ? pointAtlas : bilinearAtlas).Add(image);

    /// <summary>Reads a picture's pixels afresh, without packing them; null when it is missing or damaged.</summary>
    public Image? Load(string name)
    {
        try
        {
            return readFile($"pictures/{name}.png") is { } file ? Image.FromPng(file) : null;
        }
        catch (Exception error) when (error is IOException or InvalidDataException)
        {
            if (reported.Add(name))
                log.LogWarning("PictureLibrary: could not read picture {Name}: {Reason}", name, error.Message);
            return null;
        }
    }
}
