using System.Numerics;
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;

namespace Morvek.UI.Kit;

/// <summary>Where a passing message may stand: where it was planned, or just above whatever it would cover there.</summary>
internal static class ToastPlacement
{
    /// <summary>On a screen narrower than a toast, it keeps a margin at either side.</summary>
    public const float SideMargin = 16;

    public static float Width(Rect area) => Math.Min(UIKit.ToastWidth, area.Width - 2 * SideMargin);

    /// <summary>
    /// The lowest centre, measured up from the bottom of the area, at or above the planned one, where a message of this size
    /// meets none of the parts. Above the top of the area it rises no further, whatever lies there.
    /// </summary>
    public static float LowestClear(Rect area, Vector2 size, float planned, List<Rect> avoid, List<Rect>? alsoAvoid = null)
    {
        float centre = planned;
        for (bool lifted = true; lifted && centre < area.Height;)
        {
            var placed = Rect.FromCenter(new Vector2(area.Center.X, area.Y + centre), size);
            lifted = Lift(avoid, placed, area, ref centre) || (alsoAvoid is not null && Lift(alsoAvoid, placed, area, ref centre));
        }

        return centre;
    }

    /// <summary>Stands a message with its centre this high, but never past the top of the area.</summary>
    public static void Put(Node toast, Rect area, float width, float centre) =>
        toast.Wide(width).At(Anchor.Bottom, 0, Math.Min(centre, area.Height - toast.Size.Y / 2));

    private static bool Lift(List<Rect> parts, Rect placed, Rect area, ref float centre)
    {
        for (int i = 0; i < parts.Count; i++)
        {
            if (placed.Overlaps(parts[i]))
            {
                // Always some way up: rounded, the edge just reached can still count as overlapping.
                centre = Math.Max(parts[i].MaxY - area.Y + placed.Height / 2, MathF.BitIncrement(centre));
                return true;
            }
        }

        return false;
    }
}
