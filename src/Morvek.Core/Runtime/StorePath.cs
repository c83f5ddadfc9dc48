namespace Morvek.Core.Runtime;

/// <summary>The rule that keeps a path inside its <see cref="IFileStore"/>, the same on every operating system.</summary>
public static class StorePath
{
    /// <summary>Returns the path, or throws an <see cref="IOException"/> if it could name something outside the store.</summary>
    public static string Validate(string path)
    {
        bool escapes = path.StartsWith('/') || path.AsSpan().ContainsAny('\\', ':', '\0') || path.Split('/').Contains("..");
        return escapes ? throw new IOException($"The path '{path}' is not inside the store.") : path;
    }
}
