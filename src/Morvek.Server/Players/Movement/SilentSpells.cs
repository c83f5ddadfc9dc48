using Morvek.Core.Runtime;

namespace Morvek.Server.Players.Movement;

/// <summary>
/// Follows a client's link through its silent spells: how much of the time since some moment the client could not be heard
/// at all. Only the latest spell counts, and only for a while after it ends: the link was heard before it, and is heard long
/// enough after it for whatever it held back to have arrived.
/// </summary>
internal sealed class SilentSpells(FrameClock clock)
{
    /// <summary>How long after a spell what the link held back may still be arriving, such as a reliable report resent.</summary>
    public const double SettleSeconds = 1;

    /// <summary>
    /// When a link comes back, what it held back may arrive a round trip before the client's new traffic does, and the wait
    /// between the two can look like a silence of its own. A silence that begins this soon after the last one grew is the
    /// same spell going on, or the spell that matters would be forgotten just as its reports come in.
    /// </summary>
    public const double ReturnSeconds = 0.6;

    private double grewAt = double.NegativeInfinity;
    private double beforeSpell;
    private bool growing;

    /// <summary>The link's silence so far, as last observed: a mark to measure from.</summary>
    public double Total { get; private set; }

    /// <summary>Whether the link is silent, or was so lately enough that what it held back may still be arriving.</summary>
    public bool IsRecent => clock.Now - grewAt < SettleSeconds;

    /// <summary>Starts afresh: the silence so far counts for nothing.</summary>
    public void Reset(double silentSeconds)
    {
        (Total, beforeSpell) = (silentSeconds, silentSeconds);
        (growing, grewAt) = (false, double.NegativeInfinity);
    }

    /// <summary>Call once a frame with the connection's silence.</summary>
    public void Observe(double silentSeconds)
    {
        bool grew = silentSeconds != Total;
        if (grew && !growing && clock.Now - grewAt >= ReturnSeconds)
            beforeSpell = Total;
        if (grew)
            (Total, grewAt) = (silentSeconds, clock.Now);
        growing = grew;
    }

    /// <summary>
    /// How long after a spell a report that the client sent reliably during it may still be on the way. The transport then
    /// resends it only after a wait that it measures from round trips, which the spell itself has made look long.
    /// </summary>
    public const double HeldBackSeconds = 2.5;

    /// <summary>Of the latest spell, while it is recent, the part that came after the mark.</summary>
    public double Since(double mark) => IsRecent ? Total - Math.Max(mark, beforeSpell) : 0;

    /// <summary>Whether a report held back by the latest spell may still be on the way.</summary>
    public bool MayHoldBack => clock.Now - grewAt < HeldBackSeconds;

    /// <summary>The same as <see cref="Since"/>, for as long as a report held back by the spell may still be on the way.</summary>
    public double HeldBackSince(double mark) => MayHoldBack ? Total - Math.Max(mark, beforeSpell) : 0;
}
