using Morvek.Engine.Canvas;
using Morvek.UI.Kit;

namespace Morvek.UI.FrontEnd;

/// <summary>Dialogs, of which the newest shows and the others wait under it.</summary>
public sealed class ModalStack(UIKit kit, Node layer)
{
    private readonly Stack<Modal> modals = [];

    public bool IsShowing => modals.Count > 0;

    /// <summary>Each button closes the dialog and then runs its action, if it has one.</summary>
    public void Show(string title, string message, params ModalButton[] buttons)
    {
        modals.Push(new Modal(title, message, [.. buttons.Select(button => button with { OnClick = CloseTop + button.OnClick })]));
        ShowTop();
    }

    public void CloseTop()
    {
        if (modals.TryPop(out _))
            ShowTop();
    }

    private void ShowTop()
    {
        layer.DestroyChildren();
        if (modals.TryPeek(out var top))
            FlowPanels.BuildModal(kit, layer, top.Title, top.Message, top.Buttons, CloseTop);
    }

    private sealed record Modal(string Title, string Message, ModalButton[] Buttons);
}
