/*
 * Checks the area a lock covers, who may build under it and who may place another. Locks are put
 * straight into the shared world by Place, and the rules then read them from there. The area locks
 * used here cover five by two cells, so an anchor at x = 10 holds x from 8 to 12.
 */
using Morvek.Core.Economy;
using Morvek.Core.World;

namespace Morvek.Core.Tests.World;

public sealed class WorldLockRulesTests
{
    private readonly EconomyConfig config = new();
    /// <summary>
    /// xUnit builds a new instance for each case, so locks do not leak from one to the next.
    /// </summary>
    private readonly WorldData world = new(100, 60, seed: 0);

    /// <summary>
    /// The width takes the larger factor: 48 gives 8 by 6, the prime 7 a single row, and counts
    /// below 1 a single cell.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 2)]
    [InlineData(48, 8, 6)]
    [InlineData(9, 3, 3)]
    [InlineData(7, 7, 1)]
    [InlineData(0, 1, 1)]
    [InlineData(-4, 1, 1)]
    public void A_cell_count_becomes_the_squarest_rectangle(int tiles, int width, int height) =>
        Assert.Equal((width, height), WorldLockRules.RectFor(tiles));

    /// <summary>
    /// Bounds are inclusive, and an even side has its extra cell to the right or above: 8 wide at
    /// 10 runs from 7 to 14. At an edge the area is cut, not shifted.
    /// </summary>
    [Theory]
    [InlineData(LockType.Kecil, 10, 10, 8, 10, 12, 11)]
    [InlineData(LockType.Besar, 10, 10, 7, 8, 14, 13)]
    [InlineData(LockType.Kecil, 0, 0, 0, 0, 2, 1)]
    [InlineData(LockType.Besar, 99, 59, 96, 57, 99, 59)]
    [InlineData(LockType.World, 10, 10, 0, 0, 99, 59)]
    public void Coverage_surrounds_the_anchor_within_the_world(
        LockType type, int x, int y, int minX, int minY, int maxX, int maxY) =>
        Assert.Equal(new CellRect(minX, minY, maxX, maxY), WorldLockRules.CoverageRect(type, x, y, world, config));

    [Theory]
    [InlineData("owner", false, true, true)]
    [InlineData("both", false, true, true)]
    [InlineData("worldOnly", false, true, false)]
    [InlineData("areaOnly", false, false, false)]
    [InlineData("stranger", true, true, false)]
    [InlineData(null, false, false, false)]
    [InlineData(null, true, true, false)]
    public void Every_lock_over_a_cell_must_allow_the_builder(string? key, bool worldIsPublic, bool outsideArea, bool insideArea)
    {
        // Public building opens the world lock alone; the area lock inside it still asks for its
        // own access.
        Place(LockType.World, "owner", 50, "both", "worldOnly").PublicBuild = worldIsPublic;
        Place(LockType.Kecil, "owner", 10, "both", "areaOnly");

        Assert.Equal(outsideArea, WorldLockRules.CanEditCell(world, 13, 10, config, key, isAdmin: false));
        Assert.Equal(insideArea, WorldLockRules.CanEditCell(world, 12, 10, config, key, isAdmin: false));
        Assert.True(WorldLockRules.CanEditCell(world, 12, 10, config, key, isAdmin: true));
    }

    [Fact]
    public void Nobody_locks_or_claims_ground_that_another_player_holds()
    {
        Place(LockType.Kecil, "budi", 10);

        Assert.True(CanLock("budi", 14));
        // An anchor at 14 would cover 12 to 16 and share column 12 with the first lock; at 15 it
        // starts at 13 and is clear.
        Assert.False(CanLock("sari", 14));
        Assert.True(CanLock("sari", 15));
        Assert.False(CanLock(null, 80));
        Assert.False(WorldLockRules.CanClaimWorld(world, "sari"));
        Assert.True(WorldLockRules.CanClaimWorld(world, "budi"));

        Place(LockType.World, "budi", 50, "sari").PublicBuild = true;

        // Access and public building do not give the right to lock ground in a world another
        // player owns.
        Assert.False(CanLock("sari", 80));
        Assert.True(CanLock("budi", 80));

        bool CanLock(string? key, int x) => WorldLockRules.CanPlaceAreaLock(world, LockType.Kecil, x, 10, config, key);
    }

    /// <summary>
    /// Returns the stored object itself, so a caller can still change the lock that the rules will
    /// read.
    /// </summary>
    private LockData Place(LockType type, string owner, int x, params List<string> access)
    {
        world.Locks.Add(new LockData { Type = type, OwnerKey = owner, AnchorIndex = world.Index(x, 10), AccessKeys = access });
        return world.Locks[^1];
    }
}
