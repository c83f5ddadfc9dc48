/*
 * Plays out who may do what around a lock: build near it, change its access, look at it with the
 * wrench, and break it. Budi places the lock at the anchor, two cells left of where he joined, and
 * other players act through their own clients. Requests are made on a client, and the outcome is
 * read from the server's world, from the messages a player hears and from the lock information
 * sent back. The test of broken locks needs other settings and so runs a game of its own, using
 * only the anchor's position from this one.
 */
using Morvek.Core.Economy;
using Morvek.Core.World;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Blocks;

public sealed class LockTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly TestPlayer budi;
    private readonly Cell anchor;

    public LockTests()
    {
        budi = game.Join("Budi");
        anchor = budi.Cell.Offset(-2, 0);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_visitor_is_refused_in_a_locked_world_until_given_access_and_never_gets_the_lock()
    {
        var sari = game.Join("Sari");
        var cell = sari.Cell.Offset(2, 0);
        budi.Place(Item.StarterLock, anchor);

        // Placing and punching are both refused, but the player hears a single message. The
        // refused punch must not leave a crack on her screen either.
        Assert.Contains("World ini dikunci oleh Budi.", Assert.Single(sari.Hears(() =>
        {
            sari.Place(Item.Dirt, cell);
            sari.Punch(cell.Below);
        })));
        Assert.Equal(0, game.World().ForegroundAt(cell));
        Assert.Empty(sari.Client.World.Cracks);

        // The name is matched despite the spaces and the lower case.
        budi.Client.Blocks.ClientAddLockAccess(anchor, " sari ");
        sari.Place(Item.Dirt, cell);
        Assert.Equal(Item.Dirt, game.World().ForegroundAt(cell));
        // Access lets Sari build but not break the lock itself, nor place a second one, and her
        // three locks stay with her.
        Assert.Contains("Hanya pemilik lock", Assert.Single(sari.Hears(() => sari.Punch(anchor, seconds: 1))));
        game.Run(2);
        Assert.Contains("Lock ditolak", Assert.Single(sari.Hears(() => sari.Place(Item.StarterLock, cell.Above))));
        Assert.Equal(3, sari.Count(Item.StarterLock));

        // Access is given by name but taken away by save key. The same two seconds of punching
        // fail now and succeed once the lock is public.
        budi.Client.Blocks.ClientRemoveLockAccess(anchor, sari.OnServer.SaveKey);
        sari.Punch(cell, seconds: 2);
        Assert.Equal(Item.Dirt, game.World().ForegroundAt(cell));

        budi.Client.Blocks.ClientSetLockPublic(anchor, true);
        sari.Punch(cell, seconds: 2);
        Assert.Equal(0, game.World().ForegroundAt(cell));
    }

    [Fact]
    public void The_wrench_shows_a_lock_to_anybody_but_only_its_owner_changes_it()
    {
        var (sari, tono) = (game.Join("Sari"), game.Join("Tono"));
        // Read while both are online, since Tono leaves before the keys are compared.
        string[] keys = [sari.OnServer.SaveKey, tono.OnServer.SaveKey];
        List<string> errors = [];
        sari.Client.Blocks.LockActionError += errors.Add;
        budi.Receive(Item.SmallLock);
        budi.Place(Item.SmallLock, anchor);

        budi.Client.Blocks.ClientAddLockAccess(anchor, "Sari");
        // Sari has access by now but is not the owner. Her two attempts leave the lock unchanged
        // and give one error between them.
        sari.Client.Blocks.ClientAddLockAccess(anchor, "Tono");
        game.Run(0.5);
        budi.Client.Blocks.ClientAddLockAccess(anchor, "Tono");
        sari.Client.Blocks.ClientSetLockPublic(anchor, true);
        game.Run(0.5);
        tono.Leave();

        Assert.Equal(["Hanya pemilik lock yang bisa mengatur akses."], errors);
        var info = sari.Wrench(anchor)!;
        Assert.True(info is { Has: true, Type: LockType.Kecil, OwnerName: "Budi", IsOwner: false, PublicBuild: false });
        Assert.Equal(keys, info.AccessKeys);
        // Sari is online and shown by name. Tono has left, so a short form of his key stands in
        // for it.
        Assert.Equal(["Sari", WrenchLockInfo.ShortKey(keys[1])], info.AccessNames);
        Assert.True(budi.Wrench(anchor)!.IsOwner);
        // A cell without a lock still gets an answer, with Has false and an empty list of keys.
        Assert.True(budi.Wrench(anchor.Below) is { Has: false, AccessKeys: [] });
        Assert.Empty(budi.Client.World.Cracks);
    }

    /// <summary>
    /// A broken lock goes to the inventory if it fits, else to the ground. If the world has no room
    /// for drops, or the lock is a starter lock, which cannot be dropped, the break is refused and
    /// the lock stays in its cell.
    /// </summary>
    [Theory]
    [InlineData(Item.WorldLock, false, 200, "inventory")]
    [InlineData(Item.WorldLock, true, 200, "ground")]
    [InlineData(Item.WorldLock, true, 0, "cell")]
    [InlineData(Item.StarterLock, true, 200, "cell")]
    public void A_broken_lock_is_never_lost(ushort lockId, bool fullInventory, int dropBudget, string endsIn)
    {
        // Without starter locks, the one received below is the only lock the owner can have, so a
        // count of 1 or 0 is conclusive.
        using var own = new TestGame(new EconomyConfig(MaxDropsPerWorld: dropBudget, StarterWorldLockCount: 0));
        var owner = own.Join("Budi");
        owner.Receive(lockId);
        owner.Place(lockId, anchor);
        // The plant on top shows whether a refused break leaves the surroundings alone: block,
        // ownership and plant must all stay or all go.
        own.Server.Crops.ServerPlant(own.World(), anchor.Above, Item.DirtSeed);
        if (fullInventory)
            owner.FillInventory(Item.Stone);

        var heard = owner.Hears(() => owner.Punch(anchor, seconds: 2));

        var world = own.World();
        bool stays = endsIn == "cell";
        Assert.Equal(endsIn == "inventory" ? 1 : 0, owner.Count(lockId));
        Assert.Equal(endsIn == "ground" ? 1 : 0, owner.DropsInWorld.Count(drop => drop.ItemId == lockId));
        Assert.Equal((stays, stays, stays), (world.IsSolid(anchor), world.Data.HasOwner, world.HasPlantAt(anchor.Above)));
        Assert.Equal(stays, heard.Exists(line => line.Contains("Inventory penuh")));
    }
}
