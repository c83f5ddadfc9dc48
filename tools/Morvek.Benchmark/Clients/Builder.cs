using System.Diagnostics;
using Morvek.Client;
using Morvek.Core.Items;
using Morvek.Core.Runtime;
using Morvek.Core.World;
using Morvek.Engine.Input;
using Morvek.Engine.Loop;

namespace Morvek.Benchmark.Clients;

/// <summary>
/// Plays with the mouse, as fast as the game allows and without ever standing still. It paces below two cells, places a block
/// in one, punches it away, and turns to the other; its jumps collect what the blocks leave.
/// </summary>
internal sealed class Builder : ILoopSystem
{
    public const ushort BlockId = 1;

    private const int RowsAboveGround = 2;
    private const float PaceHalfWidth = 1;
    private const int MeanFramesPerJump = 30;
    private const double SecondsBetweenDrops = 0.22;

    private readonly GameClient client;
    private readonly InputState input;
    private readonly Random random;
    private readonly RpcRateLimiter dropPace;
    private readonly int firstColumn;
    private readonly List<double> placeReplies = [];
    private bool onSecondCell;
    private float direction = 1;
    private long brokeAt;

    public Builder(GameClient client, InputState input, int plot, Random random)
    {
        this.client = client;
        this.input = input;
        this.random = random;
        dropPace = new RpcRateLimiter(SecondsBetweenDrops, client.Clock);
        firstColumn = plot % 2 == 0 ? plot : -plot - 1;
        client.World.CellChanged += OnCellChanged;
        input.FeedMouseButton(MouseButton.Left, down: true);
    }

    /// <summary>As the server has confirmed them, like <see cref="Broken"/>.</summary>
    public int Placed { get; private set; }

    public int Broken { get; private set; }

    /// <summary>
    /// Seconds from each confirmed break to the next confirmed placement: the request leaves at once, so this is how long a
    /// placement waits for its answer, plus a frame of each side.
    /// </summary>
    public IReadOnlyList<double> PlaceReplies => placeReplies;

    /// <summary>Also drops blocks and walks over them again, which is the quickest way to fill the item journal.</summary>
    public bool Litters { get; set; }

    public void Step(FrameTime time)
    {
        if (client.World.Current is not { } world || client.LocalPlayer is null)
            return;

        float fromMiddle = client.Movement.Position.X - world.CornerOf(world.DoorCell.Offset(firstColumn + 1, 0)).X;
        if (Math.Abs(fromMiddle) > PaceHalfWidth)
            direction = -Math.Sign(fromMiddle);
        client.Movement.SetTouchMove(direction);
        if (random.Next(MeanFramesPerJump) == 0)
            client.Movement.TouchJump();

        var target = TargetIn(world);
        int slot = SlotOf(client, world.IsSolid(target) ? BasicItems.FistItemId : BlockId);
        if (slot != client.Inventory.SelectedIndex)
            client.Inventory.SetSelected(slot);
        input.FeedMouseMove(client.Camera.WorldToScreen(world.CenterOf(target)));
        if (Litters && dropPace.TryConsume())
            client.Blocks.RequestDropItem(SlotOf(client, BlockId), 1);
    }

    private Cell TargetIn(PlacedWorld world) => world.DoorCell.Offset(firstColumn + (onSecondCell ? 1 : 0), RowsAboveGround);

    /// <summary>The first slot that holds the item; the Fist's when none does.</summary>
    public static int SlotOf(GameClient client, ushort itemId)
    {
        for (int slot = 0; slot < client.Inventory.SlotCount; slot++)
        {
            if (client.Inventory.GetSlot(slot).ItemId == itemId)
                return slot;
        }

        return 0;
    }

    private void OnCellChanged(CellChange change)
    {
        if (change.Cell != TargetIn(client.World.Current!))
            return;

        if (change.Id != 0)
        {
            Placed++;
            if (brokeAt != 0)
                placeReplies.Add(Stopwatch.GetElapsedTime(brokeAt).TotalSeconds);
            brokeAt = 0;
            return;
        }

        Broken++;
        brokeAt = Stopwatch.GetTimestamp();
        onSecondCell = !onSecondCell;
    }
}
