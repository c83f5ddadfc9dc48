using System.Collections;
using System.Reflection;
using Morvek.Net.Wire;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Hostile;

public sealed class MessageTests
{
    /// <summary>The network layer writes these itself; they have no type.</summary>
    private static readonly MessageId[] Untyped =
        [MessageId.Welcome, MessageId.Spawn, MessageId.Update, MessageId.Despawn, MessageId.Positions, MessageId.Batches, MessageId.BatchCopies];

    [Fact]
    public void Every_message_has_its_own_id_survives_the_wire_and_has_a_handler_where_it_arrives()
    {
        using var game = new TestGame();
        var client = game.NewClient("Budi").Client;
        var random = new Random(1);

        Assert.Equal(Enum.GetValues<MessageId>().Distinct(), MessageType.All.Select(message => message.Id).Concat(Untyped).Order());
        Assert.All(MessageType.All, message =>
        {
            for (int i = 0; i < 20; i++)
            {
                object sent = Arguments.Build(message.Type, (type, _) => random.Valid(type));
                Assert.Equal(ValuesOf(sent), ValuesOf(message.Decode(message.Encode(sent).AsSpan(1))));
            }

            if (message.IsServerRpc || message.IsClientRpc)
                Assert.True(HasHandler(message.IsServerRpc ? game.Server.Net : client.Net, message), $"Nothing handles {message.Id}.");
        });
    }

    private static IEnumerable<object?> ValuesOf(object? value) => value switch
    {
        IEnumerable items and not string => items.Cast<object>(),
        not null when MessageType.ParametersOf(value.GetType()) is [_, ..] parameters =>
            parameters.SelectMany(parameter => ValuesOf(value.GetType().GetProperty(parameter.Name!)!.GetValue(value))),
        _ => [value],
    };

    /// <summary>A call takes one handler, so a second is refused exactly when there is a first.</summary>
    private static bool HasHandler(object receiver, MessageType message)
    {
        var on = receiver.GetType().GetMethod("On")!.MakeGenericMethod(message.Type);
        return Record.Exception(() => on.Invoke(receiver, [null]))
            is TargetInvocationException { InnerException: InvalidOperationException };
    }
}
