namespace Morvek.Engine.Physics;

/// <summary>What bodies collide with: unit squares, of which (x, y) reaches from that point to (x + 1, y + 1).</summary>
public interface ISolidGrid
{
    /// <summary>Asked for any square near a body, however far out that is.</summary>
    bool IsSolid(int x, int y);
}
