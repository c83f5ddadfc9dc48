/*
 * Turns character maps into sprites and keeps them in a per-instance cache, so repeated requests
 * for an icon share one texture. Chat and Friends pass their built-in maps to Build, which also
 * accepts a caller's own map.
 */
using Morvek.Engine.Graphics;

namespace Morvek.UI.Kit;

/// <summary>White pixel icons, each built once from a map in which "#" is a pixel and the first string the top row.</summary>
public sealed class UIIconSprites
{
    private static readonly string[] ChatMap =
    [
        "................",
        "................",
        "..###########...",
        ".#############..",
        ".##.........##..",
        ".##.........##..",
        ".##.........##..",
        ".##.........##..",
        ".#############..",
        "..###########...",
        "....####........",
        "....###.........",
        "....##..........",
        "....#...........",
        "................",
        "................",
    ];

    private static readonly string[] FriendsMap =
    [
        "................",
        "................",
        ".....###........",
        "....#####..###..",
        "....#####.#####.",
        "....#####.#####.",
        ".....###...###..",
        "................",
        "....#####..####.",
        "...#######.####.",
        "..#########.###.",
        "..#########.###.",
        "..#########.....",
        "................",
        "................",
        "................",
    ];

    private readonly Dictionary<string, Sprite> cache = [];

    public Sprite Chat() => Build("chat", ChatMap);

    public Sprite Friends() => Build("friends", FriendsMap);

    public Sprite Build(string id, IReadOnlyList<string> map)
    {
        // The id alone is the key: a second call with the same id and a different map returns the
        // first sprite, and the map is not read.
        if (!cache.TryGetValue(id, out var sprite))
        {
            // The first row sets the width, so a shorter later row fails on indexing and an empty
            // map fails at once. In ChatMap, row 2 turns x 2 to 12 white and leaves the rest
            // clear.
            var image = Image.Generate(map[0].Length, map.Count, (x, y) => map[y][x] == '#' ? Color.White : Color.Clear);
            cache[id] = sprite = new Sprite(new Texture(image));
        }

        return sprite;
    }
}
