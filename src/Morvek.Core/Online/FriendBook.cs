using System.Diagnostics.CodeAnalysis;

namespace Morvek.Core.Online;

/// <summary>One account's friends, in the order they were added. Friendship is one-sided.</summary>
public sealed class FriendBook
{
    public const int MaxFriends = 50;

    private const char Separator = '|';

    private readonly List<(string Key, string Name)> entries = [];

    /// <summary>Each friend's save key, and the account name last seen for it.</summary>
    public IReadOnlyList<(string Key, string Name)> Entries => entries;

    public int Count => entries.Count;

    /// <summary>Skips what is not a key and a name. A repeated key keeps its first place and its last name.</summary>
    public static FriendBook Parse(IEnumerable<string>? lines)
    {
        var book = new FriendBook();
        foreach (string line in lines ?? [])
        {
            if (line.Split(Separator, 2, StringSplitOptions.TrimEntries) is [var key, var name])
                book.TryAdd(key, name, out _);
        }

        return book;
    }

    public bool Contains(string key) => IndexOf(key) >= 0;

    /// <summary>Adding a friend again only refreshes the name, so it succeeds even in a full book.</summary>
    public bool TryAdd(string? key, string? name, [NotNullWhen(false)] out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(key))
            error = "Identitas tidak dikenal.";
        else if (IndexOf(key) is >= 0 and var index)
            entries[index] = (key, name ?? entries[index].Name);
        else if (entries.Count >= MaxFriends)
            error = $"Daftar teman penuh (maks {MaxFriends}).";
        else
            entries.Add((key, name ?? ""));

        return error is null;
    }

    public bool RemoveByKey(string key) => entries.RemoveAll(entry => entry.Key == key) > 0;

    /// <summary>Removes everyone of that name, in any letter case.</summary>
    public bool RemoveByName(string? name) =>
        !string.IsNullOrWhiteSpace(name)
        && entries.RemoveAll(entry => entry.Name.Equals(name.Trim(), StringComparison.OrdinalIgnoreCase)) > 0;

    public List<string> Serialize() => entries.ConvertAll(entry => $"{entry.Key}{Separator}{entry.Name}");

    private int IndexOf(string key) => entries.FindIndex(entry => entry.Key == key);
}
