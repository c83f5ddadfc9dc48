using Morvek.Core.Economy;

namespace Morvek.Core.Journal;

/// <summary>The item holders as their saves show them.</summary>
public interface IRecoverableDomains
{
    /// <summary>The journal number that the holder's save is stamped with; 0 when it has no usable save.</summary>
    /// <exception cref="IOException">There is a save, but it cannot be read just now.</exception>
    long AppliedSeq(TxDomain domain, string owner);

    /// <summary>Applies operations to the holder's save in order, stamps it with <paramref name="seq"/> and writes it.</summary>
    void ApplyAndPersist(TxDomain domain, string owner, long seq, IReadOnlyList<TxOperation> ops);
}
