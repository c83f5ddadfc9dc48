using System.Numerics;
using Morvek.Client;
using Morvek.Engine.Loop;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Players;

/// <summary>Takes a client's place in the loop, and reports whatever position it likes instead of simulating one.</summary>
internal sealed class ModifiedClient : ILoopSystem
{
    private readonly GameClient client;

    public ModifiedClient(TestPlayer player)
    {
        client = player.Client;
        Claim = client.Movement.Position;
        player.Game.Loop.Remove(client);
        player.Game.Loop.Add(this);
    }

    public Vector2 Claim { get; set; }

    public void BeginFrame(double deltaTime) => client.BeginFrame(deltaTime);

    public void FixedStep() => client.Net.ReportPosition(Claim);

    public void EndFrame() => client.EndFrame();
}
