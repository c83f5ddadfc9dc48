/*
 * Matches the overlay to the connection state on each Step: the dim layer, the cancel button, the
 * console, and the sign-in form or the lobby. Form and lobby are built by the first Step that
 * needs them and destroyed by the next that does not, so a later visit starts with a new one. A
 * null field means that none is built.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Morvek.Client;
using Morvek.Client.Online;
using Morvek.Core.Runtime;
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;
using Morvek.Net.Accounts;
using Morvek.UI.Kit;

namespace Morvek.UI.FrontEnd;

/// <summary>Covers the main menu between "play" and the world with what the state of the connection calls for.</summary>
internal sealed class OnlineOverlay
{
    private const int ConsoleLines = 10;
    private const float CancelWidth = 240, CancelHeight = 96, CancelBottom = 24, CancelGap = 12;

    /// <summary>What the console and the cancel button need; the sign-in form sees to its own room.</summary>
    private static readonly Vector2 Room = new(1000, 720);

    private readonly ConnectionFlowController flow;
    private readonly Node dim;
    private readonly MorvekButton cancel;
    private readonly ProgressView console;
    private readonly Func<SignInForm> buildForm;
    private readonly Func<LobbyScreen> buildLobby;
    private SignInForm? form;
    private LobbyScreen? lobby;
    private int shownLines;

    public OnlineOverlay(
        UIKit kit, PictureLibrary pictures, Node layer, ConnectionFlowController flow, AuthApiClient accounts,
        PlayerPreferences preferences, Action onForgotPassword, ILogger log)
    {
        this.flow = flow;
        dim = FlowPanels.FullScreen("OnlineDim", layer, 0.5f).Hidden();
        var stage = FlowPanels.Stage(dim, Room);
        console = FlowPanels.BuildConsole(kit, stage);
        cancel = kit.Button(stage, UIButtonVariant.Red, "Batal", CancelWidth, CancelHeight, flow.CancelOnline)
            .Pin(Anchor.Bottom, 0, CancelBottom);
        // The button's offset, its height and the gap add up to 24 + 96 + 12 = 132, which the form
        // is given to account for the cancel button below it.
        buildForm = () => new SignInForm(kit, stage, CancelBottom + CancelHeight + CancelGap, flow, onForgotPassword);
        buildLobby = () =>
        {
            var screen = new LobbyScreen(kit, pictures, dim, flow, preferences);
            // Not awaited, so the lobby is returned at once and its worlds arrive later, possibly
            // after Step has dropped it.
            log.Watch(screen.FetchWorlds(accounts));
            return screen;
        };
    }

    public bool IsShowing => dim.Active;

    public void Step()
    {
        var state = flow.Machine.State;
        dim.Active = flow.Machine.IsOnline && state != ConnectionState.InWorld;
        cancel.Active = state is not (ConnectionState.Consent or ConnectionState.WorldSelect);
        // Zero hides the console. The lobby shows the same lines in its own log.
        SyncConsole(IsShowing && state != ConnectionState.WorldSelect ? flow.ConsoleLines.Count : 0);

        // Authenticating alone is not enough: when the dialog is not visible the form is
        // destroyed, and the next one is built anew.
        if (state == ConnectionState.Authenticating && flow.LoginDialogVisible)
        {
            (form ??= buildForm()).Step();
        }
        else
        {
            form?.Root.Destroy();
            // Without this the next visit would step a form whose root is already destroyed.
            form = null;
        }

        if (state == ConnectionState.WorldSelect)
        {
            (lobby ??= buildLobby()).Step();
        }
        else
        {
            // Destroying the root is also what tells a fetch still under way to leave the view
            // alone.
            lobby?.Root.Destroy();
            lobby = null;
        }
    }

    private void SyncConsole(int lines)
    {
        console.Root.Active = lines > 0;
        // Compares the full count, not the ten lines shown, so going from 12 to 13 lines still
        // rewrites the text.
        if (lines != shownLines)
            console.Status.Text = string.Join('\n', flow.ConsoleLines.TakeLast(ConsoleLines));
        shownLines = lines;
    }
}
