/*
 * Runs PlayerMotor over small grids drawn as text and checks running, jumping, falling and
 * squeezing through gaps. Rows are written from top to bottom, '#' is solid and P marks the start;
 * a cell is one unit, so the top of the lowest row lies at height 1. Standing builds a grid and
 * lets the player settle, At places one without stepping, and Run advances by fixed steps. Many
 * tests repeat over Phases, because a result may depend on where the steps fall against the cell
 * edges.
 */
using System.Numerics;
using Morvek.Client.Players;
using Morvek.Core.Players;
using Morvek.Engine.Loop;
using Morvek.Engine.Physics;
using Morvek.Testing;

namespace Morvek.Client.Tests.Players;

public sealed class PlayerMotorTests
{
    /// <summary>
    /// Distance covered in one fixed step at full running speed.
    /// </summary>
    private const float Stride = MovementRules.MoveSpeed * GameLoop.FixedDeltaTime;
    private const float HalfWidth = CharacterDesign.ColliderWidth / 2;
    private const float Close = 0.002f;

    private static readonly ConvexShape Collider = new(CharacterDesign.ColliderOutline());

    /// <summary>Offsets that cover every way in which the steps can fall against the cells.</summary>
    private static readonly float[] Phases = [.. Enumerable.Range(0, 50).Select(i => i / 50f)];

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_run_keeps_its_full_speed_over_seams_and_through_a_gap_one_cell_high(float move)
    {
        var motor = Standing(".###...###./.....P...../###########");

        for (int step = 0; step < 50; step++)
        {
            var before = motor.Body.Position;
            Run(motor, move, steps: 1);
            Assert.Equal(move * Stride, motor.Body.Position.X - before.X, 1e-5f);
            // Compared exactly: crossing a seam must not lift or lower the body at all.
            Assert.Equal(before.Y, motor.Body.Position.Y);
        }
    }

    [Fact]
    public void Letting_go_stops_the_player_dead_wherever_the_seams_are()
    {
        foreach (float phase in Phases)
        {
            var motor = Standing("P.../####", shiftX: phase);
            Run(motor, move: 1, steps: 10);
            // The reference position is taken before the first idle step, so even one step of
            // sliding fails.
            AssertStill(motor, move: 0);
        }
    }

    [Fact]
    public void A_wall_stops_a_run_just_short_without_jitter_and_does_not_slow_a_jump()
    {
        var motor = Standing("..#/..#/..#/..#/P.#/###");
        Run(motor, move: 1, steps: 30);

        // The wall begins at x = 2; the body rests half its width plus the obstacle skin away from
        // it.
        Assert.Equal(2 - HalfWidth - PlayerFooting.ObstacleSkin, motor.Body.Position.X, Close);
        AssertStill(motor, move: 1);

        motor.RequestJump();
        // Sole heights are absolute, so subtracting the floor's 1 gives the rise. Pushing into the
        // wall must leave the full jump of about 2.5 cells.
        Assert.InRange(PeakOfSole(motor, move: 1) - 1, 2.5f, 2.6f);
    }

    /// <summary>
    /// The end row is the height of the sole: 2 on one block, 3 on two. Three blocks reach height
    /// 4, beyond a rise of about 2.5, so the player ends on the floor at 1.
    /// </summary>
    [Theory]
    [InlineData("P..#../######", 2)]
    [InlineData("...###/P..###/######", 3)]
    [InlineData("...###/...###/P..###/######", 1)]
    public void A_full_jump_clears_two_cells_and_not_three(string picture, float endRow)
    {
        var motor = Standing(picture);
        Run(motor, move: 1, steps: 30);
        motor.RequestJump();
        for (int step = 0; step < 60; step++)
            Run(motor, move: motor.Body.Position.X < 3.4f ? 1 : 0, steps: 1);

        Assert.Equal(endRow, Sole(motor), Close);
    }

    [Theory]
    [InlineData(0, 0.7f, 1)]
    [InlineData(5, 1.3f, 1.7f)]
    public void Letting_go_early_makes_a_lower_jump_even_before_its_first_step(int stepsHeld, float min, float max)
    {
        var motor = Standing("P/#");
        motor.RequestJump();
        // With zero steps held this does nothing, so the cut arrives before the jump's first step
        // and must still leave a small jump.
        Run(motor, move: 0, stepsHeld);
        motor.CutJumpShort();

        Assert.InRange(PeakOfSole(motor, move: 0) - 1, min, max);
    }

