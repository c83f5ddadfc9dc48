/*
 * Tests casts, rays and contacts of convex shapes against a grid of solid unit squares, and a body
 * moving through it. Grids are drawn as text with the top row first and rows split by a slash, so
 * the last row spans y from 0 to 1. The cases lie on seams, where two squares meet and an inner
 * edge must not act as a wall.
 */
using System.Numerics;
using Morvek.Engine.Physics;
using Morvek.Testing;

namespace Morvek.Engine.Tests.Physics;

public sealed class GridQueriesTests
{
    /// <summary>
    /// The vector is the full size, so the box reaches 0.25 from its centre and rests on a floor at
    /// 1 with y = 1.25.
    /// </summary>
    private static readonly ConvexShape Box = ConvexShape.Box(Vector2.Zero, new Vector2(0.5f));
    private static readonly ConvexShape Diamond = new(new(0, -0.4f), new(0.4f, 0), new(0, 0.4f), new(-0.4f, 0));

    [Fact]
    public void A_cast_slides_over_seams_and_finds_the_nearest_wall()
    {
        var grid = new AsciiGrid("....##/######");
        var onTheFloor = new Vector2(0.5f, 1.25f);

        // The right side starts at 0.75 and the wall stands at 4, which leaves 3.25. The next
        // cast, of 3.2, stops just short.
        Assert.Equal(new CastHit(3.25f, -Vector2.UnitX), grid.Cast(Box, onTheFloor, Vector2.UnitX, 10));
        Assert.Null(grid.Cast(Box, onTheFloor, Vector2.UnitX, 3.2f));
        Assert.Null(grid.Cast(Box, onTheFloor, Vector2.UnitY, 10));
        // Already touching counts as a hit at distance 0.
        Assert.Equal(new CastHit(0, Vector2.UnitY), grid.Cast(Box, onTheFloor, -Vector2.UnitY, 1));
    }

    /// <summary>
    /// At x = 1 the ray runs exactly between the two squares.
    /// </summary>
    [Fact]
    public void A_ray_along_a_seam_hits() =>
        Assert.Equal(new CastHit(1, Vector2.UnitY), new AsciiGrid("##").CastRay(new Vector2(1, 2), -Vector2.UnitY, 5));

    [Fact]
    public void A_slanted_side_on_a_corner_has_a_slanted_normal_unless_the_corner_is_a_seam()
    {
        var grid = new AsciiGrid("#.");
        // The diamond's lower left side passes through the square's corner at (1, 1), hence the
        // diagonal normal.
        var position = new Vector2(1.2f, 1.2f);

        var contact = Assert.Single(grid.Contacts(Diamond, position, new Contact[4]).ToArray());
        Assert.Equal(Vector2.One, contact.Point);
        Assert.Equal(contact.Normal.X, contact.Normal.Y, 1e-5f);

        // The corner is now part of a flat floor, and the normal must point straight up.
        grid.Fill(1, 0);
        contact = Assert.Single(grid.Contacts(Diamond, new Vector2(1.002f, 1.4f), new Contact[4]).ToArray());
        Assert.Equal(Vector2.UnitY, contact.Normal);
    }

    [Fact]
    public void No_speed_carries_a_body_through_a_square()
    {
        // One step of 0.02 at this speed covers 100 units, far beyond the square 40 below.
        var body = new Body(new AsciiGrid("#"), Box, gravity: 0) { Position = new(0.5f, 40), Velocity = new(0, -5000) };

        body.Simulate(0.02f);

        Assert.Equal(new Vector2(0.5f, 1.25f), body.Position);
        Assert.Equal(Vector2.Zero, body.Velocity);
    }
}
