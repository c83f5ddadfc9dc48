/*
 * Checks that a first join brings 30 gems and that no world stays registered after its only player
 * leaves.
 */
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Players;

public sealed class SaveLifeCycleTests
{
    [Fact]
    public void A_new_player_gets_the_starter_kit()
    {
        using var game = new TestGame();
        var budi = game.Join("Budi");
        Assert.Equal(30, budi.Client.Inventory.Gems);
        budi.Leave();
        Assert.Empty(game.Server.Worlds.Registry.All);
    }
}
