/*
 * Builds the server's services, connects them by events and shared instances, and drives them
 * through a frame. Start has to succeed first. A frame then runs from BeginFrame, which takes in
 * network messages, through FixedStep and Step, which call the work gathered in two delegates, to
 * EndFrame, which hands over the journal's records before it flushes the network. A failed journal
 * flush or save writer shows in WriterFailure: EndFrame then asks the host to quit, and Stop skips
 * saving.
 */
using System.Diagnostics.CodeAnalysis;
using Microsoft.Extensions.Logging;
using Morvek.Core.Journal;
using Morvek.Core.Moderation;
using Morvek.Core.Online;
using Morvek.Core.Runtime;
using Morvek.Core.Saves;
using Morvek.Net;
using Morvek.Net.Accounts;
using Morvek.Net.Transport;
using Morvek.Server.Online;
using Morvek.Server.Online.Commands;
using Morvek.Server.Players;
using Morvek.Server.Players.Blocks;
using Morvek.Server.Players.Inventories;
using Morvek.Server.Players.Movement;
using Morvek.Server.Players.Sessions;
using Morvek.Server.Players.Store;
using Morvek.Server.Players.Trading;
using Morvek.Server.World;

namespace Morvek.Server;

/// <summary>The authority over worlds and items. It wires the server's services together and steps them; it runs once.</summary>
public sealed class GameServer
{
    private readonly INetwork network;
    private readonly RecycledKeyStore recycledKeyStore;
    private readonly ILogger log;
    private readonly LiveWorldList liveWorlds;
    private readonly WorldLockStore worldLockStore;
    private readonly Action<int> quit;
    /// <summary>
    /// Set at the first failure, so that the log line and the call to quit come once even if more
    /// frames end before the loop does.
    /// </summary>
    private bool stoppedByFlush;

    // Each subscriber is guarded by itself, so one failing service does not stop the others.
    private readonly Action? fixedStep;
    /// <summary>
    /// Only the constructor adds to these two, and the order of its += lines is the order of the
    /// invocation list. Moving such a line changes which service works first in a frame.
    /// </summary>
    private readonly Action? step;

