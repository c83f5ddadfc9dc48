using System.Reflection;
using Morvek.Net.Wire;

namespace Morvek.Scenarios.Tests.Hostile;

/// <summary>A message of the protocol, found by reflection so that a new one is tested without being listed anywhere.</summary>
internal abstract class MessageType(Type type, MessageId id)
{
    public static IReadOnlyList<MessageType> All { get; } =
    [
        .. typeof(MessageId).Assembly.GetTypes()
            .Where(type => type.IsValueType && Implements(type, typeof(IMessage<>)))
            .Select(type => (MessageType)Activator.CreateInstance(typeof(Of<>).MakeGenericType(type))!)
            .OrderBy(message => message.Id),
    ];

    public Type Type => type;

    public MessageId Id => id;

    public bool IsServerRpc { get; } = Implements(type, typeof(IServerRpc<>));

    public bool IsClientRpc { get; } = Implements(type, typeof(IClientRpc<>));

    /// <summary>A record's positional parameters; none for any other type.</summary>
    public static ParameterInfo[] ParametersOf(Type record) => record.GetMethod("Deconstruct") is null
        ? []
        : record.GetConstructors().Single().GetParameters();

    /// <summary>The id and the body.</summary>
    public abstract byte[] Encode(object message);

    /// <returns>Null unless the body decodes exactly.</returns>
    public abstract object? Decode(ReadOnlySpan<byte> body);

    private static bool Implements(Type type, Type generic) =>
        type.GetInterfaces().Any(known => known.IsGenericType && known.GetGenericTypeDefinition() == generic);

    private sealed class Of<T>() : MessageType(typeof(T), T.Id)
        where T : struct, IMessage<T>
    {
        public override byte[] Encode(object message)
        {
            var writer = new NetWriter().Enum(T.Id);
            ((T)message).Write(writer);
            return writer.Written.ToArray();
        }

        public override object? Decode(ReadOnlySpan<byte> body)
        {
            var reader = new NetReader(body);
            var message = T.Read(ref reader);
            return reader.Succeeded ? message : null;
        }
    }
}
