using Morvek.Core.Online;
using Morvek.Net.Messages.Chat;
using Morvek.Net.Messages.World;

namespace Morvek.Net.Tests;

public sealed class FloodTests
{
    private static readonly SendChatServerRpc Kilobyte = new(new string('a', 1000));

    [Theory]
    [InlineData(2, true)]
    [InlineData(4, false)]
    public void A_client_is_disconnected_only_for_sending_more_than_its_allowance(int kilobytesPerFrame, bool stays)
    {
        using var link = new Link();
        link.Server.On<SendChatServerRpc>((_, _) => { });
        var (bystander, sender) = (link.Join().Client, link.Join().Client);

        for (int frame = 0; frame < 200; frame++, link.Step())
        {
            for (int i = 0; i < kilobytesPerFrame; i++)
                sender.Send(Kilobyte);
        }

        Assert.Equal((true, stays), (bystander.IsConnected, sender.IsConnected));
    }

    [Fact]
    public void The_server_sends_packets_of_any_length_but_does_not_collect_the_fragments_of_an_oversized_one()
    {
        using var link = new Link(udp: true);
        var (client, connection) = link.Join();
        int calls = 0, snapshotBytes = 0;
        link.Server.On<SendChatServerRpc>((_, _) => calls++);
        client.On<ApplyWorldSnapshotClientRpc>(snapshot => snapshotBytes = snapshot.CompressedBlob.Length);

        connection.Send(new ApplyWorldSnapshotClientRpc(new byte[200_000], Slot: 0));
        foreach (int kilobytes in new[] { 40, 16 })
        {
            for (int i = 0; i < kilobytes; i++)
                client.Send(Kilobyte);
            link.Step();
        }

        link.RunUntil(() => calls > 0 && snapshotBytes > 0);
        Assert.Equal((16, 200_000), (calls, snapshotBytes));
        Assert.Empty(link.Log.Entries);
    }

    [Fact]
    public void A_client_that_acknowledges_nothing_is_dropped_before_its_backlog_grows_large()
    {
        using var link = new Link(udp: true);
        var (client, connection) = link.Join();
        link.Silence(client);

        for (int i = 0; i < 30; i++, link.Step())
            connection.Send(new ApplyWorldSnapshotClientRpc(new byte[100_000], Slot: 0));

        Assert.False(connection.IsConnected);
        client.Shutdown();
    }

    [Fact]
    public void One_address_can_open_only_so_many_connections_at_a_time()
    {
        using var link = new Link(udp: true);
        for (int i = 0; i < 64; i++)
            link.Dial();
        link.RunUntil(() => link.Requests.Count == 64);
        link.Requests.Clear();

        var refused = link.Dial();
        link.RunUntil(() => !refused.IsRunning);

        Assert.Equal(ConnectionAdmission.TooManyArrivals, refused.DisconnectReason);
        link.Run(5);
        link.Join();
    }
}