    /// <summary>
    /// The order of these lines matters: the properties are assigned on the way and read by later
    /// lines, so a service built too early would be handed null. Clock and RecycledKeys have
    /// initializers, which run before this body, and can be used from the first line on.
    /// </summary>
    public GameServer(ServerEnvironment env)
    {
        network = env.Network;
        log = env.Log;
        quit = env.Quit;

        // Records. What the frame sends waits for the journal's records to reach the device.
        int retentionDays = env.Economy.Config.LogRetentionDays;
        Ledger = new LedgerService(env.Files, env.Time, Clock, env.Reading, env.SaveWriter, retentionDays, log);
        Journal = new ItemJournal(
            env.Files, Ledger, env.Items.MaxStackOf, env.JournalFlusher, env.Time, log, env.SelectedWorldId);
        Net = new NetServer(Clock, log, new JournalBarrier(Journal));
        Players = new PlayerRegistry(Net, log);
        Forensics = new ForensicLog(env.Files, env.Time, log, retentionDays);
        // The moderation lists, the key store and the world cleaner below are handed the same
        // RecycledKeys instance, so they work from one set of keys.
        Moderation = new ModerationLists(RecycledKeys, env.Files, log);
        recycledKeyStore = new RecycledKeyStore(RecycledKeys, env.Files, log);

        // Worlds.
        var hosting = new WorldHostOptions
        {
            MultiWorldMode = env.MultiWorldMode,
            SelectedWorldId = env.SelectedWorldId,
            AutoSaveInterval = env.AutoSaveInterval,
        };
        var worldStorage = new WorldStorage(hosting, env.Files, env.Time, log);
        var worldCleaner = new WorldCleaner(env.Items, RecycledKeys, log);
        BackgroundSaves = new BackgroundSaves(Journal, env.SaveWriter, log);
        step += BackgroundSaves.Step;
        Worlds = new WorldManager(hosting, Net, worldStorage, BackgroundSaves, worldCleaner, Journal, env.Economy, Clock, log);
        Snapshots = new WorldSnapshots(Net, Worlds.Registry, Clock);
        Locks = new WorldLocks(env.Economy, log);
        Crops = new WorldCrops(Worlds, env.Items, env.Economy, env.Time);
        step += Worlds.Update;
        liveWorlds = new LiveWorldList(Worlds.Registry, env.Files, env.SaveWriter, Clock, log);
        step += liveWorlds.Update;

        // Sessions and inventories.
        Transactions = new ItemTransactionManager(new PlayerItemDomains(Players), Ledger, Moderation, Forensics, env.Time, log);
        var starterKit = new StarterKit(Transactions, env.Economy.Config, log);
        var playerFiles = new PlayerSaveFiles(new SaveFileIO(env.Files, log), Forensics, recycledKeyStore, env.Time, log);
        // Through this event, the worlds and the moderation lists release what they hold for
        // recycled keys, without the player files having to know of either.
        playerFiles.KeyRecycled += Worlds.ServerReleaseRecycledOwnership;
        playerFiles.KeyRecycled += () => Moderation.ReleaseRecycled();
        var playerWriter = new PlayerSaveWriter(playerFiles, BackgroundSaves, Journal, hosting, log);
        var releases = new SaveReleases(Journal, log);
        var departed = new DepartedPlayers(Worlds, playerWriter, BackgroundSaves, releases, log);
        // The coordinator, AutoSave and FullSave are handed the same writer, background saves and
        // departed players, so what one of them leaves there is visible to the others.
        Saves = new SaveCoordinator(
            Worlds, playerWriter, BackgroundSaves,
            new AutoSave(Players, Worlds, playerWriter, BackgroundSaves, releases, departed, Journal, Clock, env.Time, log),
            new FullSave(Players, Worlds, playerWriter, BackgroundSaves, departed, releases, env.Time, log),
            departed);
        // This must exist before the lines that take Trades.ReservedCount. The inventory requests,
        // the block interactions and the gem store are all given that method, so they agree on
        // what an open trade has reserved.
        Trades = new TradeManager(new TradeSwap(Players, Transactions, Journal, Saves, log), env.Economy, Moderation, Clock);
        var inventories = new InventoryRequests(Players, env.Economy, Moderation, Ledger, Clock, Trades.ReservedCount);
        var sessions = new PlayerSessions(
            Players, Worlds, Snapshots, playerFiles, Saves, starterKit, env.Items, Forensics, Moderation, log);
        var accounts = new AuthApiClient(env.Backend);
        // SecondsToMaintenance is handed over as a method because Maintenance is assigned only
        // further down. It reads the property when it is called, so it must not be called before
        // the constructor is done.
        var approval = new ConnectionApproval(Net, sessions, accounts, SecondsToMaintenance, env.Files, Clock, log);
        Net.ApprovalRequested += approval.ApprovalCheck;
        Net.ClientDisconnected += sessions.Close;
        step += inventories.Step;
        step += Saves.Step;

        // Movement.
        Movement = new MovementChecks(Players, Worlds, Clock, log);
        fixedStep += Movement.FixedStep;

        // Blocks and drops.
        Drops = new ItemDrops(Worlds, Clock, env.Random);
        var blocks = new BlockInteractions(
            env.Items, env.Economy, env.Random, env.Time, Clock, Players, Worlds, Locks, Crops, Drops, Journal, Moderation,
            Movement, Trades.ReservedCount, log);
        fixedStep += Drops.FixedStep;
        fixedStep += blocks.FixedStep;
        step += blocks.Step;

        // The store and trading.
        worldLockStore = new WorldLockStore(
            Players, Transactions, Journal, Saves, BackgroundSaves, env.Files, env.Economy.Config, Clock, env.Time, log);
        // Lets the lock store write what it still has unwritten as part of a flush, without the
        // coordinator holding a reference to the store.
        Saves.Flushing += worldLockStore.SaveIfUnwritten;
        var checkout = new StoreCheckout(Transactions, Journal, log);
        var store = new GemStore(checkout, worldLockStore, env.Economy, env.Items, Moderation, Trades.ReservedCount, env.Time);
        // These two are created for what their constructors do with the player registry; no later
        // line here needs the objects.
        _ = new StoreRequests(Players, store, worldLockStore, Clock, log);
        _ = new TradeRequests(Players, Trades, env.Economy.Config, Movement, Clock, log);

        // Chat, moderation and maintenance.
        Maintenance = new MaintenanceController(Players, Saves.FinalFlush, env.Quit, env.Time, log);
        var names = new ShownNames(Players, accounts, Clock, log);
        var chat = new ChatSystem(Players, names, Forensics, Moderation, Clock, env.Time);
        // SanctionCommands gets the chat's own ServerMutes, the list that the chat asks before it
        // passes on a line, so both work on the same mutes.
        var commands = new CommandTable(
            new SocialCommands(new FriendLists(Players, new FriendStore(env.Files, log), Clock), names, Forensics),
            new GrantCommands(Players, Transactions, env.Items, Forensics, Clock),
            new AdminModeCommands(names),
            new SanctionCommands(Players, names, chat.ServerMutes, Moderation, env.Time),
            new LedgerCommands(Players, Ledger, new ItemCorrections(Players, Transactions, Journal, Saves, log), env.Time, log),
            new MaintenanceCommand(Maintenance));
        chat.CommandReceived += commands.Handle;
        step += Maintenance.Step;
    }

    /// <summary>
    /// EndFrame passes this to quit for a failed save writer as well as for a failed journal flush.
    /// </summary>
    public const int FlushFailureExitCode = 1;

    public FrameClock Clock { get; } = new();

    public NetServer Net { get; }

    public PlayerRegistry Players { get; }

    public LedgerService Ledger { get; }

    public ItemJournal Journal { get; }

    public ForensicLog Forensics { get; }

