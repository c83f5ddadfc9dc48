using System.Numerics;
using Morvek.Client;

namespace Morvek.Testing;

/// <summary>Stands for an interface, which takes the keyboard or the pointer when a test says so.</summary>
public sealed class FakePointerGuard : IPointerGuard
{
    public bool IsTyping { get; set; }

    public bool CoversScreen { get; set; }

    public bool IsPointerOverUi(Vector2 screenPosition) => CoversScreen;
}
