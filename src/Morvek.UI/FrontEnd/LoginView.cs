using Morvek.Engine.Canvas;
using Morvek.UI.Kit;

namespace Morvek.UI.FrontEnd;

/// <param name="Confirm">Only the form that creates an account has one.</param>
public sealed record LoginView(Node Root, InputField Name, InputField Password, InputField? Confirm, Label Error, MorvekButton Submit);
