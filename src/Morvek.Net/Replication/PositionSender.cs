using System.Numerics;
using Morvek.Net.Transport;
using Morvek.Net.Wire;

namespace Morvek.Net.Replication;

/// <summary>
/// Reports the local player's position while it changes. Reports may be lost, since the next one replaces them, but the
/// place where the player comes to rest has no successor and is sent reliably.
/// </summary>
/// <remarks>
/// A resting place sent while the link was cut comes through only when the transport resends it, which after a cut can be
/// well over a second after the link is back; until then the server takes the player to stand where it last heard of it,
/// and the walk that follows looks like a leap. So while the server is silent, and for a moment after it is heard again,
/// the resting place also goes unreliably in every sample: the first copy through tells the server where the player is.
/// </remarks>
internal sealed class PositionSender
{
    private const int StepsPerSample = 3;

    /// <summary>For how many samples after the server is heard again the resting place is repeated.</summary>
    private const int RepeatsAfterSilence = 5;

    private readonly NetWriter message = new();
    private readonly NetWriter packet = new();
    private ulong step;
    private ulong reportedStep;
    private Vector2 reported;
    private bool moving;
    private int repeats;

    public void Step(IPeer server, Vector2 position)
    {
        if (++step % StepsPerSample != 0)
            return;

        if (server.SecondsSinceHeard > NetworkTimeouts.QuietGap)
            repeats = RepeatsAfterSilence;

        if (position == reported && !moving)
        {
            if (repeats > 0)
            {
                repeats--;
                server.SendUnreliable(Encode(reportedStep, atRest: true));
            }

            return;
        }

        moving = position != reported;
        (reported, reportedStep) = (position, step);
        var written = Encode(step, atRest: !moving);
        if (moving)
            server.SendUnreliable(written);
        else
            server.SendReliable(written);
    }

    private ReadOnlySpan<byte> Encode(ulong sampleStep, bool atRest)
    {
        packet.Clear();
        packet.Bytes(Packet.Encode(message, new OwnPosition(sampleStep, reported, atRest)));
        return packet.Written;
    }
}
