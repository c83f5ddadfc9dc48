/*
 * Sets up and animates the crowd that the draw benchmark measures. The constructor loads the items
 * and pictures and dresses the players. In each frame BeginFrame advances the clock shared by the
 * characters and the backdrop, LateStep poses the crowd from that time, and Draw queues the ground
 * and the players. The backdrop has a scene of its own, so the caller can clip it to Sky before
 * drawing Scene on top.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Morvek.Core.Items;
using Morvek.Core.Players;
using Morvek.Core.Runtime;
using Morvek.Engine.Graphics;
using Morvek.Engine.Loop;
using Morvek.Presentation.Backdrop;
using Morvek.Presentation.Characters;

namespace Morvek.Benchmark.Cases;

/// <summary>
/// A crowd of fully dressed characters in front of the backdrop and a ground of tiles, all in one view: each walks to and
/// fro, some jump and some dig. It moves them as the client would, from positions alone.
/// </summary>
internal sealed class CrowdScene : ILoopSystem, IWorldDrawable
{
    private const int PunchingShare = 4;
    /// <summary>
    /// Jumpers are those with remainder 1 and diggers those with remainder 0 of their own share, so
    /// the groups overlap: member 16 does both.
    /// </summary>
    private const int JumpingShare = 5;
    private const float HitInterval = 0.3f;

    private readonly FrameClock clock = new();
    private readonly Camera camera = new() { Position = new Vector2(0, 2), OrthographicSize = 7 };
    private readonly ParallaxBackdrop backdrop;
    private readonly Member[] crowd;
    /// <summary>
    /// Null when the picture is not found, in which case Draw leaves the ground out.
    /// </summary>
    private readonly Sprite? ground;

    public CrowdScene(int players, IFileStore content, ILogger log)
    {
        var items = ItemDatabase.Load(content, log);
        var pictures = new PictureLibrary(content.ReadIfExists, log);
        var factory = new CharacterFactory(pictures, items, clock, () => HitInterval, log);
        backdrop = new ParallaxBackdrop(pictures, clock) { GroundLine = 0 };
        ground = pictures.Find("items/dirt");
        Distance = new WorldScene(camera);
        Distance.Add(backdrop);
        Scene = new WorldScene(camera);
        Scene.Add(this);

        // The fixed seed gives each run the same crowd, which keeps its figures comparable.
        var random = new Random(1);
        var clothes = items.Items.Where(item => item.Category == ItemCategory.Clothing).ToLookup(item => item.ClothingAnchor);
        crowd = new Member[players];
        for (int i = 0; i < players; i++)
        {
            var home = new Vector2(random.Range(-11, 11), 0.45f);
            var appearance = factory.Create(home);
            // Even members wear the first item for each anchor and odd ones the second. Where
            // there is no such item, the id falls back to its default value.
            appearance.Outfit.ApplyEquipped(anchor => clothes[anchor].Select(item => item.Id).ElementAtOrDefault(i % 2));
            crowd[i] = new Member(appearance, home, random.Range(0, MathF.Tau), random.Range(1, 3));
        }
    }

    /// <summary>The backdrop, which the game draws only where the ground leaves it uncovered.</summary>
    public WorldScene Distance { get; }

    public WorldScene Scene { get; }

    /// <summary>The part of the screen above the ground.</summary>
    public Rect Sky => Rect.FromCorners(Vector2.Zero, new Vector2(camera.ScreenSize.X, camera.WorldToScreen(Vector2.Zero).Y));

    public void BeginFrame(double deltaTime) => clock.Advance(deltaTime);

    public void LateStep(FrameTime time)
    {
        float t = (float)clock.Now;
        for (int i = 0; i < crowd.Length; i++)
        {
            var (appearance, home, phase, speed) = crowd[i];
            // Position follows from the clock and is not added up, so the frame rate cannot change
            // the walk. The swing reaches 3 units to each side, and dividing by 3 makes Speed the
            // fastest pace in units a second.
            var position = home + new Vector2(MathF.Sin((t * speed / 3) + phase) * 3, 0);
            // The absolute sine keeps jumpers at or above their home height, up to 1.5 units, with
            // a hop about every 1.6 seconds.
            if (i % JumpingShare == 1)
                position.Y += MathF.Abs(MathF.Sin((t * 2) + phase)) * 1.5f;
            appearance.Animator.Update(position);
            // Asked for in each frame, after the position update, and aimed one unit down with a
            // sideways lean fixed by the member's phase.
            if (i % PunchingShare == 0)
                appearance.Animator.PlayPunch(position + new Vector2(MathF.Cos(phase), -1), sfx: false, PunchKind.Break);
        }
    }

    public void Draw(SpriteQueue queue)
    {
        if (ground is not null)
        {
            // Covers just the view, from whole coordinates so the tiles stay on the grid. A lower
            // edge at -4.3 starts with row -5, and row -1 is the last, which puts the surface at
            // 0.
            for (float x = MathF.Floor(camera.View.X); x < camera.View.MaxX; x++)
            {
                for (float y = MathF.Floor(camera.View.Y); y < 0; y++)
                    queue.Draw(ground, new Rect(x, y, 1, 1), order: 6);
            }
        }

        foreach (var member in crowd)
            member.Appearance.Draw(queue, order: 12);
    }

    private readonly record struct Member(PlayerAppearance Appearance, Vector2 Home, float Phase, float Speed);
}
