using System.Numerics;
using Morvek.Engine.Graphics;

namespace Morvek.Presentation.Characters;

/// <summary>A sprite or a mesh that moves with a bone. With neither, nothing is drawn.</summary>
/// <param name="order">Its depth among the parts of the same character.</param>
public sealed class RigPart(Bone bone, int order)
{
    public Bone Bone => bone;

    public int Order => order;

    public Sprite? Sprite { get; set; }

    public Mesh? Mesh { get; init; }

    /// <summary>Where its pivot lies on the bone.</summary>
    public Vector2 Offset { get; init; }

    public bool FlipX { get; init; }

    internal void Draw(SpriteQueue queue, Vector2 playerPosition, int sceneOrder, Color tint)
    {
        if (!bone.IsVisible || (Sprite is null && Mesh is null))
            return;

        var transform = new Matrix3x2(FlipX ? -1 : 1, 0, 0, 1, Offset.X, Offset.Y) * bone.ToPlayer;
        transform.Translation += playerPosition;
        if (Sprite is not null)
            queue.Draw(Sprite, transform, sceneOrder, tint);
        if (Mesh is not null)
            queue.Draw(Mesh, transform, sceneOrder, tint);
    }
}
