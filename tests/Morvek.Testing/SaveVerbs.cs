using Morvek.Core.Saves;

namespace Morvek.Testing;

/// <summary>A test player's save file, to prepare before a login or to look at afterwards.</summary>
public static class SaveVerbs
{
    public static string SaveKey(this TestPlayer player) => PlayerSaveKey.AccountPrefix + player.Account.PlayerId;

    public static string SavePath(this TestPlayer player) => PlayerSaveKey.SavePath(player.SaveKey())!;

    public static PlayerSaveData ReadSave(this TestPlayer player) =>
        PlayerSaveSerializer.Deserialize(player.Game.Files.ReadAllBytes(player.SavePath()));

    public static void WriteSave(this TestPlayer player, PlayerSaveData save) =>
        PlayerSaveSerializer.SaveToFile(new SaveFileIO(player.Game.Files, player.Game.Log), player.SavePath(), save);

    /// <summary>Cuts the power, starts the server again and brings the players back.</summary>
    public static void CrashAndReturn(this TestGame game, params TestPlayer[] players)
    {
        game.CrashServer();
        game.RunUntil(() => !players.Any(player => player.Client.Net.IsRunning), seconds: 60);
        if (!game.StartServer())
            throw new InvalidOperationException("The server did not start again.");

        foreach (var player in players)
            player.Enter();
    }
}
