using Morvek.Core.Journal;
using Morvek.Net;

namespace Morvek.Server;

/// <summary>Holds the server's output until the item journal's records that it may show are on the device.</summary>
internal sealed class JournalBarrier(ItemJournal journal) : IOutputBarrier
{
    public long WriteMark => journal.WriteMark;

    public long DurableMark => journal.DurableMark;
}
