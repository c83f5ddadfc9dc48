namespace Morvek.Engine.Graphics;

/// <summary>Something the window draws after each frame of the loop.</summary>
public interface IDrawable
{
    void Draw(IRenderer renderer);
}
