/*
 * Changes friend lists in a store and sends them to the client with names and online state brought
 * up to date. Add and Remove load the player's book, change it and hand it to Commit, which saves
 * and only then sends; a client's own request loads the book and sends it straight away. Push does
 * the sending for both. Since every path starts from a fresh load, a change that is not saved is
 * gone by the next request.
 */
using Morvek.Core.Moderation;
using Morvek.Core.Online;
using Morvek.Core.Runtime;
using Morvek.Core.Saves;
using Morvek.Net.Messages.Chat;
using Morvek.Server.Players;

namespace Morvek.Server.Online;

/// <summary>Changes players' friend lists and sends them. Each request reads the file; no list stays in memory.</summary>
public sealed class FriendLists
{
    private const double RequestInterval = 0.3;

    private readonly PlayerRegistry players;
    private readonly FriendStore store;

    public FriendLists(PlayerRegistry players, FriendStore store, FrameClock clock)
    {
        this.players = players;
        this.store = store;
        // Covers the client's list requests alone. One that comes too soon is dropped without an
        // answer.
        var limiters = new PlayerComponents<RpcRateLimiter>(players, _ => new RpcRateLimiter(RequestInterval, clock));
        players.On<RequestFriendListServerRpc>((player, _) =>
        {
            if (limiters[player].TryConsume())
                OnRequest(player);
        });
    }

    /// <summary>Adds whoever is online under that account name, and tells the player how it went.</summary>
    public void Add(ServerPlayer player, string typedName)
    {
        if (LoadToChange(player) is not { } book)
            return;

        // Cleaned first, since the name is both searched for and repeated in the reply.
        string name = PlayerProfile.SanitizeDisplayName(typedName);
        if (players.FindByName(name) is not { } friend)
            player.Notify($"Pemain '{name}' tidak online / tidak ditemukan.");
        else if (friend.SaveKey == player.SaveKey)
            player.Notify("Tidak bisa berteman dengan diri sendiri.");
        else if (!book.TryAdd(friend.SaveKey, friend.DisplayName, out string? error))
            player.Notify(error);
        else
            Commit(player, book, $"{friend.DisplayName} ditambahkan ke daftar teman.");
    }

    /// <summary>Removes the friends listed under that name, and tells the player how it went.</summary>
    public void Remove(ServerPlayer player, string typedName)
    {
        if (LoadToChange(player) is not { } book)
            return;

        string name = PlayerProfile.SanitizeDisplayName(typedName);
        if (book.RemoveByName(name))
            Commit(player, book, $"{name} dihapus dari daftar teman.");
        else
            player.Notify($"'{name}' tidak ada di daftar teman.");
    }

    private void OnRequest(ServerPlayer player)
    {
        if (store.LoadFor(player.SaveKey) is { } book)
            Push(player, book);
        else
            player.Notify("Daftar teman tidak bisa dibaca.");
    }

    /// <summary>
    /// Null means that the book could not be loaded and the player has been told; the callers stop
    /// there, so nothing is saved over it.
    /// </summary>
    private FriendBook? LoadToChange(ServerPlayer player)
    {
        var book = store.LoadFor(player.SaveKey);
        if (book is null)
            player.Notify("Daftar teman tidak bisa dibaca. Coba lagi.");
        return book;
    }

    private void Commit(ServerPlayer player, FriendBook book, string success)
    {
        // The list is sent only after a successful save, so the client is not shown a change that
        // the file lacks.
        bool saved = store.SaveFor(player.SaveKey, book);
        player.Notify(saved ? success : ModerationLists.GenericError);
        if (saved)
            Push(player, book);
    }

    /// <summary>Also stores the new names of friends who were renamed.</summary>
    private void Push(ServerPlayer player, FriendBook book)
    {
        List<FriendRowData> rows = [];
        bool renamed = false;
        // Walks a copy, because TryAdd below may change the entries during the loop.
        foreach (var (key, storedName) in book.Entries.ToArray())
        {
            // Null for a friend who is offline, who then appears under the stored name.
            string? liveName = players.FindByKey(key)?.DisplayName;
            rows.Add(new FriendRowData(liveName ?? storedName, Online: liveName is not null));
            if (liveName is not null && liveName != storedName)
                renamed |= book.TryAdd(key, liveName, out _);
        }

        // One save after the loop covers several renames.
        if (renamed)
            store.SaveFor(player.SaveKey, book);
        player.Connection.Send(new FriendListClientRpc(FriendListPayload.Encode(rows)));
    }
}
