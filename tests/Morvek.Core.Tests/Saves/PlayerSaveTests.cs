/*
 * Pins down the player save format through its versions and the rule for whose save a file is. The
 * table of additions holds each version's bytes beside the values they encode; joining the first
 * entries gives a file of that version, and applying their setters gives the data expected from
 * it.
 */
using System.Numerics;
using Morvek.Core.Saves;
using Morvek.Testing;
using static Morvek.Core.Saves.SaveOwnership;

namespace Morvek.Core.Tests.Saves;

public sealed class PlayerSaveTests
{
    /// <summary>The bytes that each version added, and the values in them.</summary>
    private static readonly (string Hex, Action<PlayerSaveData> Set)[] Additions =
    [
        ("0000C03F 000000C0 01000000 02000000 0700 01000000 8403 C8000000",
            s => (s.Position, s.SelectedIndex, s.Slots) = (new Vector2(1.5f, -2), 1, [new(7, 1), new(900, 200)])),
        ("05 5354415254", s => s.LastWorldId = "START"),
        ("0000000001000000 1400000000000000", s => (s.Gems, s.Xp) = (1L << 32, 20)),
        ("1E00000000000000", s => s.AppliedTxSeq = 30),
        ("0100 0200", s => (s.EquippedHat, s.EquippedShirt) = (1, 2)),
        ("0300 0400 0500", s => (s.EquippedNecklace, s.EquippedShoe, s.EquippedSock) = (3, 4, 5)),
        ("0600 0700 0800 0900", s => (s.EquippedFace, s.EquippedPants, s.EquippedSleeve, s.EquippedGlove) = (6, 7, 8, 9)),
        ("2A00000000000000 2B00000000000000", s => (s.OwnerPlayerId, s.OwnerCreatedAtUtcTicks) = (42, 43)),
        ("0A00", s => s.EquippedHair = 10),
        ("0B00", s => s.EquippedWing = 11),
    ];

    [Fact]
    public void Every_version_loads_and_the_latest_is_written()
    {
        // Not reset between rounds: values pile up as the bytes do, and fields of later versions
        // keep their defaults.
        var expected = new PlayerSaveData();
        byte[] file = [];
        for (int version = 1; version <= Additions.Length; version++)
        {
            Additions[version - 1].Set(expected);
            file = Hex.Bytes([$"50564153 {version:X2}000000", .. Additions[..version].Select(addition => addition.Hex)]);

            var loaded = PlayerSaveSerializer.Deserialize(file);

            Assert.Equivalent(expected, loaded, strict: true);
            // Equivalent ignores the order of collections, but a slot's position matters, so the
            // slots are compared again in order.
            Assert.Equal(expected.Slots, loaded.Slots);
            // One byte short must fail rather than load with the last field at its default.
            Assert.Throws<InvalidDataException>(() => PlayerSaveSerializer.Deserialize(file[..^1]));
        }

        Assert.Equal(file, PlayerSaveSerializer.Serialize(expected));
    }

    /// <summary>
    /// Ten million ticks are one second, and that difference is still accepted in either direction.
    /// Only a stamp with both parts zero counts as unstamped; with one zero it is rejected,
    /// although 0 and 100 ticks lie close together. In the last case the difference exceeds a long,
    /// and a wrapped result could pass for a small one.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, 100, Decision.AdoptUnstamped)]
    [InlineData(5, 100, 5, 10_000_100, Decision.Load)]
    [InlineData(5, 10_000_100, 5, 100, Decision.Load)]
    [InlineData(5, 100, 5, 10_000_101, Decision.Reject)]
    [InlineData(5, 10_000_101, 5, 100, Decision.Reject)]
    [InlineData(6, 100, 5, 100, Decision.Reject)]
    [InlineData(5, 0, 5, 100, Decision.Reject)]
    [InlineData(5, 100, 5, 0, Decision.Reject)]
    [InlineData(5, long.MinValue + 100, 5, 100, Decision.Reject)]
    public void A_save_belongs_to_the_same_id_created_within_a_second(
        long storedId, long storedTicks, long id, long ticks, Decision expected) =>
        Assert.Equal(expected, Evaluate(new Stamp(storedId, storedTicks), id, ticks));
}
