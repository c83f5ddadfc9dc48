/*
 * Checks who may edit a locked world, place locks in it and manage access to them. The constructor
 * loads FARM and START and lets Budi claim START with a world lock on its door cell, so tests
 * begin with one owned world and one free one. Budi is the owner, Sari a stranger, and Admin has
 * rights that reach further than hers but not everywhere.
 */
using Morvek.Core.World;
using Morvek.Server.World;
using Morvek.Testing;

namespace Morvek.Server.Tests.World;

public sealed class WorldLocksTests : IDisposable
{
    private static readonly WorldEditor Budi = new("acct_1", "Budi", IsAdmin: false);
    private static readonly WorldEditor Sari = new("acct_2", "Sari", IsAdmin: false);
    private static readonly WorldEditor Admin = new("acct_3", "Admin", IsAdmin: true);

    private readonly TestGame game = new();
    private readonly ActiveWorld elsewhere;
    private readonly ActiveWorld world;
    private readonly Cell anchor;

    public WorldLocksTests()
    {
        elsewhere = game.World("FARM");
        world = game.World("START");
        anchor = world.DoorCell;
        Assert.True(Locks.ServerTryClaimWorld(world, anchor, Budi, WorldLockRules.WorldLockPemulaItemId));
    }

    private WorldLocks Locks => game.Server.Locks;

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_world_is_owned_for_as_long_as_its_world_lock_stands()
    {
        Assert.False(Locks.ServerCanEditAt(world, anchor.Above, Sari));
        // Being an admin does not help here: an owned world cannot be claimed again, and only its
        // owner may add an area lock. Even the owner is refused when the item is a world lock
        // rather than an area lock.
        Assert.False(Locks.ServerTryClaimWorld(world, anchor.Above, Admin, WorldLockRules.WorldLockItemId));
        Assert.False(Locks.ServerTryPlaceAreaLock(world, anchor.Above, Admin, WorldLockRules.LockKecilItemId));
        Assert.False(Locks.ServerTryPlaceAreaLock(world, anchor.Above, Budi, WorldLockRules.WorldLockItemId));
        Assert.True(Locks.ServerTryPlaceAreaLock(world, anchor.Above, Budi, WorldLockRules.LockKecilItemId));

        // Removal returns the item id of the lock that stood there, or 0 for none. Taking away the
        // small lock leaves the ownership alone; only the world lock carries it.
        Assert.Equal(WorldLockRules.LockKecilItemId, Locks.ServerRemoveLockAt(world, anchor.Above));
        Assert.Equal("Budi", world.OwnerName);

        Assert.Equal(WorldLockRules.WorldLockPemulaItemId, Locks.ServerRemoveLockAt(world, anchor));
        Assert.False(world.Data.HasOwner);
        Assert.True(Locks.ServerCanEditAt(world, anchor.Above, Sari));
    }

    [Fact]
    public void A_cell_outside_the_editors_world_is_refused_even_where_its_index_would_fit()
    {
        Assert.False(Locks.ServerCanEditAt(world, elsewhere.DoorCell, Admin));
        Assert.False(Locks.ServerTryClaimWorld(elsewhere, anchor, Sari, WorldLockRules.WorldLockItemId));
        // One world width to the right and one row down gives the same index as the anchor when
        // rows are stored end to end. Without a bounds check this would remove Budi's world lock.
        Assert.Equal(0, Locks.ServerRemoveLockAt(world, anchor.Offset(world.Data.Width, -1)));
    }

    [Fact]
    public void Access_lets_a_player_build_but_not_manage()
    {
        Assert.Null(Grant(Budi, Sari.SaveKey));
        Assert.True(Locks.ServerCanEditAt(world, anchor.Above, Sari));
        // Access covers building only: Sari can neither open the lock to everyone nor strike a key
        // from its list, not even her own.
        Assert.False(WorldLocks.ServerSetLockPublic(world, anchor, Sari, isPublic: true));
        Assert.False(WorldLocks.ServerRemoveLockAccess(world, anchor, Sari, "acct_2"));

        Assert.True(WorldLocks.ServerRemoveLockAccess(world, anchor, Budi, "acct_2"));
        Assert.False(Locks.ServerCanEditAt(world, anchor.Above, Sari));

        // An admin may manage a lock owned by someone else. Once it is public, Sari can build
        // again although her key is gone.
        Assert.True(WorldLocks.ServerSetLockPublic(world, anchor, Admin, isPublic: true));
        Assert.True(Locks.ServerCanEditAt(world, anchor.Above, Sari));
    }

    [Fact]
    public void A_refused_grant_gives_its_first_reason()
    {
        // Fills the list with acct_10 to acct_19, none of which is the owner's key.
        for (int i = 0; i < 10; i++)
            Assert.Null(Grant(Budi, $"acct_1{i}"));

        // Several calls break more than one rule, which fixes the order of the checks: lock
        // present, right to manage, player found, owner, duplicate, full. A key already listed is
        // thus reported as such even with ten entries.
        Assert.Equal("Tidak ada lock di sini.", Grant(Sari, null, anchor.Above));
        Assert.Equal("Hanya pemilik lock yang bisa mengatur akses.", Grant(Sari, null));
        Assert.Equal("Pemain \"Tono\" tidak online / tidak ditemukan.", Grant(Budi, null));
        Assert.Equal("Pemilik sudah punya akses penuh.", Grant(Budi, Budi.SaveKey));
        Assert.Equal("Pemain itu sudah punya akses.", Grant(Budi, "acct_10"));
        Assert.Equal("Akses lock penuh (maks 10).", Grant(Budi, Sari.SaveKey));
        Assert.Equal(10, world.LockAt(anchor)?.AccessKeys.Count);
    }

    /// <summary>
    /// Returns null on success and the refusal otherwise. A null targetKey stands for a player who
    /// was not found, and the fixed name shows up in that message.
    /// </summary>
    private string? Grant(WorldEditor editor, string? targetKey, Cell? cell = null) =>
        WorldLocks.ServerAddLockAccess(world, cell ?? anchor, editor, "Tono", targetKey, out string? error) ? null : error;
}
