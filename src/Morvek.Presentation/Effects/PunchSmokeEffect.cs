using System.Numerics;
using Microsoft.Extensions.Logging;
using Morvek.Core.Runtime;
using Morvek.Engine.Graphics;
using Morvek.Engine.Loop;

namespace Morvek.Presentation.Effects;

/// <summary>The puffs of smoke on a block that is hit, placed or broken. Add it to both the loop and the world's scene.</summary>
public sealed class PunchSmokeEffect(PictureLibrary pictures, Random random, ILogger log) : ILoopSystem, IWorldDrawable
{
    public const int PuffsPerHit = 3;
    public const float BurstRadius = 0.16f;
    public const int SortingOrder = 16;

    /// <summary>A burst is this much lower than it is wide.</summary>
    private const float Flattening = 0.75f;

    private const float MinSize = 0.8f;
    private const float MaxSize = 1.25f;

    private readonly List<Puff> puffs = [];
    private Sprite[]? sprites;

    public IReadOnlyList<Puff> Puffs => puffs;

    /// <summary>The puff pictures that exist, looked for once.</summary>
    public IReadOnlyList<Sprite> Art() => sprites ??= LoadArt();

    public void Spawn(Vector2 position)
    {
        var art = Art();
        if (art.Count == 0)
            return;

        for (int i = 0; i < PuffsPerHit; i++)
        {
            var (sin, cos) = MathF.SinCos(random.Range(0, MathF.Tau));
            var drift = new Vector2(cos, Flattening * sin);
            var start = position + (drift * random.Range(0, BurstRadius));
            float degrees = random.Range(0, 360);
            var sprite = art[random.Next(art.Count)];
            puffs.Add(new Puff(sprite, start, degrees, drift, random.Range(MinSize, MaxSize), random.NextSingle() < 0.5f ? -1 : 1));
        }
    }

    /// <summary>Removes the smoke at once, as when the player leaves the world it hangs in.</summary>
    public void Clear() => puffs.Clear();

    public void Step(FrameTime time)
    {
        foreach (var puff in puffs)
            puff.Advance(time.DeltaTime);
        puffs.RemoveAll(static puff => puff.IsFinished);
    }

    public void Draw(SpriteQueue queue)
    {
        foreach (var puff in puffs)
            queue.Draw(puff.Sprite, puff.Position, SortingOrder, Color.White.WithAlpha(puff.Alpha), puff.Degrees, new(puff.Scale));
    }

    private Sprite[] LoadArt()
    {
        Sprite?[] wanted = [pictures.FindOptional("effects/smoke_puff_a"), pictures.FindOptional("effects/smoke_puff_b")];
        Sprite[] found = [.. wanted.OfType<Sprite>()];
        if (found.Length == 0)
            log.LogWarning("PunchSmokeEffect: no puff art at Resources/fx/smoke_puff_a|b -- hits will be silent visually.");
        return found;
    }
}
