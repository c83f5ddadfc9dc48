/*
 * Supplies the character's body as separate pictures, plus the shaft and fist of the punching arm.
 * The body parts are typed out as character maps, which Part turns into pixels through the shared
 * legend Colors. The shaft is computed from a formula, and the fist has a map with a legend of its
 * own. A change to Colors therefore recolours the body parts but neither punch picture.
 */
using Morvek.Art.Drawing;
using Morvek.Art.Output;

namespace Morvek.Art.Characters;

/// <summary>The bare character, facing right, one pixel to a design pixel, and the big arm that it punches with.</summary>
public sealed class BodyPainter : IPainter
{
    /// <summary>
    /// Digits pick steps of the skin ramp, small letters the soil ramp and capitals the sky ramp,
    /// while i, p and m stand for one colour each. A character used in a map must be known to this
    /// legend.
    /// </summary>
    private static Legend Colors => Legend.Of(Palette.Skin)
        .With("abcdef", Palette.Soil)
        .With("ABCDEF", Palette.Sky)
        .With('i', Palette.Teal.Shadow)
        .With('p', Palette.Pink.Light.Mix(Palette.Red.Light, 0.5))
        .With('m', Palette.Skin.Blend(0.5));

    public void Paint(ArtFolder art)
    {
        // One character is one pixel, so this map gives a picture 26 wide and 20 high. Adding or
        // dropping a character shifts the rest of its row.
        Part(art, "head", """
            .......aaaaaaaaaaaa.......
            .....aaddeeeeeeedddaa.....
            ...aadeeffeeeddddddddaa...
            ..addeeeddddddddddddddca..
            .adddddddddddcdddddcdddca.
            .acddddddcddcbcdddcbcddca.
            acddddddcbccb33bccb33bccca
            acddddcb333333443334433bba
            accddcb344444444444444433a
            acccccb3444##44444##444430
            abccccb344#*##444#*##44430
            ab11bb3444####444####44430
            .1441b3444#ii#444#ii#44430
            .1423334444##44444##444430
            .1332334ppp444444444ppp330
            ..01133334444m444m4444330.
            ...02333334444mmm44443320.
            ....02233333333333333220..
            .....00222222222222200....
            .......0000000000000......
            """);
        // The digits fall from 4 to 1 towards the right edge, so the light comes from the left, as
        // it does on the punch shaft.
        Part(art, "torso", """
            .0112222222110.
            033333333333320
            134444444444321
            134444444444321
            134444444444321
            133444444444321
            133344442443321
            123333333333221
            022333333332220
            """);
        Part(art, "arm", """
            .001.
            04431
            04431
            04321
            04321
            04321
            04321
            03221
            04441
            04430
            03320
            .000.
            """);
        // Uses capitals only, so the pelvis is painted wholly in the sky ramp and reads as
        // clothing, in contrast to the skin of torso, arm and leg.
        Part(art, "pelvis", """
            .AFFFFFFFFFFFEEA.
            ADDDFDDDDDFDDDCCA
            ACFDDDDFCDDDDFCBA
            .AAAAAAAAAAAAAAA.
            """);
        Part(art, "leg", """
            .0000...
            033220..
            033220..
            022220..
            043320..
            043320..
            0444330.
            03334430
            .0000000
            """);
        art.Picture("character/parts/punch_shaft", PunchShaft);
        // The digits of this map mean cream and its letters red, so the fist looks like a glove
        // with a red cuff and not like bare skin.
        art.Picture("character/parts/punch_fist", PunchFist);
    }

    /// <summary>
    /// Hands over a function and not a finished canvas, so the map is read when the picture is
    /// asked for.
    /// </summary>
    private static void Part(ArtFolder art, string name, string map) =>
        art.Picture($"character/parts/{name}", () => PixelCanvas.FromMap(Colors, map));

    // The game stretches it lengthwise, so nothing in it runs across.
    private static PixelCanvas PunchShaft()
    {
        const int width = 18, height = 48;
        return new PixelCanvas(width, height).Paint((x, y) =>
        {
            // Half the shaft's width, growing faster towards the fist: 3 at the top, 5 halfway and
            // 8 in the last row. At 8 the shaft is 16 wide and leaves one clear column on each
            // side of the 18.
            var reach = 3 + (int)(5.9 * Math.Pow((double)y / height, 1.5));
            // Distances from the two edges, 0 on the outermost column and negative outside the
            // shaft.
            var (fromLeft, fromRight) = (x - (width / 2 - reach), width / 2 + reach - 1 - x);
            if (fromLeft < 0 || fromRight < 0)
                return Rgba.Clear;
            // Only the sides get an outline. One across the ends would break the rule above about
            // stretching.
            if (fromLeft == 0 || fromRight == 0)
                return Palette.Skin.Outline;
            // At reach 8, between the outlines, 5 columns on the left are light, 7 in the middle
            // are plain and 2 on the right are dark.
            return Palette.Skin[fromRight <= reach / 3 ? 2 : fromLeft <= reach * 2 / 3 ? 4 : 3];
        });
    }

    // Knuckles down. Its left edge is uppermost in a level punch.
    private static PixelCanvas PunchFist() =>
        PixelCanvas.FromMap(Legend.Of(Palette.Cream).With("abcdef", Palette.Red), """
            ...aaaaaaaaaaaaaaaaaa...
            ..aeeeeeedddddddddccca..
            ..aefeddddddddddddccba..
            ..addddddddddddccccbba..
            ...aaaaaaaaaaaaaaaaaa...
            ....0333333333332220....
            ..00455444444444332200..
            .0555554444444444433220.
            055555544444444444433220
            055555444444444444443220
            055554414444444444443220
            055544441144444444443220
            045444444411444444443220
            044444444444144444433220
            .03444444443144443333220
            .01133333331233133312220
            .05511111112444144413320
            .05554155441544154413320
            .05544154441544144413320
            .05444154441444144313220
            .04433144331433133212220
            ..033203322032202220110.
            ...000.0000.000.000.00..
            """);
}
