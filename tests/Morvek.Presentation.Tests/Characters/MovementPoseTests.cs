/*
 * Checks the procedural poses for walking, jumping and turning by stepping a character at a given
 * velocity and reading the joint angles of its rig. Stage.Step moves the position by velocity
 * times 0.01 s per frame, and the animator sees only these positions, so speed and frame count
 * together decide the pose.
 */
namespace Morvek.Presentation.Tests.Characters;

public sealed class MovementPoseTests
{
    private readonly Stage stage = new();

    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.5f, true)]
    [InlineData(-0.5f, true)]
    public void A_drift_is_not_a_walk(float speed, bool walks)
    {
        stage.Step(20, velocityX: speed);

        Assert.Equal(walks, stage.Rig.LegBack.Degrees > 10);
        Assert.Equal(-stage.Rig.LegBack.Degrees, stage.Rig.LegFront.Degrees);
    }

    [Fact]
    public void The_body_bobs_over_hips_that_stay_level_and_settles_when_it_stops()
    {
        var standing = stage.Draw();
        float hip = stage.Rig.LegFront.ToPlayer.Translation.Y, neck = stage.Rig.Head.ToPlayer.Translation.Y;

        stage.Step(20, velocityX: 5);
        Assert.Equal(hip, stage.Rig.LegFront.ToPlayer.Translation.Y, 1e-5f);
        Assert.InRange(stage.Rig.Head.ToPlayer.Translation.Y - neck, 0.01f, 0.024f);

        stage.Step(100);
        // Twenty frames at speed 5 carried the character one cell to the right, so the standing
        // picture is shifted by (1, 0) before comparing.
        Assert.All(standing.Zip(stage.Draw()), pair =>
            Assert.InRange((pair.First.Bounds.Offset(new(1, 0)).Min - pair.Second.Bounds.Min).Length(), 0, 1e-3f));
    }

    [Fact]
    public void The_air_poses_need_two_frames_and_hold_through_the_top_of_a_jump()
    {
        stage.Step(1, velocityY: 2);
        // The still frame breaks the run: two rising frames apart leave the legs straight, while
        // the second in a row lifts them.
        stage.Step(1);
        stage.Step(1, velocityY: 2);
        Assert.Equal(0, stage.Rig.LegBack.Degrees);

        stage.Step(1, velocityY: 2);
        Assert.True(stage.Rig.LegBack.Degrees < 0);

        stage.Step(1);
        // A slow fall of 0.4 still counts as the top of the jump, and only the fall at 1 below
        // brings the landing angles.
        stage.Step(100, velocityY: -0.4f);
        Assert.Equal(-30, stage.Rig.LegBack.Degrees, 0.1f);

        stage.Step(100, velocityY: -1);
        Assert.Equal(24, stage.Rig.LegBack.Degrees, 0.1f);
        Assert.Equal(-45, stage.Rig.ArmFront.Degrees, 0.1f);

        stage.Step(100);
        Assert.Equal(0, stage.Rig.LegBack.Degrees, 0.1f);
    }

    [Fact]
    public void It_turns_on_the_third_frame_in_a_row_of_running_backwards()
    {
        stage.Step(2, velocityX: -5);
        // At 0.9 the backward run is too slow to count, so the two frames before it are forgotten
        // and three new ones are needed.
        stage.Step(1, velocityX: -0.9f);
        stage.Step(2, velocityX: -5);
        Assert.True(stage.Animator.FacingRight);

        stage.Step(1, velocityX: -5);
        Assert.False(stage.Animator.FacingRight);
        Assert.True(stage.Rig.ArmFront.ToPlayer.Translation.X > 0);
    }
}
