using System.Numerics;
using Morvek.Core.World;

namespace Morvek.Scenarios.Tests.Hostile;

/// <summary>Makes messages out of random values.</summary>
internal static class Arguments
{
    private static readonly long[] Integers =
        [0, 1, -1, 2, 99, 200, 1000, 60000, 60001, 65535, int.MaxValue, int.MaxValue - 1, int.MinValue, long.MaxValue, long.MinValue];

    private static readonly float[] Floats =
        [0, float.Epsilon, 50, -50, 4e5f, 2.2e9f, -2.2e9f, float.MaxValue, float.MinValue, float.NaN, float.PositiveInfinity];

    private static readonly string[] Texts =
    [
        "", " ", "/", "\0", "a\r\nMORVEK_SERVER_FAILED: x", "../../ledger.log", "{0} {Key} %s", "<color=red><size=999>", "\u202E\uD800",
        "a|b;c:d,e\t\"", "-2147483648", "99999999999999999999", new('x', 1024), new('x', 1025), new('字', 341), new('\uFFFD', 341),
        'x' + string.Concat(Enumerable.Repeat("😀", 255)),
    ];

    /// <param name="choose">A value for a parameter of that type and name, or null to have it built from its own parameters.</param>
    public static object Build(Type type, Func<Type, string, object?> choose, string name = "") =>
        choose(type, name) ?? (type.IsValueType || MessageType.ParametersOf(type).Length > 0
            ? Activator.CreateInstance(type, [.. MessageType.ParametersOf(type).Select(p => Build(p.ParameterType, choose, p.Name!))])!
            : throw new NotSupportedException($"There are no test values of {type}."));

    public static T Pick<T>(this Random random, params IReadOnlyList<T> choices) => choices[random.Next(choices.Count)];

    public static byte[] Bytes(this Random random, int count)
    {
        byte[] bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }

    public static string ExtremeText(this Random random) => random.Pick(Texts);

    /// <summary>A value at or beyond the edge of what the type should hold.</summary>
    public static object? Extreme(this Random random, Type type) =>
        type == typeof(string) ? random.ExtremeText()
        : type == typeof(float) ? random.Pick(Floats)
        : type.IsEnum ? Enum.ToObject(type, random.Pick(0, 1, 2, 255))
        : random.Other(type, random.Pick(Integers), random.Extreme);

    /// <summary>Any value that a receiver must accept.</summary>
    public static object? Valid(this Random random, Type type) =>
        type == typeof(string) ? $"teks é😀 {random.Next()}"
        : type == typeof(IReadOnlyList<string>) ? new[] { $"{random.Next()}", $"{random.Next()}" }
        : type == typeof(float) ? random.NextSingle() - 0.5f
        : type.IsEnum ? random.Pick([.. Enum.GetValues(type).Cast<object>()])
        : random.Other(type, random.NextInt64(long.MinValue, long.MaxValue), random.Valid);

    private static object? Other(this Random random, Type type, long number, Func<Type, object?> part) =>
        type == typeof(bool) ? random.Next(2) == 0
        : type == typeof(ushort) ? (ushort)number
        : type == typeof(int) ? (int)number
        : type == typeof(long) ? number
        : type == typeof(ulong) ? (ulong)number
        : type == typeof(byte[]) ? random.Bytes(random.Next(64))
        : type == typeof(Cell) ? new Cell((int)part(typeof(int))!, (int)part(typeof(int))!)
        : type == typeof(Vector2) ? new Vector2((float)part(typeof(float))!, (float)part(typeof(float))!)
        : null;
}
