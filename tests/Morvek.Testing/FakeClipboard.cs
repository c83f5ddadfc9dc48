/*
 * Keeps copied text in a property instead of the system clipboard.
 */
using Morvek.Engine.Input;

namespace Morvek.Testing;

public sealed class FakeClipboard : IClipboard
{
    public string Text { get; set; } = "";
}
