/*
 * Checks the punch animation: reach, duration, facing, sound, and which arm carries it out. A test
 * starts a thrust with PlayPunch and then advances the clock with Stage.Step, where 25 frames
 * bring the thrust to its full length. The separate punch arm is recognised by its fist picture.
 * While it shows, the normal back arm and its clothes are hidden; with a granted front arm it does
 * not appear at all.
 */
using System.Numerics;
using Morvek.Core.Items;
using Morvek.Core.Players;
using Morvek.Presentation.Characters;

namespace Morvek.Presentation.Tests.Characters;

public sealed class PunchPoseTests
{
    private const string Fist = "character/parts/punch_fist";
    /// <summary>
    /// Three cells to the right of where Stage puts the character by default, so its negative lies
    /// behind the character.
    /// </summary>
    private static readonly Vector2 Ahead = new(3.5f, 0.5f);

    private readonly Stage stage = new();

    [Theory]
    [InlineData(3.5f, 0.5f)]
    [InlineData(-2.5f, 0.5f)]
    [InlineData(0.5f, 2.5f)]
    [InlineData(0.5f, -1.5f)]
    [InlineData(-1.5f, 2.5f)]
    public void At_full_thrust_the_knuckles_are_on_the_target(float x, float y)
    {
        stage.Animator.PlayPunch(new(x, y), sfx: false, PunchKind.Break);
        stage.Step(25);

        var fist = stage.Draw().Single(shape => shape.Shows(stage.Pictures.Find(Fist)!));
        // The third and fourth vertices bound the front edge of the fist, so their midpoint is
        // where the knuckles touch, whatever the angle of the arm.
        var knuckles = stage.Queue.Camera.ScreenToWorld((fist.Vertices[2].Position + fist.Vertices[3].Position) / 2);
        Assert.InRange(Vector2.Distance(knuckles, new(x, y)), 0, 0.04f);
    }

    /// <summary>
    /// For a single Break the arm shows from 0.068 s to 0.306 s. With 11 hits the first thrust
    /// looks the same, and the second starts only after it. Put shows from the first mark, up to
    /// 0.34 s.
    /// </summary>
    [Theory]
    [InlineData(PunchKind.Break, 1, ".########.........")]
    [InlineData(PunchKind.Break, 11, ".########.#######.")] // Hits that keep coming never cut a thrust short.
    [InlineData(PunchKind.Put, 1, "##########........")]
    public void The_punch_arm_shows_for_as_long_as_its_thrust(PunchKind kind, int hits, string expected)
    {
        // One mark for every 0.034 s.
        var shown = "";
        for (int tick = 0; tick < expected.Length; tick++)
        {
            if (tick < hits)
                stage.Animator.PlayPunch(Ahead, sfx: false, kind);
            stage.Clock.Advance(0.034);
            // Passing the current position back keeps the character still, so the clock alone
            // drives the thrust.
            stage.Animator.Update(stage.Animator.Position);
            shown += stage.Find(Fist).Length == 1 ? '#' : '.';
        }

        Assert.Equal(expected, shown);
    }

    [Fact]
    public void A_punch_holds_the_facing_until_it_is_over()
    {
        // Aiming turns the character only while a punch is running, so this call changes nothing.
        stage.Animator.AimPunchAt(-Ahead);
        Assert.True(stage.Animator.FacingRight);

        stage.Animator.PlayPunch(Ahead, sfx: false, PunchKind.Break);
        stage.Animator.AimPunchAt(-Ahead);
        // Running right for 0.47 s would normally turn the character, but the punch keeps it
        // facing left until the next frame.
        stage.Step(47, velocityX: 5);
        Assert.False(stage.Animator.FacingRight);

        stage.Step(1, velocityX: 5);
        Assert.True(stage.Animator.FacingRight);
    }

    /// <summary>
    /// The cell's middle is at x = -0.5. From -0.6 it lies to the right and from -0.4 to the left,
    /// and that side decides the facing even at a distance of 0.1.
    /// </summary>
    [Theory]
    [InlineData(-0.6f, true)]
    [InlineData(-0.4f, false)]
    public void A_punch_at_the_players_own_cell_goes_past_its_middle(float x, bool facesRight)
    {
        var own = new Stage(position: new(x, 0.45f));
        own.Animator.PlayPunch(new(-0.5f, 0.5f), sfx: false, PunchKind.Break);
        own.Step(25);

        Assert.Equal(facesRight, own.Animator.FacingRight);
        Assert.InRange(own.Rig.ArmBack.Degrees, 45, 180);
    }

