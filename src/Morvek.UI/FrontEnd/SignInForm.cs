using System.Numerics;
using Morvek.Client;
using Morvek.Core.Saves;
using Morvek.Engine.Canvas;
using Morvek.UI.Kit;

namespace Morvek.UI.FrontEnd;

/// <summary>The form that signs in or creates an account, for as long as the flow asks for credentials.</summary>
internal sealed class SignInForm
{
    /// <summary>Between the form and the top edge, and below the clearance.</summary>
    private const float Margin = 8;

    private readonly UIKit kit;
    private readonly Node parent;
    private readonly ConnectionFlowController flow;
    private readonly Action onForgot;
    private readonly float clearance;
    private Node stage;
    private LoginView view;
    private bool registerMode;
    private bool showPassword;

    /// <param name="clearance">How much of the bottom of <paramref name="parent"/> the form must leave free.</param>
    public SignInForm(UIKit kit, Node parent, float clearance, ConnectionFlowController flow, Action onForgot)
    {
        this.kit = kit;
        this.parent = parent;
        this.clearance = clearance;
        this.flow = flow;
        this.onForgot = onForgot;
        (stage, view) = Build(name: "");
        view.Name.Focus();
    }

    public Node Root => stage;

    private InputField? FirstEmptyField =>
        string.IsNullOrWhiteSpace(view.Name.Text) ? view.Name
        : view.Password.Text.Length == 0 ? view.Password
        : view.Confirm is { Text.Length: 0 } ? view.Confirm
        : null;

    public void Step()
    {
        view.Error.Text = flow.LoginError ?? "";
        bool disabled = flow.AuthBusy || FirstEmptyField is not null;
        if (view.Submit.Disabled != disabled)
            view.Submit.SetDisabled(disabled);
        if (view.Submit.Loading != flow.AuthBusy)
            view.Submit.SetLoading(flow.AuthBusy);
    }

    /// <summary>
    /// A little below the centre, or higher where that would bring it down onto what the bottom keeps. A canvas too low
    /// for both shows the form smaller.
    /// </summary>
    private (Node Stage, LoginView View) Build(string name)
    {
        // The room that the lowest canvas needs for the form, shrunk, between the bottom it keeps and the top edge.
        float height = FlowPanels.LoginHeight(registerMode);
        float lowest = UICanvasContract.ReferenceHeight / GameSettingsData.MaxUiScale;
        var room = new Vector2(FlowPanels.MenuStage.X, height * lowest / (lowest - clearance - Margin));

        var formStage = FlowPanels.Stage(parent, room);
        var form = FlowPanels.BuildLogin(
            kit, formStage, registerMode, showPassword, name, Submit, ToggleRegister, ToggleShowPassword, onForgot,
            flow.CancelOnline);
        formStage.Ticked += _ => Place();
        Place();
        foreach (var field in form.Root.FindAll<InputField>())
            field.Submitted += _ => OnEnterKey(field);
        return (formStage, form);

        void Place()
        {
            var (shown, laidOut) = (parent.Bounds.Size, formStage.Bounds.Size);
            float zoom = Math.Min(shown.X / laidOut.X, shown.Y / laidOut.Y);
            float bottom = laidOut.Y / 2 - (shown.Y / 2 - clearance) / zoom;
            form.Root.Position = new(0, Math.Max(FlowPanels.LoginDrop, bottom + height / 2 - laidOut.Y / 2));
        }
    }

    private void Submit(string name, string password, string repeat)
    {
        if (registerMode)
            flow.SubmitRegister(name, password, repeat, email: null);
        else
            flow.SubmitLogin(name, password);
    }

    /// <summary>Submits a complete form, and keeps the keyboard in it so that a mistake can be typed over.</summary>
    private void OnEnterKey(InputField field)
    {
        (FirstEmptyField ?? field).Focus();
        if (FirstEmptyField is null)
            view.Submit.OnClick?.Invoke();
    }

    private void ToggleRegister()
    {
        (registerMode, showPassword) = (!registerMode, false);
        Rebuild(password: "", repeat: "");
    }

    private void ToggleShowPassword()
    {
        showPassword = !showPassword;
        Rebuild(view.Password.Text, view.Confirm?.Text ?? "");
    }

    private void Rebuild(string password, string repeat)
    {
        stage.Destroy();
        (stage, view) = Build(view.Name.Text);
        view.Password.Text = password;
        view.Confirm?.Text = repeat;
        (FirstEmptyField ?? view.Password).Focus();
        UIOpenAnimation.Skip(view.Root);
    }
}
