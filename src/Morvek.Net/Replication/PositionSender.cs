using System.Numerics;
using Morvek.Net.Transport;
using Morvek.Net.Wire;

namespace Morvek.Net.Replication;

/// <summary>
/// Reports the local player's position while it changes. Reports may be lost, since the next one replaces them, but the
/// place where the player comes to rest has no successor and is sent reliably.
/// </summary>
internal sealed class PositionSender
{
    private const int StepsPerSample = 3;

    private readonly NetWriter message = new();
    private readonly NetWriter packet = new();
    private ulong step;
    private Vector2 reported;
    private bool moving;

    public void Step(IPeer server, Vector2 position)
    {
        if (++step % StepsPerSample != 0 || (position == reported && !moving))
            return;

        moving = position != reported;
        reported = position;
        packet.Clear();
        packet.Bytes(Packet.Encode(message, new OwnPosition(step, position, AtRest: !moving)));
        if (moving)
            server.SendUnreliable(packet.Written);
        else
            server.SendReliable(packet.Written);
    }
}
