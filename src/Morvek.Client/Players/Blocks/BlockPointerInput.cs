/*
 * Each Step resolves the frame's pointer to a target within reach and, while it is held, sends
 * punches or place requests depending on the selected item. The punched target is remembered
 * between frames, so a move to another cell or layer is sent at once, and each path that ends
 * punching goes through StopPunching. Separate deadlines on the frame clock pace punch resends,
 * arm swings and repeated placing. World changes are requested from the server, not made here.
 */
using System.Numerics;
using Morvek.Client.World;
using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Core.Players;
using Morvek.Core.Runtime;
using Morvek.Core.World;
using Morvek.Engine.Graphics;
using Morvek.Engine.Input;
using Morvek.Net;
using Morvek.Net.Messages.Blocks;

namespace Morvek.Client.Players.Blocks;

/// <summary>Turns the pointer into punch, place and lock requests, and swings the local player's arm along with them.</summary>
internal sealed class BlockPointerInput(
    NetClient net, ClientWorldManager worlds, PlayerMovement movement, ClientInventory inventory, ClientBlockInteraction blocks,
    Camera camera, InputState input, IPointerGuard guard, ItemDatabase items, EconomyDatabase economy, FrameClock clock)
{
    private Target? punching;
    private double nextPunchSendTime;
    private double nextSwingTime;
    private double nextPlaceTime;

    private enum Use
    {
        Punch,
        Place,
        Wrench,
    }

    public void Step()
    {
        if (worlds.Current is not { } world
            || net.Objects.LocalPlayer is null
            || movement.IsSpawnIntro
            || WorldPointer.Resolve(input, guard) is not { } pointer)
        {
            StopPunching();
            return;
        }

        var point = camera.ScreenToWorld(pointer.ScreenPosition);
        // Reach is measured to the exact pointer position, not to the cell's centre. Dragging out
        // of reach cancels a running punch.
        if (Vector2.Distance(movement.Position, point) > BlockInteractionRules.ReachDistance)
        {
            StopPunching();
            return;
        }

        var cell = world.CellAt(point);
        var target = new Target(cell, input.IsCtrlHeld ? BlockLayer.Background : BlockLayer.Foreground, world.CenterOf(cell));
        if (pointer.Held)
            Press(world, target, pointer.Began);
        else
            StopPunching();

        // Independent of the hold above and of nextPlaceTime, so each right click sends one
        // request.
        if (input.WasPressed(MouseButton.Right))
        {
            blocks.PlayPunch(target.Center, PunchKind.Put, sfx: false);
            RequestPlace(target);
        }
    }

    private void Press(PlacedWorld world, Target target, bool began)
    {
        var use = UseOf(inventory.GetSelectedSlot().ItemId);
        if (use == Use.Wrench && began)
            net.Send(new RequestLockInfoServerRpc(target.Cell));

        if (use == Use.Punch)
            Punch(world, target);
        else
            StopPunching();

        // Every new press is a place request too, whatever the item: that is how a crop is harvested or asked about.
        if (began || (use == Use.Place && clock.Now >= nextPlaceTime))
        {
            // Punch has already swung or aimed the arm.
            if (use != Use.Punch)
                blocks.PlayPunch(target.Center, use == Use.Place ? PunchKind.Put : PunchKind.Break, sfx: false);
            // With a HitInterval of 0.2, a press at 10.0 repeats from 10.2 while held; a fresh
            // press does not wait.
            nextPlaceTime = clock.Now + economy.Config.HitInterval;
            RequestPlace(target);
        }
    }

    private void Punch(PlacedWorld world, Target target)
    {
        // Compares cell, layer and centre, so toggling Ctrl over the same cell also counts as new,
        // as does the first frame, when punching is null.
        bool isNewTarget = punching != target;
        bool hasBlock = world.ForegroundAt(target.Cell) != 0 || world.BackgroundAt(target.Cell) != 0;
        // An empty cell gets one message; a cell with a block in either layer gets resends while
        // held.
        if (isNewTarget || (hasBlock && clock.Now >= nextPunchSendTime))
        {
            nextPunchSendTime = clock.Now + economy.Config.ResendInterval;
            net.SendNewest(new StartPunchServerRpc(target.Cell, target.Layer));
        }

        if (punching is null || clock.Now >= nextSwingTime)
        {
            nextSwingTime = clock.Now + economy.Config.HitInterval;
            blocks.PlayPunch(target.Center, PunchKind.Break, sfx: true);
        }
        else if (isNewTarget)
        {
            blocks.AimPunchAt(target.Center);
        }

        // Set last, because the checks above need the previous target.
        punching = target;
    }

    private void StopPunching()
    {
        // Step may come here every frame; the null check limits that to one cancel per punch.
        if (punching is not null)
            net.SendNewest(new CancelPunchServerRpc());
        punching = null;
    }

    private void RequestPlace(Target target) =>
        net.Send(new RequestPlaceServerRpc(target.Cell, inventory.SelectedIndex, target.Layer));

    private Use UseOf(ushort itemId)
    {
        // Placing is tested first, so it wins over the wrench; an item matching neither punches.
        if (items.GetById(itemId) is { Tile: not null } or { IsSeed: true })
            return Use.Place;

        return economy.GetById(itemId) is { IsTool: true, EquippableTool: ToolType.Wrench } ? Use.Wrench : Use.Punch;
    }

    private readonly record struct Target(Cell Cell, BlockLayer Layer, Vector2 Center);
}
