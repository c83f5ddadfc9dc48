using System.Numerics;
using Morvek.Net.Replication;
using Morvek.Net.Transport;
using Morvek.Net.Wire;

namespace Morvek.Net;

/// <summary>
/// Passes the positions of a group's moving players on to its members, encoded once for all of them. A player's resting
/// place goes out reliably, since no later position would make up for its loss.
/// </summary>
internal sealed class PositionRelay(List<Connection> members)
{
    /// <summary>Seconds between two batches.</summary>
    public const double Interval = 0.05;

    private const int MaxBatchBytes = IPeer.MaxUnreliableBytes - PositionSample.MaxBytes - sizeof(ushort);

    private readonly Dictionary<ulong, (PositionSample Sample, bool AtRest)> unsent = [];
    private readonly NetWriter batch = new();
    private readonly NetWriter packet = new();

    public void Report(PlayerObject player, ulong step, Vector2 position, bool atRest)
    {
        if (!player.TryMoveTo(position, step))
            return;

        player.IsMoving = !atRest;
        unsent[player.OwnerClientId] = (new PositionSample(player.OwnerClientId, (byte)step, position), atRest);
    }

    /// <param name="sequence">Above that of every earlier batch.</param>
    public void Flush(ulong sequence)
    {
        if (members.Count > 1)
        {
            SendAll(sequence, atRest: false);
            SendAll(sequence, atRest: true);
        }

        unsent.Clear();
    }

    private void SendAll(ulong sequence, bool atRest)
    {
        foreach (var entry in unsent.Values)
        {
            if (entry.AtRest != atRest)
                continue;

            if (batch.Length == 0)
                Packet.Begin(batch, MessageId.Positions).UInt64(sequence);
            entry.Sample.Write(batch);
            if (batch.Length > MaxBatchBytes)
                SendBatch(reliably: atRest);
        }

        if (batch.Length > 0)
            SendBatch(reliably: atRest);
    }

    private void SendBatch(bool reliably)
    {
        packet.Clear();
        packet.Bytes(batch.Written);
        foreach (var member in members)
        {
            if (reliably)
                member.Enqueue(batch.Written);
            else if (member.IsConnected)
                member.Peer.SendUnreliable(packet.Written);
        }

        batch.Clear();
    }
}
