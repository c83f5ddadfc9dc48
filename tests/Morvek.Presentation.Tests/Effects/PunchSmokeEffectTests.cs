/*
 * Checks the puffs of smoke at a hit by spawning them with a fixed random seed and reading the
 * effect's Puffs list. Step ages the puffs and removes those whose time is over. SmokeWithout
 * builds the effect while holding back the pictures whose path contains a given text, and
 * "nothing" holds back none.
 */
using System.Numerics;
using Morvek.Core.Runtime;
using Morvek.Engine.Graphics;
using Morvek.Engine.Loop;
using Morvek.Presentation.Effects;
using Morvek.Testing;

namespace Morvek.Presentation.Tests.Effects;

public sealed class PunchSmokeEffectTests
{
    private readonly TestLog log = new();

    [Fact]
    public void Puffs_start_in_a_flattened_circle_around_the_hit()
    {
        var smoke = SmokeWithout("nothing");

        for (int i = 0; i < 100; i++)
            smoke.Spawn(new Vector2(5, 7));

        // Three puffs for each of 100 hits, enough for the furthest ones to come close to the
        // edges of the ellipse.
        Assert.Equal(300, smoke.Puffs.Count);
        Assert.InRange(smoke.Puffs.Max(puff => Math.Abs(puff.Position.X - 5)), 0.14f, 0.16f);
        Assert.InRange(smoke.Puffs.Max(puff => Math.Abs(puff.Position.Y - 7)), 0.10f, 0.12f);
    }

    [Fact]
    public void A_puff_stays_opaque_at_first_then_grows_fades_and_goes()
    {
        var smoke = SmokeWithout("nothing");
        smoke.Spawn(Vector2.Zero);
        var puff = smoke.Puffs[0];
        float startScale = puff.Scale;

        smoke.Step(new FrameTime(0, 0.11f, 0));
        Assert.Equal(1, puff.Alpha);

        smoke.Step(new FrameTime(0, 0.106f, 0));
        // At 0.216 s in all the puff is half faded, and at 0.321 s it is gone.
        Assert.Equal(0.5, puff.Alpha, 0.001);

        smoke.Step(new FrameTime(0, 0.105f, 0));
        // The reference taken at the start still gives the final scale after the puff has left the
        // list.
        Assert.Equal(0.62 / 0.34, puff.Scale / startScale, 0.001);
        Assert.Empty(smoke.Puffs);
    }

    /// <summary>
    /// "puff" matches each puff picture, so two spawns yield no puffs and one warning, whereas
    /// without "puff_a" another picture serves for all six.
    /// </summary>
    [Theory]
    [InlineData("puff_a", 6, 0)]
    [InlineData("puff", 0, 1)]
    public void One_picture_is_enough_and_none_warns_once(string missing, int puffs, int warnings)
    {
        var smoke = SmokeWithout(missing);

        smoke.Spawn(Vector2.Zero);
        smoke.Spawn(Vector2.Zero);

        Assert.Equal((puffs, warnings), (smoke.Puffs.Count, log.Warnings.Count()));
    }

    private PunchSmokeEffect SmokeWithout(string missing) => new(
        new PictureLibrary(path => path.Contains(missing) ? null : ShippedContent.Files.ReadIfExists(path), log),
        new Random(1),
        log);
}