    [Fact]
    public void There_is_no_jump_in_the_air_not_even_against_a_wall()
    {
        var motor = Standing(".#/.#/.#/.#/P#/##");
        motor.RequestJump();
        for (int step = 0; step < 35; step++)
        {
            Run(motor, move: 1, steps: 1);
            Assert.False(motor.Footing.IsGrounded());
            // The floor at 1 plus the highest full jump of 2.6 gives 3.6; a second jump off the
            // wall would go beyond it. A new jump is requested after each step to provoke one.
            Assert.True(Sole(motor) < 3.6f);
            motor.RequestJump();
        }
    }

    [Fact]
    public void A_fall_is_capped_and_ends_on_a_floor_one_cell_thick()
    {
        foreach (float phase in Phases)
        {
            var motor = At(new AsciiGrid("##"), new Vector2(0.5f + phase, 30 + phase));
            float fastest = 0;
            for (int step = 0; step < 150; step++)
            {
                Run(motor, move: 0, steps: 1);
                fastest = MathF.Max(fastest, -motor.Body.Velocity.Y);
            }

            Assert.Equal(MovementRules.MaxFallSpeed, fastest, Close);
            // 1.45 is the floor's top at 1 plus 0.45 from the sole to the body's position.
            Assert.Equal(new Vector2(0.5f + phase, 1.45f), motor.Body.Position, Near);
        }
    }

    [Fact]
    public void Pushing_against_a_wall_enters_a_gap_one_cell_high_even_at_full_falling_speed()
    {
        // Sixteen rows with one opening, the fourth from the bottom, which spans heights 3 to 4.
        // Column 0 has no floor, so a player that misses the opening keeps falling; one that
        // enters rests at 3.45 against column 2.
        var grid = new AsciiGrid(string.Concat(Enumerable.Repeat(".##/", 12)) + "..#/.##/.##/.##");
        foreach (float phase in Phases)
        {
            var motor = At(grid, new Vector2(0.5f, 14 + phase));
            Run(motor, move: 1, steps: 100);
            Assert.Equal(new Vector2(2 - HalfWidth - PlayerFooting.ObstacleSkin, 3.45f), motor.Body.Position, Near);
        }
    }

    [Theory]
    [InlineData("..##/..##/...#/P.##/####", 2)]
    [InlineData("..##/...#/..##/P.##/####", 3)]
    public void A_jump_along_a_wall_enters_a_gap_one_cell_high(string picture, float row)
    {
        foreach (float phase in Phases)
        {
            var motor = Standing(picture, shiftX: phase);
            Run(motor, move: 1, steps: 20);
            motor.RequestJump();
            Run(motor, move: 1, steps: 60);
            Assert.Equal(new Vector2(3 - HalfWidth - PlayerFooting.ObstacleSkin, row + 0.45f), motor.Body.Position, Near);
        }
    }

    [Fact]
    public void A_player_whose_middle_is_over_a_shaft_one_cell_wide_falls_down_it()
    {
        foreach (float phase in Phases)
        {
            // The shaft spans x from 1 to 2 and the start ranges from 1.01 to 1.99, with the sole
            // level with the rim at 5. The middle alone decides, even where the body overlaps the
            // edge.
            var motor = At(new AsciiGrid("#.#/#.#/#.#/#.#/###"), new Vector2(1.01f + phase, 5.45f));
            Run(motor, move: 0, steps: 60);
            Assert.Equal(1, Sole(motor), Close);
            AssertStill(motor, move: 0);
        }
    }

    /// <summary>
    /// The first hole is one cell wide and is crossed at height 3. In the second picture a block
    /// right behind the hole stops the run, and in the third the hole is two cells wide, so both
    /// end on the bottom at 1.
    /// </summary>
    [Theory]
    [InlineData("P......../###.#####/###.#####/#########", 3)]
    [InlineData("P...#..../###.#####/###.#####/#########", 1)]
    [InlineData("P......../###..####/###..####/#########", 1)]
    public void A_run_always_carries_over_an_open_hole_of_one_cell_and_never_over_more(string picture, float endRow)
    {
        foreach (float phase in Phases)
        {
            // Offsets are spread over one stride rather than one cell, since what varies is where
            // the last step before the edge lands.
            var motor = Standing(picture, shiftX: phase * Stride);
            Run(motor, move: 1, steps: 70);
            Assert.Equal(endRow, Sole(motor), Close);
        }
    }

