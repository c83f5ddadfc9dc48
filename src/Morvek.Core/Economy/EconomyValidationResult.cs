using System.Globalization;

namespace Morvek.Core.Economy;

/// <summary>What is wrong with a master, a line for each fault in the order found.</summary>
public sealed class EconomyValidationResult
{
    private readonly List<string> errors = [];

    public IReadOnlyList<string> Errors => errors;

    public bool IsValid => errors.Count == 0;

    public string Summary =>
        IsValid ? "economy data valid" : $"economy data INVALID ({errors.Count} error(s)):\n  - {string.Join("\n  - ", errors)}";

    public static EconomyValidationResult Invalid(string message)
    {
        var result = new EconomyValidationResult();
        result.AddGlobal(message);
        return result;
    }

    /// <summary>Adds a line about one item. Its numbers read the same in every locale.</summary>
    public void Add(EconomyItem? item, FormattableString message)
    {
        string subject = item is null ? "?" : $"item {item.ItemId} '{item.InternalName ?? item.DisplayName}'";
        errors.Add($"{subject}: {message.ToString(CultureInfo.InvariantCulture)}");
    }

    public void AddGlobal(string message) => errors.Add(message);
}