    public RecycledKeys RecycledKeys { get; } = new();

    public ModerationLists Moderation { get; }

    public ItemTransactionManager Transactions { get; }

    public SaveCoordinator Saves { get; }

    /// <summary>The saves being written beside the loop.</summary>
    public BackgroundSaves BackgroundSaves { get; }

    public TradeManager Trades { get; }

    public WorldManager Worlds { get; }

    public WorldSnapshots Snapshots { get; }

    public WorldLocks Locks { get; }

    public WorldCrops Crops { get; }

    public MovementChecks Movement { get; }

    public ItemDrops Drops { get; }

    public MaintenanceController Maintenance { get; }

    /// <returns>False when the port cannot be had, or the item journal cannot be recovered.</returns>
    /// <param name="failure">Which of the two, as a sentence for the operator.</param>
    public bool Start(ushort port, [NotNullWhen(false)] out string? failure)
    {
        // The port first: a second server started by mistake must not touch the first one's files.
        if (!Net.Listen(network, port))
        {
            failure = FormattableString.Invariant($"could not start listening on port {port}.");
            return false;
        }

        recycledKeyStore.LoadOnBoot();
        // The count only decides whether there is something to log, and zero is passed over
        // silently. Whether recovery worked is read from IsRecovered below.
        if (Journal.RecoverOnBoot(worldLockStore) is > 0 and int reconciled)
            log.LogInformation("ItemJournal: boot recovery reconciled {Count} player save(s).", reconciled);

        // The worlds have not been started yet, so giving the port back is all there is to undo.
        if (!Journal.IsRecovered)
        {
            log.LogError("GameServer: not starting, because the item journal could not be recovered.");
            Net.Stop();
            failure = "the item journal could not be recovered; the errors before this line say why.";
            return false;
        }

        Worlds.Start();
        failure = null;
        return true;
    }

    public void BeginFrame(double deltaTime)
    {
        // The clock moves first, so that handlers run by the poll already see this frame's time.
        // Work that has fallen due resumes after the new messages are in.
        Clock.Advance(deltaTime);
        Net.Poll();
        Clock.ResumeDueWork();
    }

    /// <summary>One physics step of <see cref="FrameClock.FixedDeltaTime"/>.</summary>
    public void FixedStep() => log.Guard(fixedStep);

    public void Step() => log.Guard(step);

    /// <summary>
    /// Hands the frame's journal records to the device, writes the frame's records for people, and sends what does not wait
    /// for the journal.
    /// </summary>
    public void EndFrame()
    {
        // This comes before Net.Flush, because the network compares its output with the journal's
        // marks, and before the check below, so that a failure already known by then stops the
        // server in this same frame.
        Journal.EndFrame();
        if (WriterFailure is not null && !stoppedByFlush)
        {
            // A retried flush proves nothing, so the server stops without saving; recovery settles the rest at the next start.
            stoppedByFlush = true;
            // WriterFailure prefers the journal's failure, so this choice names the same cause.
            // Either way the records and the network are still flushed below after quit has been
            // called.
            if (Journal.FlushFailure is not null)
                log.LogCritical("GameServer: stopping, because the item journal could not be forced to the device.");
            else
                log.LogCritical("GameServer: stopping, because the save writer failed.");
            quit(FlushFailureExitCode);
        }

        FlushRecords();
        Net.Flush();
    }

    /// <summary>Saves everything and disconnects everybody; after a failed journal flush it saves nothing.</summary>
    /// <returns>False when something could not be saved.</returns>
    public bool Stop()
    {
        // With no network running there is nothing to save, and that counts as success. Otherwise
        // this starts as false and only FinalFlush can make it true, so an exception caught by the
        // guard also leaves it false.
        bool saved = !Net.IsRunning;
        if (Net.IsRunning && WriterFailure is not null)
        {
            log.LogError("GameServer: nothing was saved, because the item journal or the save writer failed; the next start recovers it.");
            saved = false;
        }
        else if (Net.IsRunning)
        {
            log.Guard(() => saved = Saves.FinalFlush());
            // Guarded apart from the flush, so that a flush that throws does not keep the list
            // from being written.
            log.Guard(liveWorlds.WriteEmpty);
        }

        // Reached on each path, even when nothing was saved, so the ledger and the forensic log
        // are still written out before the network stops.
        FlushRecords(final: true);
        Net.Stop();
        return saved;
    }

    /// <summary>What stops the server unsaved: a failed journal flush, or a save writer that failed unforeseen.</summary>
    private Exception? WriterFailure => Journal.FlushFailure ?? BackgroundSaves.Failure;

    private void FlushRecords(bool final = false)
    {
        Ledger.Flush(final);
        Forensics.Flush();
    }

    /// <summary>
    /// Null means that no maintenance is scheduled, which a caller must tell apart from zero
    /// seconds remaining.
    /// </summary>
    private int? SecondsToMaintenance() => Maintenance.IsScheduled ? Maintenance.SecondsRemaining : null;
}
