/*
 * Draws the homestead behind the main menu and moves its three villagers by the clock alone, so no
 * walk or hop keeps state between frames. The constructor finds the sprites, dresses the villagers
 * and adds the backdrop and this object to one scene. Step then places the villagers, and drawing
 * goes through that scene to the overload that queues the tiles, glows and villagers. The
 * positions in Step are in tiles and match cells of Map, so a change to the map may need a change
 * there.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Morvek.Client;
using Morvek.Core.Items;
using Morvek.Core.Players;
using Morvek.Core.Runtime;
using Morvek.Engine.Graphics;
using Morvek.Presentation.Backdrop;
using Morvek.Presentation.Characters;

namespace Morvek.UI.FrontEnd;

/// <summary>A homestead at dusk, behind the main menu. It is only a picture: no world and no physics are involved.</summary>
internal sealed class TitleScene : IDrawable, IWorldDrawable
{
    /// <summary>Puts a tile's pixels on whole screen pixels at 720 and 1080 lines.</summary>
    private const float HalfHeight = 5.625f;

    /// <summary>
    /// Heights in tiles from the map's bottom: its last two rows fill 0 to 2, and the topmost roof
    /// tile fills 6 to 7.
    /// </summary>
    private const float Ground = 2, Rooftop = 7;
    private const int DuskOrder = -50, TileOrder = 0, VillagerOrder = 10, GlowOrder = 20;

    /// <summary>From the top down. The first and last columns go on to the edges of a wider window.</summary>
    private static readonly string[] Map =
    [
        "                 LLL  ",
        "                LLLLL ",
        "    R           LLWLL ",
        "   RRR           *W   ",
        "  RRRRR           W   ",
        "  Bo*oB         t W b ",
        "  B---- f      AGGGGGG",
        "GGSSSSSGGGGGGGGGDDDDDD",
        "DDDDDDDDDDDDDDDDDDDDDD",
    ];

    private static readonly Color Foliage = Color.FromRgb(0x9BE27A);
    private static readonly Color Lamplight = Color.FromRgb(0xFFD27A);
    private static readonly Color Night = Color.FromRgb(0x1B1745);

    /// <summary>
    /// Must stay below Lamplight, because static fields are set in the order of the text and the
    /// fireflies read that colour here.
    /// </summary>
    private static readonly WeatherProfile Dusk = new()
    {
        Name = "dusk",
        SkyTop = Color.FromRgb(0x3A3F96),
        SkyHorizon = Color.FromRgb(0xFFA37E),
        Strips = WeatherProfiles.Clear.Strips,
        Scatters = [.. WeatherProfiles.Clear.Scatters.Where(scatter => scatter.Asset != "island_medium")],
        Particles =
        [
            // Fireflies
            new(Count: 24, Order: GlowOrder, Z: -5, ParallaxFactor: 1, Speed: 0.25f, Rising: true,
                Core: Lamplight, Rim: Lamplight.WithAlpha(0.4f), SizeMin: 0.05f, SizeMax: 0.11f,
                SwayAmp: 0.5f, SwaySpeed: 0.7f, SeedStep: 0.171f, SwaySeedMul: 11, SizeSeedMul: 3.3f),
        ],
    };

    /// <summary>
    /// Shows y from 0.25 to 11.5, which is 11.25 tiles: 64 pixels a tile at 720 lines and 96 at
    /// 1080.
    /// </summary>
    private readonly Camera camera = new()
    {
        Position = new Vector2(Map[0].Length / 2f, HalfHeight + 0.25f),
        OrthographicSize = HalfHeight,
    };

    private readonly WorldScene scene;
    private readonly FrameClock clock;
    private readonly Dictionary<char, (Sprite? Sprite, Color Tint)> legend;
    private readonly Sprite glow;
    private readonly PlayerAppearance farmer;
    private readonly PlayerAppearance miner;
    private readonly PlayerAppearance fairy;

    public TitleScene(PictureLibrary pictures, GameClient client, ILogger log)
    {
        clock = client.Clock;
        var backdrop = new ParallaxBackdrop(pictures, clock) { GroundLine = Ground - HalfHeight };
        backdrop.SetWeather(Dusk);
        scene = new WorldScene(camera);
        scene.Add(backdrop);
        scene.Add(this);

        legend = new()
        {
            ['G'] = Block("grass"),
            ['D'] = Block("dirt"),
            ['S'] = Block("stone"),
            ['B'] = Block("planks"),
            ['R'] = Block("roof_tile"),
            ['W'] = Block("wood"),
            ['L'] = Block("leaves"),
            ['A'] = Block("amethyst"),
            ['*'] = Block("lantern"),
            ['o'] = Block("window_background"),
            ['-'] = Block("wood_background"),
            ['f'] = Plant("lantern"),
            ['t'] = Plant("grass"),
            ['b'] = Plant("bamboo"),
        };
        glow = pictures.Add(Image.Generate(64, 64, Glow), TextureFilter.Bilinear);

        // The hit interval is passed as a function, so it is read from the economy's configuration
        // when asked for, not fixed here.
        var characters = new CharacterFactory(pictures, client.Items, clock, () => client.Economy.Config.HitIntervalSeconds, log);
        farmer = Dressed("caping", "kemeja_batik", "sarung_kotak", "kumis_tebal");
        miner = Dressed("rambut_jabrik", "jaket_biru", "celana_jins", "sepatu_bot");
        fairy = Dressed("rambut_ungu", "kaos_putih", "celana_jins", "sepatu_kets", "sayap_kupu_kupu");

        (Sprite?, Color) Block(string item) => (pictures.Find($"items/{item}"), Color.White);

        (Sprite?, Color) Plant(string item) => (pictures.Find($"plants/{item}"), Foliage);

        PlayerAppearance Dressed(params string[] clothes)
        {
            var villager = characters.Create(Vector2.Zero);
            var worn = client.Items.Items.Where(item => clothes.Contains(item.AssetName)).ToList();
            // Clothes are matched by anchor, so the order of the names has no effect. Of two
            // pieces for one anchor, the one that comes first in the item list is worn, and a name
            // that matches no item is left out without an error.
            villager.Outfit.ApplyEquipped(anchor => ItemDatabase.GetId(worn.Find(item => item.ClothingAnchor == anchor)));
            return villager;
        }
    }

    /// <summary>Call once a frame while it shows.</summary>
    public void Step()
    {
        // The farmer rests at both ends of his walk, the miner between bouts, and the fairy between hops.
        double now = clock.Now;
        // Swing times 1.5 passes the clamp for a third of each turn. Of the 11 on the clock, he
        // thus stands about 1.8 at each end, x 4.5 and x 11.9, and takes about 3.7 for each way.
        float walk = Math.Clamp(1.5f * Swing(now / 11), -1, 1);
        Stand(farmer, 8.2f + 3.7f * walk, Ground);

        Stand(miner, 13.6f, Ground);
        if (now % 5 < 2.4)
            miner.Animator.PlayPunch(new Vector2(15.5f, Ground + 0.5f), sfx: false, PunchKind.Break);

        // The hop is a parabola over the first 0.7 of every 3, and is highest, 0.75 of a tile,
        // when hop is 0.5. Past 1 the product is negative, and Math.Max keeps her on the roof.
        float hop = (float)(now % 3) / 0.7f;
        Stand(fairy, 4.5f, Rooftop + Math.Max(0, 3 * hop * (1 - hop)));
    }

    public void Draw(IRenderer renderer) => scene.Draw(renderer);

    public void Draw(SpriteQueue queue)
    {
        var view = camera.View;
        queue.FillGradient(view, DuskOrder, Night.WithAlpha(0.6f), Night.WithAlpha(0.2f));
        // Floor, not a plain cast, which would round -0.5 up to 0 and leave a gap at the left
        // edge. Columns outside the map repeat its nearest one: x = -3 draws column 0.
        for (int x = (int)MathF.Floor(view.X); x < view.MaxX; x++)
        {
            for (int y = 0; y < Map.Length; y++)
                DrawCell(queue, Map[Map.Length - 1 - y][Math.Clamp(x, 0, Map[0].Length - 1)], new Rect(x, y, 1, 1));
        }

        queue.FillGradient(new Rect(view.X, 0, view.Width, Ground - 0.3f), TileOrder, Night.WithAlpha(0), Night.WithAlpha(0.9f));
        farmer.Draw(queue, VillagerOrder);
        miner.Draw(queue, VillagerOrder);
        fairy.Draw(queue, VillagerOrder);
    }

    private static void Stand(PlayerAppearance villager, float x, float floor) =>
        villager.Animator.Update(new Vector2(x, floor - CharacterDesign.GroundBaseY));

    /// <summary>From -1 to 1 and back at an even pace, once for each whole <paramref name="turns"/>.</summary>
    private static float Swing(double turns) => (float)(Math.Abs(4 * (turns % 1) - 2) - 1);

    private static Color Glow(int x, int y)
    {
        // 31.5 is the middle of pixels 0 to 63 and also the radius. The corners lie farther out,
        // so their strength is held at 0; squaring softens the edge, with 0.25 left halfway out.
        float strength = Math.Max(0, 1 - new Vector2(x - 31.5f, y - 31.5f).Length() / 31.5f);
        return Color.White.WithAlpha(strength * strength);
    }

    private void DrawCell(SpriteQueue queue, char symbol, Rect cell)
    {
        // A space is not in the legend and yields a null sprite, as does a picture that was not
        // found; both draw nothing.
        if (legend.GetValueOrDefault(symbol) is ({ } sprite, var tint))
            queue.Draw(sprite, cell, TileOrder, tint);
        // Alpha runs between 0.43 and 0.57. Adding the column to the time keeps the two lanterns,
        // at x 4 and 17, out of step.
        if (symbol == '*')
            queue.Draw(glow, cell.Inflate(2), GlowOrder, Lamplight.WithAlpha(0.5f + 0.07f * Swing(clock.Now / 2 + cell.X / 7)));
    }
}
