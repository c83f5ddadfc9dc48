namespace Morvek.Engine.Graphics;

/// <summary>Everything that is seen through one camera, drawn together by sorting order.</summary>
public sealed class WorldScene(Camera camera) : IDrawable
{
    private readonly SpriteQueue queue = new(camera);
    private IWorldDrawable[] members = [];

    /// <summary>Within one sorting order, later members paint over earlier ones.</summary>
    public void Add(IWorldDrawable member) => members = [.. members, member];

    public void Remove(IWorldDrawable member) => members = Array.FindAll(members, other => other != member);

    public void Draw(IRenderer renderer)
    {
        camera.ScreenSize = renderer.Size;
        try
        {
            foreach (var member in members)
                member.Draw(queue);
        }
        finally
        {
            queue.Flush(renderer);
        }
    }
}
