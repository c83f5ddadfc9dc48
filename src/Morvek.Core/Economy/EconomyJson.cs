using System.Text.Json;
using Morvek.Core.Items;

namespace Morvek.Core.Economy;

/// <summary>The master's text: keys in lower snake case, unknown keys ignored, a null the same as a missing key.</summary>
public static class EconomyJson
{
    /// <exception cref="EconomyParseException">The text is not a master.</exception>
    public static EconomyMaster Parse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
            throw new EconomyParseException("Economy master JSON is empty.");

        try
        {
            return ContentJson.Deserialize(json, EconomyJsonContext.Default.EconomyMaster)
                ?? throw new EconomyParseException("Economy master JSON parsed to null.");
        }
        catch (JsonException error)
        {
            throw new EconomyParseException($"Economy master JSON is malformed: {error.Message}", error);
        }
    }

    public static string Serialize(EconomyMaster master) =>
        JsonSerializer.Serialize(master, EconomyJsonContext.Default.EconomyMaster);
}