    [Fact]
    public void The_sound_comes_once_a_thrust_however_often_it_is_asked_for()
    {
        int sounds = 0;
        stage.Animator.PunchSoundDue += () => sounds++;
        stage.Animator.PlayPunch(Ahead, sfx: false, PunchKind.Put);
        Assert.Equal(0, sounds);

        for (int frame = 0; frame < 100; frame++)
        {
            stage.Animator.PlayPunch(Ahead, sfx: true, PunchKind.Break);
            stage.Step(1);
        }

        // The loop lasts 1 s and asks for a sound on each of its 100 frames, but four thrusts fit
        // in at a hit interval of 0.3 s.
        Assert.Equal(4, sounds);
    }

    [Theory]
    [InlineData(PunchStyle.KategoriB_FrontArmZoned, -30)]
    [InlineData(PunchStyle.KategoriC_FrontArmFree, -76)]
    public void A_granted_front_arm_punches_instead_and_only_the_free_one_reaches_behind(PunchStyle style, float aim)
    {
        stage.Animator.SetPunchGrant(PunchStyle.KategoriB_FrontArmZoned, true);
        // In the free case both grants are now held, and the free style must win over the zoned
        // one.
        stage.Animator.SetPunchGrant(style, true);
        stage.Animator.PlayPunch(new(1.5f, -0.5f), sfx: false, PunchKind.Break);
        // The run covers 5.2 cells and takes the character to x = 5.7, which leaves the target 4.2
        // cells behind it. The zoned arm stops at -30 degrees, while the free one goes on to -76.
        stage.Step(25, velocityX: 20.8f);

        Assert.Equal(aim, stage.Rig.ArmFront.Degrees, ProceduralPose.PunchArc + 1);
        Assert.Equal(3.2f, stage.Rig.ArmFront.Scale.Y, 1e-4f);
        var hand = stage.Rig.HandPoint.ToPlayer;
        // The arm is stretched 3.2 times along its length only, but the hand point must scale
        // equally on both axes, or a held item would be distorted.
        Assert.Equal(2.76f, Vector2.TransformNormal(Vector2.UnitX, hand).Length(), 1e-3f);
        Assert.Equal(2.76f, Vector2.TransformNormal(Vector2.UnitY, hand).Length(), 1e-3f);
        Assert.Empty(stage.Find(Fist));

        stage.Step(100);
        Assert.Equal(1, stage.Rig.ArmFront.Scale.Y, 1e-3f);
    }

    [Fact]
    public void The_back_arm_and_what_it_wears_give_way_to_the_punch_arm_even_if_put_on_meanwhile()
    {
        const string arm = "character/parts/arm", glove = "items/sarung_tinju";
        stage.Animator.PlayPunch(Ahead, sfx: false, PunchKind.Break);
        stage.Step(20);
        stage.Character.Outfit.SetSlot(RigAnchor.Glove, stage.Pictures.Find(glove));
        // One arm and one glove remain, those of the front arm. The glove put on in mid-punch must
        // not appear on the hidden back arm.
        Assert.Equal((1, 1, 1), (stage.Find(Fist).Length, stage.Find(arm).Length, stage.Find(glove).Length));

        stage.Step(30);
        Assert.Equal((0, 2, 2), (stage.Find(Fist).Length, stage.Find(arm).Length, stage.Find(glove).Length));
    }

    [Fact]
    public void Without_its_pictures_the_punch_arm_is_generated_and_still_reaches()
    {
        var plain = new Stage(missing: "punch_");
        plain.Animator.PlayPunch(Ahead, sfx: false, PunchKind.Break);
        plain.Step(25);

        var shapes = plain.Draw();
        // There is no picture to search for, so the fist is taken to be the shape that reaches
        // furthest right.
        var fist = shapes.MaxBy(shape => shape.Bounds.MaxX)!.Bounds;
        Assert.Equal(Ahead.X, fist.MaxX, 0.04f);
        Assert.Equal(0.59f, fist.Height, 0.01f);
        // The untextured arm must end within the width of the fist, so that no gap opens between
        // them.
        Assert.InRange(shapes.Where(shape => shape.Texture is null).Max(shape => shape.Bounds.MaxX), fist.X, fist.MaxX);
        Assert.Empty(plain.Log.Entries);
    }
}
