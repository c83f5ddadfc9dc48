using Microsoft.Extensions.Logging;
using Morvek.Client.Online;
using Morvek.Core.Online;
using Morvek.Engine.Loop;

namespace Morvek.Client;

/// <summary>
/// Plays a client for load tests: it signs in as a guest, joins a world, then walks and jumps at random. Step it in the same
/// loop as its client. One process can hold any number.
/// </summary>
/// <param name="client">Its session should be <see cref="AuthSession.InMemory"/>, or the guest replaces the stored one.</param>
public sealed class BotClient(GameClient client, Random random, ILogger log) : ILoopSystem
{
    public const double ConnectTimeoutSeconds = 20;

    private const double MinDecisionSeconds = 0.4;
    private const double MaxDecisionSeconds = 1.2;
    private const int MeanFramesPerJump = 120;

    /// <summary>Drawn with equal chances: two times in five left, as often right, otherwise stand.</summary>
    private static readonly float[] Moves = [-1, -1, 1, 1, 0];

    private double nextDecisionTime;
    private float move;

    /// <summary>Signs in and connects, and logs the outcome as one machine-readable line.</summary>
    /// <returns>Whether the server let the bot in. A later disconnect is not reported, and the bot does not come back.</returns>
    public async Task<bool> Join(BotTarget target)
    {
        var guest = await client.Accounts.Guest();
        if (!guest.Success)
            return Fail("could not mint a guest account (backend unreachable?).");

        client.Session.Set(guest.Token, guest.MorvekId, guest.ExpiresAtUtc);
        if (!client.Net.Connect(target.Host, target.Port, ConnectionPayload.EncodeAccount(guest.Token, target.World)))
            return Fail("Connect returned false.");

        double deadline = client.Clock.Now + ConnectTimeoutSeconds;
        while (!client.Net.IsConnected && client.Clock.Now < deadline)
            await client.Clock.NextFrame();

        if (client.Net.IsConnected)
        {
            log.LogInformation("MORVEK_BOT_CONNECTED: server={Host}:{Port} world={World}", target.Host, target.Port, target.World);
            return true;
        }

        if (client.Net.DisconnectReason is { Length: > 0 } reason)
            log.LogWarning("[Bot] the server refused the connection: {Reason}", reason);
        client.Net.Shutdown();
        return Fail("never became a connected client (timeout).");
    }

    public void Step(FrameTime time)
    {
        if (client.LocalPlayer is null)
            return;

        if (client.Clock.Now >= nextDecisionTime)
        {
            nextDecisionTime = client.Clock.Now + double.Lerp(MinDecisionSeconds, MaxDecisionSeconds, random.NextDouble());
            move = Moves[random.Next(Moves.Length)];
        }

        client.Movement.SetTouchMove(move);
        if (random.Next(MeanFramesPerJump) == 0)
            client.Movement.TouchJump();
    }

    private bool Fail(string reason)
    {
        log.LogError("MORVEK_BOT_FAILED: {Reason}", reason);
        return false;
    }
}
