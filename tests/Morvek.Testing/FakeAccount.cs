namespace Morvek.Testing;

/// <summary>An account of a <see cref="FakeBackend"/>. A test may change it; the next request sees the change.</summary>
public sealed class FakeAccount
{
    public required string Name { get; set; }

    /// <summary>Null for a guest, who cannot sign in again.</summary>
    public string? Password { get; set; }

    public int PlayerId { get; set; }

    public DateTime CreatedAt { get; set; }

    public bool IsAdmin { get; set; }

    /// <summary>The token issued last.</summary>
    public string Token { get; internal set; } = "";
}
