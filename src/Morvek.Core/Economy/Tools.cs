/*
 * Turns tool names into ToolType values, ignoring case and outer spaces, and back into lower-case
 * keys. Synonyms merge, so "spade" comes back as "shovel"; null or unknown names give None.
 */
namespace Morvek.Core.Economy;

/// <summary>The names that the economy data gives to kinds of tool.</summary>
public static class Tools
{
    public static ToolType Parse(string? name) => name?.Trim().ToLowerInvariant() switch
    {
        "axe" => ToolType.Axe,
        "pick" or "pickaxe" => ToolType.Pickaxe,
        "spade" or "shovel" => ToolType.Shovel,
        "hammer" => ToolType.Hammer,
        "wrench" => ToolType.Wrench,
        _ => ToolType.None,
    };

    public static bool IsRealTool(string? name) => Parse(name) != ToolType.None;

    public static string ToKey(ToolType tool) => tool.ToString().ToLowerInvariant();
}
