using Morvek.Core.Economy;
using Morvek.Scenarios.Tests.Blocks;
using Morvek.Scenarios.Tests.Commerce;
using Morvek.Server.World;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Faults;

/// <summary>
/// Two new players on an empty data folder do everything that moves items or writes saves. Like people, they try a refused
/// login again, and carry on without whatever else they were refused.
/// </summary>
internal sealed class ScriptedGame(TestGame game)
{
    private const string Home = "START";
    private const string Away = "LAIN";

    /// <summary>The starter gems are enough for all that is bought.</summary>
    public static EconomyConfig Config { get; } = new(WorldLockPrice: 10);

    public TestPlayer Budi { get; private set; } = game.NewClient("Budi");

    public TestPlayer Sari { get; private set; } = game.NewClient("Sari");

    public IEnumerable<Action> Steps =>
    [
        () => Enter(Budi, Home),
        () => Enter(Sari, Home),
        () => Place(Budi, Item.Dirt, 2, 1),
        () => Budi.Buy(Item.DirtSeed, quantity: 2),
        () => Place(Budi, Item.DirtSeed, -2, 0),
        () => Sari.Walk(2),
        () => Sari.Drop(Item.DirtBackground, 3),
        () => Sari.Walk(2),
        () => Budi.Walk(2),

        // Her leave saves the world, with all that he did in it, but not him.
        () => Sari.Leave(),
        () => Enter(Sari, Away),
        () => Place(Sari, Item.Dirt, 2, 0),
        () => WhileSaving(() => Budi.Buy(Item.WorldLock), meanwhile: () => Place(Sari, Item.Dirt, 3, 0)),
        () => Autosave(),
        () => Sari.Leave(),
        () => Enter(Sari, Home),
        () => Sari.Buy(Market.Planks),
        () => WhileSaving(Trade, meanwhile: () => Place(Budi, Item.Dirt, 3, 1)),
        () => Place(Budi, Market.Planks, 1, 1),
        () => Place(Sari, Item.WorldLock, -1, 1),
        () => Enter(Budi = game.NewClient("Budi"), Away),
        () => Place(Budi, Item.DirtBackground, -1, 0),

        // Both leave while the journal's flusher is held, so that one compaction runs and another waits when all is saved.
        () => WhileFlushHeld(() =>
        {
            Sari.Leave();
            Budi.Leave();
            game.Server.Saves.CoordinatedFlush();
        }),
        () => Enter(Sari = game.NewClient("Sari"), Home),
        () => Enter(Budi = game.NewClient("Budi"), Away),
    ];

    private static void Place(TestPlayer player, ushort itemId, int right, int up)
    {
        if (player.Count(itemId) > 0)
            player.RequestPlace(itemId, player.Cell.Offset(right, up));
    }

    private void Enter(TestPlayer player, string world)
    {
        if (!player.TryEnter(world) && !game.Files.IsPowerCut)
            player.Enter(world);
    }

    /// <summary>The saves that the action waits for are written only after the other player has done something more.</summary>
    private void WhileSaving(Action action, Action meanwhile)
    {
        game.SaveWriter.Holds = true;
        try
        {
            action();
            meanwhile();
        }
        finally
        {
            game.SaveWriter.Holds = false;
        }

        game.SaveWriter.RunPending();
        game.Step(3);
    }

    private void WhileFlushHeld(Action action)
    {
        game.JournalFlusher.Holds = true;
        try
        {
            action();
        }
        finally
        {
            game.JournalFlusher.Holds = false;
        }

        game.JournalFlusher.RunPending();
        game.Step(3);
    }

    private void Autosave()
    {
        game.Server.Clock.Advance(WorldHostOptions.DefaultAutoSaveInterval);
        game.Step();
    }

    private void Trade()
    {
        Budi.OpenTradeWith(Sari);
        Budi.Offer(Item.WorldLock, 1);
        Sari.Offer(Market.Planks, 1);
        Sari.Offer(Item.Dirt, 5);
        Budi.AgreeWith(Sari);
        Sari.ConfirmTrade();
    }
}
