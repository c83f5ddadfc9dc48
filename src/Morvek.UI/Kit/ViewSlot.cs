using Morvek.Engine.Canvas;

namespace Morvek.UI.Kit;

/// <summary>Holds the one panel or view that a screen shows in some role, or none.</summary>
public sealed class ViewSlot<T> where T : class, IHasNode
{
    public T? Current { get; private set; }

    public bool IsOpen => Current is not null;

    /// <summary>
    /// Takes a freshly built view. One that replaces another is a rebuild: it does not play its open animation, and stays
    /// under whatever covered the old one.
    /// </summary>
    public T Show(T view)
    {
        if (Current is { } old)
        {
            UIOpenAnimation.Skip(view.Node);
            view.Node.MoveOver(old.Node);
        }

        Close();
        return Current = view;
    }

    public void Close()
    {
        Current?.Node.Destroy();
        Current = null;
    }
}
