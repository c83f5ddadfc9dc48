using System.Numerics;
using System.Runtime.InteropServices;
using Morvek.Engine.Graphics;

namespace Morvek.Engine.Canvas;

/// <summary>
/// A rectangle in the interface tree, in canvas units with y up. Children are drawn in order, later over earlier.
/// Layout is lazy: <see cref="Bounds"/> is always current, and is worked out again only after something above it moved.
/// </summary>
public sealed class Node : IHasNode
{
    private const float DefaultSide = 100;

    private readonly List<Node> children = [];
    private readonly List<Widget> widgets = [];
    private Vector2 anchorMin = Anchor.Center;
    private Vector2 anchorMax = Anchor.Center;
    private Vector2 pivot = Anchor.Center;
    private Vector2 size = new(DefaultSide);
    private Vector2 position;
    private Rect bounds;
    private bool laidOut;
    private bool active = true;

    internal Node(string name, UICanvas canvas) => (Name, Canvas) = (name, canvas);

    /// <summary>Raised every frame while the node is visible, with the frame's length in seconds.</summary>
    public event Action<float>? Ticked;

    /// <summary>Raised when the node becomes visible again, because it or an ancestor was made active.</summary>
    public event Action? Shown;

    public event Action? Destroyed;

    public string Name { get; }

    public UICanvas Canvas { get; }

    public Node? Parent { get; private set; }

    public IReadOnlyList<Node> Children => children;

    /// <summary>An inactive node and its subtree are not drawn, hit or ticked.</summary>
    public bool Active
    {
        get => active;
        set
        {
            if (active == value)
                return;

            active = value;
            if (IsVisible)
                AnnounceShown();
        }
    }

    /// <summary>Whether the node is alive, and active like all its ancestors.</summary>
    public bool IsVisible => active && !IsDestroyed && (Parent?.IsVisible ?? true);

    public bool IsDestroyed { get; private set; }

    /// <summary>Multiplies the opacity of the whole subtree.</summary>
    public float Alpha { get; set; } = 1;

    /// <summary>Squeezes the subtree toward the node's top edge as it is drawn. Layout and hits take no notice.</summary>
    public float VerticalScale { get; set; } = 1;

    /// <summary>
    /// Shows the subtree smaller, about its centre, whenever the node is larger than the canvas. Its layout keeps its
    /// own units, and so do the pointer events inside it.
    /// </summary>
    public bool ShrinksToFit { get; set; }

    /// <summary>Makes the node a mask: what its children put outside its bounds is neither drawn nor hit.</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>Whether the pointer stops here. Giving the node an image or a label turns it on.</summary>
    public bool CatchesPointer { get; set; }

    /// <summary>This node's pointer handlers. An event that it has none for goes to its nearest ancestor that has one.</summary>
    public PointerHandlers Pointer => Handlers ??= new PointerHandlers();

    /// <summary>The point of the parent, as fractions of its size, that the lower-left corner is measured from.</summary>
    public Vector2 AnchorMin { get => anchorMin; set => Change(ref anchorMin, value); }

    /// <summary>The point of the parent, as fractions of its size, that the upper-right corner is measured from.</summary>
    public Vector2 AnchorMax { get => anchorMax; set => Change(ref anchorMax, value); }

    /// <summary>The point of the node, as fractions of its size, that <see cref="Position"/> places.</summary>
    public Vector2 Pivot { get => pivot; set => Change(ref pivot, value); }

    /// <summary>The extent beyond the span between the anchors: with both at one point, the width and height.</summary>
    public Vector2 Size { get => size; set => Change(ref size, value); }

    /// <summary>Where the pivot sits, measured from the anchors.</summary>
    public Vector2 Position { get => position; set => Change(ref position, value); }

    /// <summary>The lower-left corner, measured from <see cref="AnchorMin"/>.</summary>
    public Vector2 OffsetMin { get => position - size * pivot; set => SetOffsets(value, OffsetMax); }

    /// <summary>The upper-right corner, measured from <see cref="AnchorMax"/>.</summary>
    public Vector2 OffsetMax { get => OffsetMin + size; set => SetOffsets(OffsetMin, value); }

    /// <summary>The node's rectangle, measured from the canvas's lower-left corner.</summary>
    public Rect Bounds
    {
        get
        {
            if (!laidOut)
                LayOut();
            return bounds;
        }
    }

    Node IHasNode.Node => this;

    /// <summary>How far <see cref="ShrinksToFit"/> has shrunk this node; 1 for not at all.</summary>
    internal float Zoom
    {
        get
        {
            if (!ShrinksToFit)
                return 1;

            var room = Canvas.Root.Size / Vector2.Max(Bounds.Size, Vector2.One);
            return Math.Min(1, Math.Min(room.X, room.Y));
        }
    }

