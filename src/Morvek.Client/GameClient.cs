using Microsoft.Extensions.Logging;
using Morvek.Client.Online;
using Morvek.Client.Players;
using Morvek.Client.Players.Blocks;
using Morvek.Client.World;
using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Core.Runtime;
using Morvek.Engine.Graphics;
using Morvek.Engine.Loop;
using Morvek.Net;
using Morvek.Net.Accounts;
using Morvek.Net.Replication;

namespace Morvek.Client;

/// <summary>One player's view of the game and its requests to the server. It neither draws nor plays sound.</summary>
public sealed class GameClient : ILoopSystem
{
    private readonly ILogger log;

    // Each subscriber is guarded by itself, so one failing half does not stop the others.
    private readonly Action? fixedStep;
    private readonly Action<FrameTime>? step;

    public GameClient(ClientEnvironment env)
    {
        log = env.Log;
        Items = env.Items;
        Economy = env.Economy;
        Session = env.Session;
        Accounts = new AuthApiClient(env.Backend);
        Net = new NetClient(env.Network, Clock, log);

        // The world.
        World = new ClientWorldManager(Net, Clock, log);

        // Movement.
        Movement = new PlayerMovement(Net, World, env.Input, env.PointerGuard, Clock);
        fixedStep += Movement.FixedStep;
        step += Movement.Step;

        // The inventory.
        Inventory = new ClientInventory(Net, Economy, env.Input, env.PointerGuard);
        step += _ => Inventory.Step();

        // Blocks and drops.
        Blocks = new ClientBlockInteraction(Net);
        Drops = new ClientItemDrops(Net.Objects, Clock, env.Random);
        var pointer = new BlockPointerInput(
            Net, World, Movement, Inventory, Blocks, Camera, env.Input, env.PointerGuard, Items, Economy, Clock);
        fixedStep += Drops.FixedStep;
        step += _ => pointer.Step();
        step += Drops.Step;

        // The store and trading.
        Store = new ClientStore(Net, env.Random, log);
        Trade = new ClientTrade(Net, log);

        // Chat.
        Chat = new ClientChatSystem(Net, Session, Accounts, Clock, log);
    }

    public FrameClock Clock { get; } = new();

    /// <summary>What the player looks at, relative to the world's slot. The pointer aims through it.</summary>
    public Camera Camera { get; } = new();

    public ItemDatabase Items { get; }

    public EconomyDatabase Economy { get; }

    public AuthSession Session { get; }

    public AuthApiClient Accounts { get; }

    public NetClient Net { get; }

    public ClientWorldManager World { get; }

    public PlayerMovement Movement { get; }

    public ClientInventory Inventory { get; }

    public ClientBlockInteraction Blocks { get; }

    public ClientItemDrops Drops { get; }

    public ClientChatSystem Chat { get; }

    public ClientStore Store { get; }

    public ClientTrade Trade { get; }

    /// <summary>Null outside a world.</summary>
    public PlayerObject? LocalPlayer => Net.Objects.LocalPlayer;

    public void BeginFrame(double deltaTime)
    {
        Clock.Advance(deltaTime);
        Net.Poll();
        Clock.ResumeDueWork();
        Movement.ReadKeys();
    }

    public void FixedStep() => log.Guard(fixedStep);

    public void Step(FrameTime time) => log.Guard(step, time);

    public void EndFrame() => Net.Flush();
}
