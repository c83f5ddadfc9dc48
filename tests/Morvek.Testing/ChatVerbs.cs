using Morvek.Server.Online;

namespace Morvek.Testing;

/// <summary>What a <see cref="TestPlayer"/> does in the chat.</summary>
public static class ChatVerbs
{
    private const double Pause = ChatSystem.MinSecondsBetweenMessages + 0.05;

    /// <summary>Submits a line and waits until the server would take the next.</summary>
    /// <returns>The lines that the player's chat log gained meanwhile.</returns>
    public static List<string> Say(this TestPlayer player, string text, double thenWait = Pause) => player.Hears(() =>
    {
        player.Client.Chat.ClientSubmitChat(text);
        player.Game.Run(thenWait);
    });

    /// <summary>The lines that the player's chat log gains during the action.</summary>
    public static List<string> Hears(this TestPlayer player, Action action)
    {
        List<string> heard = [];
        player.Client.Chat.LineAdded += heard.Add;
        action();
        player.Client.Chat.LineAdded -= heard.Add;
        return heard;
    }
}
