using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Chat;

/// <summary>An administrator changed the weather in the receiver's world.</summary>
public readonly record struct SetWeatherClientRpc(string WeatherId) : IClientRpc<SetWeatherClientRpc>
{
    public static MessageId Id => MessageId.SetWeather;

    public static SetWeatherClientRpc Read(ref NetReader reader) => new(reader.String());

    public void Write(NetWriter writer) => writer.String(WeatherId);
}
