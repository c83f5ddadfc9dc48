using Morvek.Core.Runtime;

namespace Morvek.Core.Journal;

/// <summary>What a compaction on another thread did: the new file, or null and why it kept the old one.</summary>
/// <param name="Count">The records that the new file holds.</param>
/// <param name="Highest">The highest number when it began.</param>
/// <param name="StoredBefore">How many records the old file held when it began.</param>
/// <param name="RewritesAsked">How many rewrites the journal had asked for when it began.</param>
public sealed record JournalRewrite(
    IAppendFile? File, int Count, long Highest, int StoredBefore, long RewritesAsked, Exception? Error);
