namespace Morvek.Engine.Graphics;

/// <summary>Something in a <see cref="WorldScene"/>: each frame it queues what it looks like.</summary>
public interface IWorldDrawable
{
    void Draw(SpriteQueue queue);
}
