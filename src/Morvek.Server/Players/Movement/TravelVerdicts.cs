using System.Numerics;

namespace Morvek.Server.Players.Movement;

/// <summary>
/// The last few answers to whether a claim can be reached from an anchor. Reach and pickup ask about the same claim many times
/// a second, and a way once found stays open as the allowance grows, so the grid is searched again only for a refusal that
/// has grown old.
/// </summary>
internal sealed class TravelVerdicts
{
    private const int Size = 2;

    private readonly (PositionAnchor From, Vector2 Claim, bool Possible, double Until)[] entries = new (PositionAnchor, Vector2, bool, double)[Size];
    private int next;

    public bool TryGet(PositionAnchor from, Vector2 claim, double now, out bool possible)
    {
        foreach (var entry in entries)
        {
            if (entry.From == from && entry.Claim == claim && now < entry.Until)
            {
                possible = entry.Possible;
                return true;
            }
        }

        possible = false;
        return false;
    }

    public void Add(PositionAnchor from, Vector2 claim, bool possible, double until)
    {
        entries[next] = (from, claim, possible, until);
        next = (next + 1) % Size;
    }
}
