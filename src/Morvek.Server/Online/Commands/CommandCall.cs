using System.Globalization;
using System.Numerics;
using Morvek.Core.Online;
using Morvek.Server.Players;

namespace Morvek.Server.Online.Commands;

/// <summary>One use of a command: who typed it, and its pieces. Arguments count from 1.</summary>
public sealed class CommandCall(ServerPlayer caller, string text)
{
    private readonly string[] pieces = ChatText.SplitCommand(text);

    public ServerPlayer Caller => caller;

    /// <summary>In lower case, with its slash.</summary>
    public string Verb => Keyword(0);

    public int ArgumentCount => pieces.Length - 1;

    /// <summary>As typed; null when there are not that many.</summary>
    public string? Argument(int number) => pieces.ElementAtOrDefault(number);

    /// <summary>In lower case; empty when there are not that many.</summary>
    public string Keyword(int number) => Argument(number)?.ToLowerInvariant() ?? "";

    /// <summary>Null when the argument is missing, not a whole number, or beyond the type's range.</summary>
    public T? Number<T>(int number)
        where T : struct, IBinaryInteger<T> =>
        T.TryParse(Argument(number), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;

    /// <summary>This argument and all that follow, as one text.</summary>
    public string ArgumentsFrom(int number) => string.Join(' ', pieces.Skip(number));

    public void Reply(string message) => caller.Notify(message);
}
