/*
 * Answers requests to look at or change the lock on a cell. Each handler first passes Accepts,
 * then leaves the decision about rights to WorldLocks by giving it the sender's Editor, and
 * finally sends the lock's state through PushLockInfo. A request that Accepts turns down gets no
 * answer.
 */
using Morvek.Core.World;
using Morvek.Net.Messages.Blocks;
using Morvek.Server.World;

namespace Morvek.Server.Players.Blocks;

/// <summary>Serves the lock panel. Whatever becomes of an accepted request, the answer is the lock as it then stands.</summary>
internal sealed class LockPanel(PlayerRegistry players)
{
    public void Inspect(BlockInteraction sender, RequestLockInfoServerRpc call)
    {
        if (Accepts(sender, call.Cell))
            PushLockInfo(sender, call.Cell);
    }

    public void SetPublic(BlockInteraction sender, RequestSetLockPublicServerRpc call)
    {
        if (!Accepts(sender, call.Cell))
            return;

        // The outcome is not examined here: the state sent next shows the client whether the
        // change took hold.
        WorldLocks.ServerSetLockPublic(sender.World, call.Cell, sender.Editor, call.Public);
        PushLockInfo(sender, call.Cell);
    }

    public void AddAccess(BlockInteraction sender, RequestAddLockAccessServerRpc call)
    {
        if (!Accepts(sender, call.Cell))
            return;

        // An unknown name gives a null key, which is passed on with the typed name so that
        // ServerAddLockAccess can settle the outcome.
        string? targetKey = players.FindByName(call.TargetName)?.SaveKey;
        // An error goes out ahead of the state, and does not replace it.
        if (!WorldLocks.ServerAddLockAccess(sender.World, call.Cell, sender.Editor, call.TargetName, targetKey, out string? error))
            sender.Player.Connection.Send(new LockActionErrorClientRpc(error));
        PushLockInfo(sender, call.Cell);
    }

    public void RemoveAccess(BlockInteraction sender, RequestRemoveLockAccessServerRpc call)
    {
        if (!Accepts(sender, call.Cell))
            return;

        WorldLocks.ServerRemoveLockAccess(sender.World, call.Cell, sender.Editor, call.TargetKey);
        PushLockInfo(sender, call.Cell);
    }

    /// <summary>
    /// The limiter comes first, so a request for a cell outside the world uses up its turn too.
    /// </summary>
    private static bool Accepts(BlockInteraction sender, Cell cell) =>
        sender.LockOpRateLimiter.TryConsume() && sender.World.Contains(cell);

    private void PushLockInfo(BlockInteraction sender, Cell cell)
    {
        var info = sender.World.LockAt(cell) is { } placed ? Describe(placed, cell, sender.Player) : WrenchLockInfo.None(cell);
        sender.Player.Connection.Send(new LockInfoClientRpc(info));
    }

    /// <summary>
    /// IsOwner means the right to manage the lock, judged with the asker's admin flag, and not only
    /// a matching owner key. The names are converted from AccessKeys in order, so both lists line
    /// up by index.
    /// </summary>
    private WrenchLockInfo Describe(LockData placed, Cell cell, ServerPlayer asker) => new(
        Has: true,
        cell,
        placed.Type,
        players.ShownNameForKey(placed.OwnerKey, placed.OwnerName),
        IsOwner: WorldLockRules.CanManageLock(placed, asker.SaveKey, asker.IsAdmin),
        placed.PublicBuild,
        placed.AccessKeys,
        placed.AccessKeys.ConvertAll(NameOf));

    /// <summary>
    /// A key for which no shown name is found appears in its short form.
    /// </summary>
    private string NameOf(string key) => players.ShownNameForKey(key, WrenchLockInfo.ShortKey(key));
}
