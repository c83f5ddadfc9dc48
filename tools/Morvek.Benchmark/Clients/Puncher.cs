using System.Diagnostics;
using Morvek.Client;
using Morvek.Core.Items;
using Morvek.Core.World;
using Morvek.Engine.Input;
using Morvek.Engine.Loop;

namespace Morvek.Benchmark.Clients;

/// <summary>
/// Stands still beside the door, places a block, says a line, and once its damage and the hit budget have had time to settle,
/// holds the punch on it until it breaks. It times each placement, line and break as its player sees them, and keeps the
/// moments of its presses for a <see cref="BreakWatcher"/> on a clear line to time the breaks as the server made them.
/// </summary>
internal sealed class Puncher : ILoopSystem
{
    /// <summary>Longer than the server keeps a block's damage, so each block starts from nothing.</summary>
    private const double RestSeconds = 1.5;

    private readonly GameClient client;
    private readonly InputState input;
    private readonly List<double> fromPress = [];
    private readonly List<double> fromFirstCrack = [];
    private readonly List<double> placements = [];
    private readonly List<double> lines = [];
    private readonly List<long> presses = [];
    private Phase phase = Phase.Place;
    private double phaseSince;
    private double pressedAt;
    private double? firstCrackAt;
    private double placePressedAt;
    private double? saidAt;
    private string said = "";
    private int linesSaid;
    private bool spoke;

    public Puncher(GameClient client, InputState input)
    {
        this.client = client;
        this.input = input;
        client.World.CellChanged += OnCellChanged;
        client.World.CrackShown += cell => firstCrackAt ??= cell == Target ? client.Clock.Now : null;
        client.Chat.LineAdded += OnLineAdded;
    }

    private enum Phase
    {
        Place,
        Placing,
        Rest,
        Punching,
    }

    /// <summary>Seconds from the press to the block's disappearance on the screen, one figure a block.</summary>
    public IReadOnlyList<double> FromPress => fromPress;

    /// <summary>Seconds from the first crack to the disappearance, which leaves out the delay of the link.</summary>
    public IReadOnlyList<double> FromFirstCrack => fromFirstCrack;

    /// <summary>Seconds from the press to the placed block on the screen.</summary>
    public IReadOnlyList<double> Placements => placements;

    /// <summary>Seconds from sending a chat line to seeing it in the player's own log.</summary>
    public IReadOnlyList<double> Lines => lines;

    /// <summary>When each punch began, in <see cref="Stopwatch"/> ticks.</summary>
    public IReadOnlyList<long> Presses => presses;

    /// <summary>The cell that it works on, which is the same in every copy of the world.</summary>
    public static Cell TargetIn(PlacedWorld world) => world.DoorCell.Offset(2, 0);

    private Cell Target => TargetIn(client.World.Current!);

    public void Step(FrameTime time)
    {
        if (client.World.Current is not { } world || client.LocalPlayer is null)
            return;

        input.FeedMouseMove(client.Camera.WorldToScreen(world.CenterOf(Target)));
        double now = client.Clock.Now;
        if (phase == Phase.Place && world.IsSolid(Target))
        {
            Enter(Phase.Rest);
        }
        else if (phase == Phase.Place && now - phaseSince > RestSeconds)
        {
            Select(Builder.BlockId);
            input.FeedMouseButton(MouseButton.Left, down: true);
            placePressedAt = now;
            Enter(Phase.Placing);
        }
        else if (phase == Phase.Placing && now - phaseSince > RestSeconds)
        {
            Enter(Phase.Place);
        }
        else if (phase == Phase.Rest)
        {
            input.FeedMouseButton(MouseButton.Left, down: false);
            if (!spoke && saidAt is null && now - phaseSince > RestSeconds / 3)
            {
                (said, saidAt, spoke) = ($"garis {++linesSaid}", now, true);
                client.Chat.ClientSubmitChat(said);
            }

            if (now - phaseSince > RestSeconds && world.IsSolid(Target))
            {
                Select(BasicItems.FistItemId);
                input.FeedMouseButton(MouseButton.Left, down: true);
                (pressedAt, firstCrackAt) = (now, null);
                presses.Add(Stopwatch.GetTimestamp());
                Enter(Phase.Punching);
            }
        }
    }

    private void OnCellChanged(CellChange change)
    {
        if (change.Cell != Target || change.Layer != BlockLayer.Foreground)
            return;

        if (change.Id != 0 && phase == Phase.Placing)
        {
            placements.Add(client.Clock.Now - placePressedAt);
            input.FeedMouseButton(MouseButton.Left, down: false);
            Enter(Phase.Rest);
        }
        else if (change.Id == 0 && phase == Phase.Punching)
        {
            double now = client.Clock.Now;
            fromPress.Add(now - pressedAt);
            fromFirstCrack.Add(now - (firstCrackAt ?? pressedAt));
            input.FeedMouseButton(MouseButton.Left, down: false);
            Enter(Phase.Place);
        }
    }

    private void OnLineAdded(string line)
    {
        if (saidAt is { } at && line.EndsWith(": " + said, StringComparison.Ordinal))
        {
            lines.Add(client.Clock.Now - at);
            saidAt = null;
        }
    }

    /// <summary>A line a rest, so that the chat's own limit never drops one.</summary>
    private void Enter(Phase next) => (phase, phaseSince, spoke) = (next, client.Clock.Now, spoke && next != Phase.Rest);

    private void Select(ushort itemId)
    {
        int slot = Builder.SlotOf(client, itemId);
        if (slot != client.Inventory.SelectedIndex)
            client.Inventory.SetSelected(slot);
    }
}
