using Morvek.Art.Drawing;

namespace Morvek.Art.Output;

/// <summary>Where painters hand in their work. Only names that start with <paramref name="prefix"/> are made.</summary>
public sealed class ArtFolder(string contentDirectory, string prefix)
{
    private readonly HashSet<string> paths = [];

    public int Written => paths.Count;

    /// <summary>Writes <c>pictures/{name}.png</c>; the name may hold folders, as in "items/dirt".</summary>
    public void Picture(string name, Func<PixelCanvas> paint) => Write(name, $"pictures/{name}.png", () => Png.Encode(paint()));

    /// <summary>Writes <c>sounds/{name}.wav</c>.</summary>
    public void Sound(string name, Func<double[]> render) => Write(name, $"sounds/{name}.wav", () => Wav.Encode(render()));

    /// <summary>Writes any other file that goes with the art, by its path below the content folder.</summary>
    public void Write(string name, string path, Func<byte[]> encode)
    {
        if (!name.StartsWith(prefix, StringComparison.Ordinal))
            return;
        if (!paths.Add(path))
            throw new InvalidOperationException($"Two painters make {path}.");

        var file = new FileInfo(Path.Combine(contentDirectory, path));
        file.Directory!.Create();
        File.WriteAllBytes(file.FullName, encode());
    }
}
