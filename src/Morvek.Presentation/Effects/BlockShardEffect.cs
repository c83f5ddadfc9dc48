using System.Numerics;
using Morvek.Core.Items;
using Morvek.Engine.Graphics;
using Morvek.Engine.Loop;

namespace Morvek.Presentation.Effects;

/// <summary>The shower of shards from a broken block, in its own colour. Add it to both the loop and the world's scene.</summary>
public sealed class BlockShardEffect(ItemDatabase items, PictureLibrary pictures, Random random) : ILoopSystem, IWorldDrawable
{
    public const int SortingOrder = 15;

    private const float DarkestShade = 0.72f;
    private const int SamplesPerSide = 8;
    private const float MinSampleAlpha = 0.5f;

    private static readonly ParticleBurst Shower =
        new(Count: 12, Lifetime: (0.35f, 0.6f), Speed: (1.6f, 3.4f), Size: (0.06f, 0.14f), Radius: 0.18f, GravityScale: 2.4f);

    private readonly ParticleEmitter emitter = new(Shower, SortingOrder, random);
    private readonly Dictionary<ushort, Color> colorCache = [];

    /// <summary>The colour of whatever has no picture to take one from.</summary>
    public static Color Grey => new(0.62f, 0.62f, 0.62f);

    /// <summary>The mean colour of the picture's mostly opaque parts.</summary>
    public static Color AverageColor(Image image)
    {
        var samples = image.Downscale(SamplesPerSide, SamplesPerSide);
        var sum = Vector3.Zero;
        int count = 0;
        for (int y = 0; y < SamplesPerSide; y++)
        {
            for (int x = 0; x < SamplesPerSide; x++)
            {
                if (samples[x, y] is { A: >= MinSampleAlpha } sample)
                    (sum, count) = (sum + new Vector3(sample.R, sample.G, sample.B), count + 1);
            }
        }

        return count == 0 ? Grey : new Color(sum.X / count, sum.Y / count, sum.Z / count);
    }

    public void Spawn(Vector2 position, ushort itemId)
    {
        var color = ColorOf(itemId);
        emitter.Emit(position, color, color * DarkestShade);
    }

    public Color ColorOf(ushort itemId)
    {
        if (colorCache.TryGetValue(itemId, out var color))
            return color;

        var item = items.GetById(itemId);
        var picture = Load(item?.Icon) ?? Load(item?.Tile);
        return colorCache[itemId] = picture is null ? Grey : AverageColor(picture);
    }

    /// <summary>Removes the shards at once, as when the player leaves the world they fall in.</summary>
    public void Clear() => emitter.Clear();

    public void Step(FrameTime time) => emitter.Advance(time.DeltaTime);

    public void Draw(SpriteQueue queue) => emitter.Draw(queue);

    private Image? Load(string? picture) => picture is null ? null : pictures.Load(picture);
}
