using System.Numerics;
using Morvek.Core.Economy;
using Morvek.Core.Online;
using Morvek.Core.Runtime;
using Morvek.Core.World;
using Morvek.Net.Transport;
using Morvek.Net.Wire;
using Morvek.Server.Online.Commands;
using Morvek.Server.Players;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Hostile;

/// <summary>A modified client with a real account. It sends whenever it has a link, approved or not.</summary>
internal sealed class Attacker(TestPlayer player, string accomplice, Random random)
{
    private static readonly string[] Commands =
        [.. CommandHelp.HelpFor(admin: true).Split(' ', '\t', '\n', '|').Where(word => word.StartsWith(ChatText.CommandPrefix))];

    private static readonly int[] StoreEntries =
        [.. StoreCatalog.Build(ShippedContent.Economy().Items).Entries.Select(entry => entry.EntryId)];

    private ulong frame;
    private Cell aim;

    public TestPlayer Player => player;

    public Wiretap Tap { get; } = new(player.Game.Network);

    private IReadOnlyList<ServerPlayer> Everybody => player.Game.Server.Players.All;

    public void Connect(string? world)
    {
        // A mutated world name might be a valid one, and the new world's blocks would count as items from nowhere.
        string? token = player.Client.Session.Token;
        byte[] payload = random.Next(8) == 0
            ? Mutate(ConnectionPayload.EncodeAccount(token, world: null))
            : ConnectionPayload.EncodeAccount(token, world);
        player.Client.Net.Shutdown();
        player.Client.Net.Connect("", ServerAddress.DefaultPort, payload, via: Tap);
    }

    /// <param name="calls">What most of its messages are chosen from.</param>
    /// <param name="madness">The share of messages and arguments that make no sense.</param>
    public void SendSomething(IReadOnlyList<MessageType> calls, double madness)
    {
        frame++;
        if (Tap.Server is not { } server || random.Next(3) > 0)
            return;

        var writer = new NetWriter();
        for (int count = random.Next(1, 4); count > 0; count--)
        {
            var type = random.Pick(random.NextDouble() < madness / 4 ? MessageType.All : calls);
            writer.Bytes(type.Encode(Arguments.Build(type.Type, (part, name) => Choose(part, name, madness))));
        }

        byte[] packet = writer.Written.ToArray();
        if (random.NextDouble() < madness)
            packet = random.Next(4) == 0 ? random.Bytes(random.Pick(0, 1, 2, 40, 1000, 20_000)) : Mutate(packet);
        if (random.Next(4) == 0)
            packet = Numbered(packet);
        if (packet.Length <= IPeer.MaxUnreliableBytes && random.Next(4) == 0)
            server.SendUnreliable(packet);
        else
            server.SendReliable(packet);
    }

    /// <summary>The packet as a batch of the client's own numbered stream, under a number that may be anything.</summary>
    private byte[] Numbered(byte[] packet)
    {
        var message = new NetWriter().Byte((byte)random.Pick(MessageId.Batches, MessageId.BatchCopies)).UInt64(random.Pick<ulong>(0, 1, 2, 40, 64, 1000, ulong.MaxValue));
        message.Bytes(packet);
        return new NetWriter().Bytes(message.Written).Written.ToArray();
    }

    private byte[] Mutate(byte[] bytes)
    {
        int at = random.Next(bytes.Length);
        return random.Next(4) switch
        {
            0 => bytes[..at],
            1 => [.. bytes[..at], .. random.Bytes(random.Next(1, 4)), .. bytes[at..]],
            2 => [.. bytes[..at], (byte)(bytes[at] ^ (1 << random.Next(8))), .. bytes[(at + 1)..]],
            _ => [.. bytes[..at], .. random.Bytes(1), .. bytes[(at + 1)..]],
        };
    }

    private object? Choose(Type type, string name, double madness) =>
        (random.NextDouble() < madness ? random.Extreme(type) : null)
        ?? (player.Game.Server.Players.FindByKey(player.SaveKey()) is { } self ? Plausible(self, type, name) : null)
        ?? random.Valid(type);

    /// <summary>A value that could get past a handler's checks. It may well name what is another player's.</summary>
    private object? Plausible(ServerPlayer self, Type type, string name) => name switch
    {
        _ when type == typeof(Cell) => Aim(self),
        _ when type == typeof(Vector2) => Wander(self),
        "Step" => frame,
        "Message" => random.Next(3) == 0 ? Word() : $"{random.Pick(Commands)} {Word()} {Word()} {Word()}",
        _ when type == typeof(string) => Word(),
        "EntryId" => random.Pick(StoreEntries),
        "ItemId" => self.Inventory.GetSlot(Slot(self)).ItemId,
        _ when type == typeof(int) => name.Contains("Index", StringComparison.Ordinal) ? Slot(self) : random.Next(1, 4),
        _ when type == typeof(long) => (long)random.Next(200),
        _ => null,
    };

    private int Slot(ServerPlayer self) =>
        random.Pick([.. self.Replicated.Slots.Index().Where(slot => slot.Item.ItemId != 0 || slot.Index % 16 == 0)]).Index;

    private string Word()
    {
        var somebody = random.Pick(Everybody);
        return random.Next(2) == 0
            ? accomplice
            : random.Pick(somebody.DisplayName, somebody.SaveKey, random.Pick("1", "on"), random.ExtremeText());
    }

    /// <summary>It stays on a cell for a while, since a block takes several hits.</summary>
    private Cell Aim(ServerPlayer self)
    {
        var world = random.Next(8) == 0 ? random.Pick(Everybody).World : self.World;
        if (random.Next(4) == 0 && world.Data.Locks.Count > 0)
            return world.CellOfIndex(random.Pick(world.Data.Locks).AnchorIndex);

        if (random.Next(25) == 0 || !self.World.Contains(aim))
            aim = world.CellAt(self.Position).Offset(random.Next(-2, 3), random.Next(-2, 3));
        return aim;
    }

    private Vector2 Wander(ServerPlayer self)
    {
        var drops = player.Game.Server.Drops.In(self.World).All;
        var home = self.World.SafeSpawn();
        var goal = drops.Count > 0 && random.Next(2) == 0 ? drops[0].RestPos : home + new Vector2(random.Next(-6, 7), 0);
        var from = self.World.Contains(self.Position) ? self.Position : home;
        return from + Vector2.Clamp(goal - from, new Vector2(-0.4f), new Vector2(0.4f));
    }
}
