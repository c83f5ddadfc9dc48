/*
 * Puts three developer buttons at the bottom of the canvas, shown only while neither the client's
 * network nor the local server runs. HOST and CLIENT both go through ConnectAsGuest, which first
 * secures an account session and then connects to the default host on the local server's port;
 * SERVER only starts the server. The loop's calls to Step keep the visibility up to date.
 */
using Microsoft.Extensions.Logging;
using Morvek.Client;
using Morvek.Core.Online;
using Morvek.Core.Runtime;
using Morvek.Engine.Canvas;
using Morvek.Engine.Loop;
using Morvek.UI.Kit;

namespace Morvek.UI.FrontEnd;

/// <summary>Stands in for the front end: while nothing runs, it offers to host, join or serve a single world.</summary>
public sealed class DevConnectPanel : ILoopSystem
{
    private readonly GameClient client;
    private readonly ILocalServer server;
    private readonly ILogger log;
    private readonly Node root;
    /// <summary>
    /// True while a guest request is awaited. The panel stays visible during that wait, so this is
    /// what turns away a second press.
    /// </summary>
    private bool signingIn;

    public DevConnectPanel(UIKitCanvasHost host, GameClient client, ILocalServer server, ILogger log)
    {
        this.client = client;
        this.server = server;
        this.log = log;
        root = host.Root.Add("DevConnect").Sized(560, 120).Pin(Anchor.Bottom, 0, 40);
        Button("HOST", -190, () => log.Watch(ConnectAsGuest(hosting: true)));
        Button("CLIENT", 0, () => log.Watch(ConnectAsGuest(hosting: false)));
        Button("SERVER", 190, () => server.Start());

        void Button(string label, float x, Action onClick) =>
            host.Kit.Button(root, UIButtonVariant.Green, label, 170, 96, onClick).At(x, 0).Label.FontSize = host.Kit.Style.SizeText;
    }

    private bool IsIdle => !client.Net.IsRunning && !server.IsRunning;

    public void Step(FrameTime time) => root.Active = IsIdle;

    private async Task ConnectAsGuest(bool hosting)
    {
        // The order matters. IsIdle is asked after the await, because a server or connection may
        // have started meanwhile, and the server starts last, so that a failed sign-in leaves none
        // running.
        if (signingIn || !await EnsureSession() || !IsIdle || (hosting && !server.Start()))
            return;

        byte[] payload = ConnectionPayload.EncodeAccount(client.Session.Token, world: null);
        client.Net.Connect(ServerAddress.DefaultHost, server.Port, payload, via: hosting ? server.OpenHostLink() : null);
    }

    private async Task<bool> EnsureSession()
    {
        var session = client.Session;
        // A stored session is loaded only when the current one is missing or expired, and it too
        // must be unexpired; otherwise a new guest is requested.
        if ((session.HasSession && !session.IsExpired) || (session.TryLoad() && !session.IsExpired))
            return true;

        signingIn = true;
        var guest = await client.Accounts.Guest();
        signingIn = false;
        if (guest.Success)
            session.Set(guest.Token, guest.MorvekId, guest.ExpiresAtUtc);
        else
            log.LogError(
                "[Dev] Could not start a guest session: {Error}. Is the account backend running? Not connecting without an identity.",
                guest.ErrorMessage);
        return guest.Success;
    }
}