    internal PointerHandlers? Handlers { get; private set; }

    internal Action<float>? TickHandlers => Ticked;

    internal ReadOnlySpan<Node> ChildSpan => CollectionsMarshal.AsSpan(children);

    internal ReadOnlySpan<Widget> Widgets => CollectionsMarshal.AsSpan(widgets);

    /// <summary>Adds a last child: centred, 100 by 100.</summary>
    public Node Add(string name)
    {
        var child = new Node(name, Canvas) { Parent = this, IsDestroyed = IsDestroyed };
        children.Add(child);
        return child;
    }

    /// <summary>Removes the node and its subtree at once. Doing so twice is harmless.</summary>
    public void Destroy()
    {
        Parent?.children.Remove(this);
        AnnounceDestroyed();
    }

    public void DestroyChildren()
    {
        while (children.Count > 0)
            children[^1].Destroy();
    }

    /// <summary>Draws the node over its siblings.</summary>
    public void BringToFront()
    {
        if (Parent?.children.Remove(this) == true)
            Parent.children.Add(this);
    }

    /// <summary>Draws the node under its siblings.</summary>
    public void SendToBack()
    {
        if (Parent?.children.Remove(this) == true)
            Parent.children.Insert(0, this);
    }

    /// <summary>Draws the node just over a sibling, and so under whatever covers that one. Any other node is ignored.</summary>
    public void MoveOver(Node sibling)
    {
        if (sibling != this && sibling.Parent == Parent && Parent?.children.Remove(this) == true)
            Parent.children.Insert(Parent.children.IndexOf(sibling) + 1, this);
    }

    public void SetOffsets(Vector2 min, Vector2 max)
    {
        Size = max - min;
        Position = min + size * pivot;
    }

    /// <summary>Whether this node is <paramref name="ancestor"/> or lies in its subtree.</summary>
    public bool IsWithin(Node ancestor) => this == ancestor || Parent?.IsWithin(ancestor) == true;

    /// <summary>The screen pixel at which a point, in the terms of <see cref="Bounds"/>, is shown.</summary>
    public Vector2 ToScreen(Vector2 point) => Parent?.ToScreen(Zoomed(point, Zoom)) ?? Canvas.ToScreen(point);

    /// <summary>The reverse of <see cref="ToScreen"/>.</summary>
    public Vector2 FromScreen(Vector2 pixel) => Zoomed(Parent?.FromScreen(pixel) ?? Canvas.ToCanvas(pixel), 1 / Zoom);

    /// <summary>The first widget of a kind on this node.</summary>
    public T? Get<T>() where T : Widget
    {
        foreach (var widget in widgets)
        {
            if (widget is T wanted)
                return wanted;
        }

        return null;
    }

    /// <summary>Every widget of a kind in the subtree, hidden ones included, in drawing order.</summary>
    public IEnumerable<T> FindAll<T>() where T : Widget =>
        widgets.OfType<T>().Concat(children.SelectMany(child => child.FindAll<T>()));

    public override string ToString() => Parent?.Parent is null ? Name : $"{Parent}/{Name}";

    internal void Attach(Widget widget) => widgets.Add(widget);

    internal Vector2 Zoomed(Vector2 point, float zoom) => zoom == 1 ? point : Vector2.Lerp(Bounds.Center, point, zoom);

    private void Change(ref Vector2 setting, Vector2 value)
    {
        if (setting == value)
            return;

        setting = value;
        Invalidate();
    }

    private void Invalidate()
    {
        // A child is only ever laid out after its parent, so nothing below a stale node is fresh.
        if (!laidOut)
            return;

        laidOut = false;
        foreach (var child in children)
            child.Invalidate();
    }

    private void LayOut()
    {
        var outer = Parent?.Bounds ?? default;
        var min = outer.Min + outer.Size * anchorMin + OffsetMin;
        var extent = outer.Size * (anchorMax - anchorMin) + size;
        bounds = new Rect(min.X, min.Y, extent.X, extent.Y);
        laidOut = true;
        Canvas.LayoutCount++;
    }

    private void AnnounceShown()
    {
        Shown?.Invoke();
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].active)
                children[i].AnnounceShown();
        }
    }

    private void AnnounceDestroyed()
    {
        if (IsDestroyed)
            return;

        IsDestroyed = true;
        foreach (var child in children.ToArray())
            child.AnnounceDestroyed();
        Destroyed?.Invoke();
    }
}
