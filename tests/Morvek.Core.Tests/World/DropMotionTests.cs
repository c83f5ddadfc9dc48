/*
 * Steps one hopping drop through its fall and its bobbing, then checks the cell, the flight time,
 * the range of the bob and the smoothness of the path.
 */
using System.Numerics;
using Morvek.Core.Runtime;
using Morvek.Core.World;

namespace Morvek.Core.Tests.World;

public sealed class DropMotionTests
{
    [Fact]
    public void A_drop_hops_lands_in_its_cell_and_bobs_there_without_ever_jumping()
    {
        // Thirty days in seconds, where neighbouring floats lie 0.25 apart: a bob computed from a
        // single-precision time would jerk.
        const double start = 30 * 24 * 3600;
        var random = new Random(1);
        var from = new Vector2(-3.5f, -1.5f);
        var rest = DropMotion.RestPointFor(from, random);
        var motion = new DropMotion(from, rest, hop: true, random);
        List<Vector2> falling = [from], bobbing = [];

        for (int step = 1; step <= 300; step++)
        {
            double now = start + step * FrameClock.FixedDeltaTime;
            motion.Step(FrameClock.FixedDeltaTime, now);
            (motion.Landed ? bobbing : falling).Add(motion.PositionAt(now));
        }

        Assert.Equal(new Cell(-4, -2), WorldGeometry.CellAt(0, rest));
        // The list begins with the starting point, so its count equals the number of the step that
        // lands.
        Assert.Equal(0.63, falling.Count * FrameClock.FixedDeltaTime, tolerance: 0.02);
        Assert.All(bobbing, position => Assert.Equal(rest.X, position.X));
        Assert.Equal(-1.8, bobbing.Min(position => position.Y), tolerance: 0.01);
        Assert.Equal(-1.3, bobbing.Max(position => position.Y), tolerance: 0.01);
        // Joining both lists puts the landing itself under the check.
        Vector2[] path = [.. falling, .. bobbing];
        Assert.InRange(path.Zip(path.Skip(1), Vector2.Distance).Max(), 0, 0.1f);
    }
}
