namespace Morvek.Core.Runtime;

/// <summary>
/// A file kept open for appending. Appends reach the operating system at once and the device at the next <see cref="Flush"/>,
/// which may run on another thread than the appends. Every failure is an <see cref="IOException"/>.
/// </summary>
public interface IAppendFile : IDisposable
{
    /// <summary>Adds to the end of the file. A failure may leave part of the content behind.</summary>
    void Append(ReadOnlySpan<byte> content);

    /// <summary>
    /// Forces everything appended so far to the device, after the renames made before it. After a failure nothing appended
    /// since the last flush that succeeded can be trusted to be there, whatever a later flush says.
    /// </summary>
    void Flush();
}
