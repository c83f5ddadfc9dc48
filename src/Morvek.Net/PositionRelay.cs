using System.Numerics;
using Morvek.Net.Replication;
using Morvek.Net.Transport;
using Morvek.Net.Wire;

namespace Morvek.Net;

/// <summary>
/// Passes the positions of a group's moving players on to its members. The members take turns, a third of them at a time, so
/// that the datagrams of an interval are spread over its frames instead of all leaving in one; each turn's batch is encoded
/// once for all its members and holds what they have not had yet. A player's resting place goes out reliably, since no
/// later position would make up for its loss.
/// </summary>
internal sealed class PositionRelay(List<Connection> members)
{
    /// <summary>Seconds between two batches to the same member.</summary>
    public const double Interval = 0.05;

    /// <summary>Into how many turns an interval is split: one a frame at 60 frames a second.</summary>
    public const int Turns = 3;

    private const int MaxBatchBytes = IPeer.MaxUnreliableBytes - PositionSample.MaxBytes - sizeof(ushort);

    // The newest report of each player, numbered in the order they came, until every turn has passed it on.
    private readonly Dictionary<ulong, (PositionSample Sample, bool AtRest, long Number)> latest = [];
    private readonly long[] relayedUpTo = new long[Turns];
    private readonly NetWriter batch = new();
    private readonly NetWriter packet = new();
    private long reports;

    /// <summary>Whether some turn has positions still to pass on.</summary>
    public bool HasUnsent => latest.Count > 0;

    /// <summary>The turn in which a member is sent its batches; it stays the same for as long as the member is connected.</summary>
    public static int TurnOf(Connection member) => (int)(member.ClientId % Turns);

    public void Report(PlayerObject player, ulong step, Vector2 position, bool atRest)
    {
        if (!player.TryMoveTo(position, step))
            return;

        player.IsMoving = !atRest;
        latest[player.OwnerClientId] = (new PositionSample(player.OwnerClientId, (byte)step, position), atRest, ++reports);
    }

    /// <summary>Sends the members of this turn every report that came after their previous batch.</summary>
    /// <param name="sequence">Above that of every earlier batch.</param>
    public void Flush(int turn, ulong sequence)
    {
        if (members.Count > 1)
        {
            SendAll(turn, sequence, atRest: false);
            SendAll(turn, sequence, atRest: true);
        }

        relayedUpTo[turn] = reports;
        long everywhere = relayedUpTo.Min();
        foreach (var (clientId, entry) in latest)
        {
            if (entry.Number <= everywhere)
                latest.Remove(clientId);
        }
    }

    private void SendAll(int turn, ulong sequence, bool atRest)
    {
        foreach (var entry in latest.Values)
        {
            if (entry.AtRest != atRest || entry.Number <= relayedUpTo[turn])
                continue;

            if (batch.Length == 0)
                Packet.Begin(batch, MessageId.Positions).UInt64(sequence);
            entry.Sample.Write(batch);
            if (batch.Length > MaxBatchBytes)
                SendBatch(turn, reliably: atRest);
        }

        if (batch.Length > 0)
            SendBatch(turn, reliably: atRest);
    }

    private void SendBatch(int turn, bool reliably)
    {
        packet.Clear();
        packet.Bytes(batch.Written);
        foreach (var member in members)
        {
            if (TurnOf(member) != turn)
                continue;

            if (reliably)
                member.Enqueue(batch.Written);
            else if (member.IsConnected)
                member.Peer.SendUnreliable(packet.Written);
        }

        batch.Clear();
    }
}
