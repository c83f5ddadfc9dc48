namespace Morvek.Engine.Canvas;

/// <summary>A node, or something built on one: whatever <see cref="Placement"/> can move.</summary>
public interface IHasNode
{
    Node Node { get; }
}
