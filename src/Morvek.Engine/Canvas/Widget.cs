namespace Morvek.Engine.Canvas;

/// <summary>A look or a behaviour on a node. It lives as long as the node and can stand wherever a node is asked for.</summary>
public abstract class Widget : IHasNode
{
    protected Widget(Node node)
    {
        Node = node;
        node.Attach(this);
    }

    public Node Node { get; }

    /// <inheritdoc cref="Node.Active"/>
    public bool Active
    {
        get => Node.Active;
        set => Node.Active = value;
    }

    public static implicit operator Node(Widget widget) => widget.Node;

    /// <inheritdoc cref="Node.Destroy"/>
    public void Destroy() => Node.Destroy();

    internal virtual void Draw(in DrawContext context)
    {
    }
}
