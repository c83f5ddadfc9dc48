using Morvek.Client;
using Morvek.Engine.Canvas;
using Morvek.UI.Kit;

namespace Morvek.UI.FrontEnd;

/// <summary>The form that signs in or creates an account, for as long as the flow asks for credentials.</summary>
internal sealed class SignInForm
{
    private readonly UIKit kit;
    private readonly Node parent;
    private readonly ConnectionFlowController flow;
    private readonly Action onForgot;
    private LoginView view;
    private bool registerMode;
    private bool showPassword;

    public SignInForm(UIKit kit, Node parent, ConnectionFlowController flow, Action onForgot)
    {
        this.kit = kit;
        this.parent = parent;
        this.flow = flow;
        this.onForgot = onForgot;
        view = Build(name: "");
        view.Name.Focus();
    }

    public Node Root => view.Root;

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

    private LoginView Build(string name)
    {
        var form = FlowPanels.BuildLogin(
            kit, parent, registerMode, showPassword, name, Submit, ToggleRegister, ToggleShowPassword, onForgot, flow.CancelOnline);
        foreach (var field in form.Root.FindAll<InputField>())
            field.Submitted += _ => OnEnterKey(field);
        return form;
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
        view.Root.Destroy();
        view = Build(view.Name.Text);
        view.Password.Text = password;
        view.Confirm?.Text = repeat;
        (FirstEmptyField ?? view.Password).Focus();
        UIOpenAnimation.Skip(view.Root);
    }
}
