using System.Numerics;

namespace Morvek.Client;

/// <summary>Tells gameplay which input belongs to the interface, so that a click on a panel never punches the world.</summary>
public interface IPointerGuard
{
    /// <summary>Whether a text field has the keyboard.</summary>
    bool IsTyping { get; }

    bool IsPointerOverUi(Vector2 screenPosition);
}