    [Theory]
    [InlineData("../.#", 0.15f, true)]
    [InlineData("../.#", 0.2f, false)]
    [InlineData(".#/.#", 0.15f, false)]
    public void Only_a_low_lip_with_room_above_is_stepped_over(string picture, float lip, bool climbed)
    {
        // Puts the sole the lip's height below the block's top at 1: a lip of 0.15 gives 0.85. The
        // third picture has the same low lip but a block above it, which must prevent the step.
        var motor = At(new AsciiGrid(picture), new Vector2(1 - HalfWidth - PlayerFooting.ObstacleSkin, 1.45f - lip));

        Assert.Equal(climbed, motor.Footing.TryStepOverLip(1, MovementRules.MoveSpeed, GameLoop.FixedDeltaTime));
    }

    [Fact]
    public void A_block_placed_into_the_side_of_a_player_pushes_it_out_and_one_on_its_middle_buries_it()
    {
        var grid = new AsciiGrid("###");
        var pushed = At(grid, new Vector2(0.95f, 1.45f));
        var buried = At(grid, new Vector2(1.2f, 1.45f));
        // Both motors share the grid, so one block covering x from 1 to 2 affects both. The middle
        // at 0.95 lies outside it and is pushed back, while the one at 1.2 lies inside and must
        // not move at all, although both keep pushing right.
        grid.Fill(1, 1);

        for (int step = 0; step < 10; step++)
        {
            pushed.Step(1, GameLoop.FixedDeltaTime);
            buried.Step(1, GameLoop.FixedDeltaTime);
        }

        Assert.Equal(new Vector2(1 - HalfWidth, 1.45f), pushed.Body.Position, Near);
        Assert.Equal(new Vector2(1.2f, 1.45f), buried.Body.Position);
        Assert.True(buried.Body.IsBuried);
    }

    [Fact]
    public void Random_play_in_a_cave_never_enters_a_block_or_outruns_the_rules_and_allocates_nothing()
    {
        var random = new Random(1);
        var motor = Standing(
            """
            ############
            #....#.....#
            #.#....#.#.#
            #..#.#.....#
            ##...P..#..#
            #..#.##.##.#
            #.#....#...#
            ############
            """);

        // Read after Standing has already stepped the motor, so building the grid and the first
        // steps are not measured.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        float move = 0;
        int faults = 0;
        for (int step = 0; step < 100_000; step++)
        {
            if (random.Next(12) == 0)
                move = random.Next(-1, 2);
            if (random.Next(15) == 0)
                motor.RequestJump();
            if (random.Next(40) == 0)
                motor.CutJumpShort();

            float before = motor.Body.Position.X;
            motor.Step(move, GameLoop.FixedDeltaTime);
            // Faults are counted and asserted after the loop, which keeps assertions out of the
            // measured allocations. A fault is an overlap with a block or a sideways move of more
            // than 1.5 strides in one step.
            if (motor.Body.Grid.Overlaps(Collider, motor.Body.Position) || MathF.Abs(motor.Body.Position.X - before) > 1.5f * Stride)
                faults++;
        }

        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - allocated, 0, 10_000);
        Assert.Equal(0, faults);
    }

    private static bool Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < Close;

    /// <summary>
    /// Height of the feet: a position of 1.45 gives 1, the top of the lowest row.
    /// </summary>
    private static float Sole(PlayerMotor motor) => motor.Body.Position.Y + CharacterDesign.GroundBaseY;

    private static PlayerMotor At(AsciiGrid grid, Vector2 position)
    {
        var motor = new PlayerMotor(grid);
        motor.Body.Teleport(position);
        return motor;
    }

    private static PlayerMotor Standing(string picture, float shiftX = 0)
    {
        var grid = new AsciiGrid(picture);
        var motor = At(grid, grid.Start + new Vector2(shiftX, 0));
        // Five idle steps settle the player on the floor, so that a jump requested right
        // afterwards starts from the ground.
        Run(motor, move: 0, steps: 5);
        return motor;
    }

    private static void Run(PlayerMotor motor, float move, int steps)
    {
        for (int step = 0; step < steps; step++)
            motor.Step(move, GameLoop.FixedDeltaTime);
    }

    private static float PeakOfSole(PlayerMotor motor, float move)
    {
        // Starts from the current height, so the result is at least that, and it is an absolute
        // height rather than a rise.
        float peak = Sole(motor);
        for (int step = 0; step < 50; step++)
        {
            Run(motor, move, steps: 1);
            peak = MathF.Max(peak, Sole(motor));
        }

        return peak;
    }

    private static void AssertStill(PlayerMotor motor, float move)
    {
        var position = motor.Body.Position;
        for (int step = 0; step < 20; step++)
        {
            Run(motor, move, steps: 1);
            // Exact equality without a tolerance, so any jitter or slow creep fails.
            Assert.Equal(position, motor.Body.Position);
        }
    }
}
