namespace Morvek.UI.FrontEnd;

/// <param name="Danger">Drawn red.</param>
public readonly record struct ModalButton(string Label, Action? OnClick, bool Danger = false);
