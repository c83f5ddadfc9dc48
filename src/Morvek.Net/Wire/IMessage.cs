namespace Morvek.Net.Wire;

/// <summary>A message declares its id and its arguments once, with reading and writing side by side.</summary>
public interface IMessage<TSelf>
    where TSelf : struct, IMessage<TSelf>
{
    static abstract MessageId Id { get; }

    static abstract TSelf Read(ref NetReader reader);

    void Write(NetWriter writer);
}
