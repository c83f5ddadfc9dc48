/*
 * Matches speech bubbles to the chat system's active players once per late step. A player with a
 * message gets a bubble, made on first need and then reused, and one without loses it. Bubbles
 * also go when their player despawns or the world is left.
 */
using System.Numerics;
using Morvek.Client.Online;
using Morvek.Net.Replication;

namespace Morvek.UI.Hud.Chat;

/// <summary>Keeps a speech bubble over the head of each player who has just spoken.</summary>
public sealed class ChatBubbles : InWorldScreen
{
    /// <summary>
    /// Owns the bubbles: whatever leaves this map must be destroyed as well, or its node stays on
    /// screen.
    /// </summary>
    private readonly Dictionary<PlayerObject, ChatBubble> bubbles = [];

    public ChatBubbles(ScreenContext context) : base(context) => Client.Net.Objects.PlayerDespawned += Remove;

    protected internal override void LateStep()
    {
        var players = Client.Chat.Active;
        for (int i = 0; i < players.Count; i++)
        {
            if (Client.Chat.BubbleOf(players[i]) is { } message)
                Show(players[i], message);
            else
                Remove(players[i]);
        }
    }

    protected internal override void Leave()
    {
        foreach (var bubble in bubbles.Values)
            bubble.Destroy();

        bubbles.Clear();
    }

    private void Show(PlayerObject player, string message)
    {
        if (!bubbles.TryGetValue(player, out var bubble))
            bubbles[player] = bubble = new ChatBubble(Kit, Host.RawOverlay);

        var overHead = Client.Movement.DrawPositionOf(player) + new Vector2(0, ClientChatSystem.BubbleWorldOffset);
        // Say must come before PointAt, which reads the box size that Say has just set.
        bubble.Say(message);
        bubble.PointAt(Host.Canvas.ToCanvas(Client.Camera.WorldToScreen(overHead)));
    }

    /// <summary>
    /// Does nothing for a player without a bubble, so both the despawn event and each late step may
    /// call it.
    /// </summary>
    private void Remove(PlayerObject player)
    {
        if (bubbles.Remove(player, out var bubble))
            bubble.Destroy();
    }
}
