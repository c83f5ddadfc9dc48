using Morvek.Core.World;
using Morvek.Server.World;

namespace Morvek.Testing;

/// <summary>Looks at the worlds of a <see cref="TestGame"/> and sets the stage in them.</summary>
public static class WorldVerbs
{
    /// <summary>The server's world of that name, loaded now if it is not yet.</summary>
    public static ActiveWorld World(this TestGame game, string name = "START") => game.Server.Worlds.ServerEnsureWorldLoaded(name);

    /// <summary>The client's own copy of its world.</summary>
    public static PlacedWorld SeenWorld(this TestPlayer player) =>
        player.Client.World.Current ?? throw new InvalidOperationException($"{player.Account.Name} has no world.");

    /// <summary>Changes a cell on the server's authority.</summary>
    public static bool SetCell(
        this TestGame game, ActiveWorld world, Cell cell, ushort id, BlockLayer layer = BlockLayer.Foreground) =>
        game.Server.Worlds.ServerSetCell(world, cell, layer, id);
}
