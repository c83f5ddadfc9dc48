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
}
