using System.Numerics;
using Morvek.Core.Items;
using Morvek.Core.Runtime;
using Morvek.Engine.Graphics;
using Morvek.Presentation.Characters;
using Morvek.Testing;

namespace Morvek.Presentation.Tests.Characters;

/// <summary>A character with the shipped art, stepped at 100 frames a second and seen through a camera.</summary>
internal sealed class Stage
{
    public const float FrameSeconds = 0.01f;
    public const float HitInterval = 0.3f;

    /// <param name="missing">Pictures whose paths hold this text are left out.</param>
    public Stage(string? missing = null, Vector2? position = null)
    {
        Pictures = new PictureLibrary(
            path => missing is not null && path.Contains(missing) ? null : ShippedContent.Files.ReadAllBytes(path), Log);
        Factory = new CharacterFactory(Pictures, ShippedContent.Items, Clock, () => HitInterval, Log);
        Character = Factory.Create(position ?? new Vector2(0.5f, 0.45f));
    }

    public TestLog Log { get; } = new();
    public FrameClock Clock { get; } = new();
    public SpriteQueue Queue { get; } = new(new Camera { OrthographicSize = 3.6f });
    public PictureLibrary Pictures { get; }
    public CharacterFactory Factory { get; }
    public PlayerAppearance Character { get; }

    public PlayerCharacterAnimator Animator => Character.Animator;
    public CharacterRig Rig => Character.Rig;

    /// <summary>The first shipped item for each anchor.</summary>
    public static ushort FullOutfit(RigAnchor anchor) =>
        ShippedContent.Items.Items.First(item => item.Category == ItemCategory.Clothing && item.ClothingAnchor == anchor).Id;

    public void Step(int frames, float velocityX = 0, float velocityY = 0)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(FrameSeconds);
            Animator.Update(Animator.Position + new Vector2(velocityX, velocityY) * FrameSeconds);
        }
    }

    /// <summary>What a frame shows, back to front, with its bounds in cells.</summary>
    public List<RecordingRenderer.Shape> Draw(params PlayerAppearance[] others)
    {
        foreach (var character in others.Prepend(Character))
            character.Draw(Queue, order: 0);
        var renderer = new RecordingRenderer();
        Queue.Flush(renderer);
        return [.. renderer.Shapes.Select(shape => shape with { Bounds = InCells(shape.Bounds) })];
    }

    /// <summary>Where a picture is drawn, back to front.</summary>
    public Rect[] Find(string picture) =>
        [.. Draw().Where(shape => shape.Shows(Pictures.Find(picture)!)).Select(shape => shape.Bounds)];

    private Rect InCells(Rect screen) =>
        Rect.FromCenter(Queue.Camera.ScreenToWorld(screen.Center - new Vector2(Camera.PixelBias)), screen.Size / Queue.Camera.PixelsPerUnit);
}
