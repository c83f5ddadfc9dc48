/*
 * Checks the geometry of the player's body: the collider outline, the drawing grid and the box
 * that probes for ground, all against the sole at y = -0.45.
 */
using System.Numerics;
using Morvek.Core.Players;

namespace Morvek.Core.Tests.Players;

public sealed class CharacterDesignTests
{
    [Fact]
    public void The_outline_is_a_convex_counter_clockwise_body_standing_on_the_sole()
    {
        var outline = CharacterDesign.ColliderOutline();

        Assert.Equal(20, outline.Length);
        // Aggregate takes the smallest x and y separately, so this is a corner of the bounding box
        // and not a point of the outline.
        AssertNear(new(-0.275641f, -0.45f), outline.Aggregate(Vector2.Min));
        AssertNear(new(0.275641f, 0.35f), outline.Aggregate(Vector2.Max));
        // The closing edge from the last point to the first is the flat sole, running left to
        // right.
        AssertNear(new(CharacterDesign.SoleFlatWidth, 0), outline[0] - outline[^1]);
        for (int i = 0; i < outline.Length; i++)
        {
            var corner = outline[(i + 1) % outline.Length];
            // A positive cross product is a left turn; one at each corner, with indices wrapping
            // round, makes the outline convex and counter-clockwise.
            Assert.True(Vector2.Cross(corner - outline[i], outline[(i + 2) % outline.Length] - corner) > 0, $"corner {i}");
        }
    }

    [Fact]
    public void The_grid_and_the_ground_probe_line_up_with_the_body()
    {
        AssertNear(new(0, -0.45f), CharacterDesign.Point(0, CharacterDesign.GroundRow));
        AssertNear(new(1, 0.55f), CharacterDesign.Point(39, 0));
        AssertNear(new(0, -0.05f), CharacterDesign.ColliderOffset);
        AssertNear(new(0, -0.49f), CharacterDesign.GroundProbeCentre);
        // With its centre at -0.49 and a height of 0.12 the probe spans -0.55 to -0.43, so it
        // reaches 0.1 below the sole.
        AssertNear(new(0.52371794f, 0.12f), CharacterDesign.GroundProbeSize);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
