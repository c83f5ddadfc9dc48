namespace Morvek.Core.Saves;

/// <summary>How an attempt to load a save ended.</summary>
public enum SaveStatus
{
    /// <summary>Neither the file nor its backup exists.</summary>
    Missing,

    /// <summary>The file, or else its backup, was parsed.</summary>
    Loaded,

    /// <summary>What exists is damaged or from a newer build. Move it aside before starting afresh.</summary>
    Unparsable,

    /// <summary>The storage failed. The save may be perfectly good, so nothing may be written in its place.</summary>
    IoError,
}
