using Morvek.Engine.Graphics;

namespace Morvek.Presentation.Backdrop;

/// <summary>One depth of the backdrop.</summary>
internal abstract class BackdropLayer(float z)
{
    /// <summary>Decides between layers of one sorting order: the higher lies further back.</summary>
    public float Z => z;

    public abstract void Draw(SpriteQueue queue, in BackdropView view);
}
