/*
 * Checks how a character is put together: where its parts and clothes lie, in which order they are
 * drawn, and what happens without pictures. Tests dress the character through its Outfit, then use
 * Stage.Draw or Stage.Find, which queue and flush a frame and return shapes from back to front
 * with bounds in cells. That order is what the layering checks rest on.
 */
using System.Numerics;
using Morvek.Core.Items;
using Morvek.Core.Players;
using Morvek.Engine.Graphics;
using Morvek.Testing;

namespace Morvek.Presentation.Tests.Characters;

public sealed class PlayerAppearanceTests
{
    private readonly Stage stage = new();

    [Theory]
    [InlineData("head", -13, 0, CharacterDesign.HeadW, CharacterDesign.HeadH)]
    [InlineData("torso", -7.5f, 20, CharacterDesign.TorsoW, CharacterDesign.TorsoH)]
    [InlineData("pelvis", -8.5f, 29, CharacterDesign.PelvisW, CharacterDesign.PelvisH)]
    [InlineData("arm", -12.5f, 21, CharacterDesign.ArmW, CharacterDesign.ArmH)]
    [InlineData("leg", -7.75f, 30, CharacterDesign.FootW, CharacterDesign.LegH)]
    public void A_shipped_part_stands_on_the_design_grid(string part, float left, float top, int width, int height)
    {
        // Arms and legs are drawn twice, so the last match is the front one. Subtracting the
        // position makes its bounds relative to the player.
        var front = stage.Find("character/parts/" + part)[^1].Offset(-stage.Animator.Position);

        // The design grid counts y downwards and the world upwards, so the grid's bottom edge, top
        // + height, gives the world minimum.
        Assert.InRange(Vector2.Distance(CharacterDesign.Point(left, top + height), front.Min), 0, 1e-4f);
        Assert.InRange(Vector2.Distance(CharacterDesign.Point(left + width, top), front.Max), 0, 1e-4f);
    }

    [Fact]
    public void Every_shipped_garment_lies_on_the_part_that_wears_it()
    {
        foreach (var item in ShippedContent.Items.Items.Where(item => item.Category == ItemCategory.Clothing))
        {
            // The other anchors get the default id, which takes off the garment of the previous
            // round, so one item is worn at a time.
            stage.Character.Outfit.ApplyEquipped(anchor => anchor == item.ClothingAnchor ? item.Id : default);
            var wearers = stage.Find("character/parts/" + item.ClothingAnchor switch
            {
                RigAnchor.HeadTop or RigAnchor.Hair or RigAnchor.HeadCenter => "head",
                RigAnchor.Sleeve or RigAnchor.Glove => "arm",
                RigAnchor.Sock or RigAnchor.Shoe => "leg",
                RigAnchor.Pants => "pelvis",
                _ => "torso",
            });

            var worn = stage.Find(item.Icon!);
            // A garment on an arm or leg must appear twice, once for each limb, and the pairs
            // below match because both lists run from back to front.
            Assert.Equal(wearers.Length, worn.Length);
            Assert.All(wearers.Zip(worn), pair => Assert.True(pair.First.Overlaps(pair.Second), item.AssetName));
        }

        Assert.Empty(stage.Log.Entries);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    public void A_garment_lands_in_the_same_place_at_any_resolution(int scale)
    {
        // In the sock's frame of 11 pixels, this covers the foot exactly.
        var sock = Image.Generate(11 * scale, 11 * scale, (x, y) =>
            new Rect(1.5f, 7, 8, 3).Contains(new Vector2(x + 0.5f, y + 0.5f) / scale) ? Color.White : Color.Clear);
        // The white area is 8 of the frame's 11 pixels wide and starts at 1.5. At scale 2 its
        // edges fall on pixels 3 and 19, at scale 6 on 9 and 57, so both images are exact.
        // Matching the leg's bounds means the clear margin does not count towards the drawn shape.
        stage.Character.Outfit.SetSlot(RigAnchor.Sock, new Sprite(new Texture(sock)));

        var worn = stage.Draw().Last(shape => shape.Texture!.Image == sock).Bounds;
        var leg = stage.Find("character/parts/leg")[^1];
        Assert.Equal(leg.Y, worn.Y, 1e-4f);
        Assert.Equal(leg.Width, worn.Width, 1e-4f);
        Assert.Equal(leg.X, worn.X, 1e-4f);
    }

    [Fact]
    public void Clothes_are_layered_with_their_limbs_and_come_off_for_no_item_or_an_unknown_one()
    {
        int bare = stage.Draw().Count;
        stage.Character.Outfit.ApplyEquipped(Stage.FullOutfit);

        // Lower-case names are body parts and capitalised ones are anchors. The 7 parts and 15
        // garments make 22 shapes, with sleeves, gloves, socks and shoes listed once per limb.
        string[] backToFront =
        [
            "Wing", "arm", "Sleeve", "Glove", "leg", "Sock", "Shoe", "leg", "Sock", "Shoe", "pelvis", "Pants", "torso", "Torso",
            "Necklace", "head", "Hair", "HeadCenter", "HeadTop", "arm", "Sleeve", "Glove",
        ];
        var shapes = stage.Draw();
        Assert.Equal(backToFront.Length, shapes.Count);
        Assert.All(backToFront.Zip(shapes), pair => Assert.True(pair.Second.Shows(Picture(pair.First)), pair.First));

        // An id that no item has and the default id must both leave the slot empty, so the count
        // returns to the bare body's.
        stage.Character.Outfit.ApplyEquipped(anchor => anchor == RigAnchor.Wing ? ushort.MaxValue : default);
        Assert.Equal(bare, stage.Draw().Count);

        // Enum.TryParse is case-sensitive here, which is what tells the part "torso" from the
        // anchor "Torso".
        Sprite Picture(string name) => stage.Pictures.Find(Enum.TryParse(name, out RigAnchor anchor)
            ? ShippedContent.Items.GetById(Stage.FullOutfit(anchor))!.Icon!
            : "character/parts/" + name)!;
    }

    [Fact]
    public void Overlapping_characters_are_drawn_one_after_the_other_from_one_texture()
    {
        var fading = stage.Factory.Create(stage.Animator.Position);
        fading.Outfit.ApplyEquipped(Stage.FullOutfit);
        fading.Alpha = 0.5f;

        var shapes = stage.Draw(fading);

        // The 7 opaque shapes of the bare character come before the 22 half-transparent ones of
        // the dressed one. Any mixing of the two at their shared position would break this
        // sequence.
        Assert.Equal([.. Enumerable.Repeat(1f, 7), .. Enumerable.Repeat(0.5f, 22)], shapes.Select(shape => shape.Color.A));
        Assert.Single(shapes.DistinctBy(shape => shape.Texture));
    }

    [Fact]
    public void Without_any_art_each_part_is_reported_and_the_character_still_moves()
    {
        var empty = new Stage(missing: ".png");
        // One error for each of head, torso, pelvis, arm and leg. The punch below may add only a
        // single one, although it runs for 20 frames.
        Assert.Equal(5, empty.Log.Errors.Count());

        empty.Animator.PlayPunch(new(3, 0), sfx: false, PunchKind.Break);
        empty.Step(20, velocityX: 5);

        Assert.Empty(empty.Draw());
        Assert.Equal("TaperedPunchArm: part missing character/parts/arm", Assert.Single(empty.Log.Errors.Skip(5)));
    }

    [Fact]
    public void Posing_and_drawing_allocate_nothing()
    {
        // The ids are looked up beforehand, since FullOutfit searches with LINQ and would itself
        // allocate during the measurement. Hand is left out, so a request for it would throw.
        var outfit = Enum.GetValues<RigAnchor>().Where(anchor => anchor != RigAnchor.Hand)
            .ToDictionary(anchor => anchor, Stage.FullOutfit);
        Func<RigAnchor, ushort> equippedAt = anchor => outfit[anchor];
        // The first run lets the queue grow to hold all 60 draws, and the flush empties it so that
        // the measured run fills the same space.
        Play();
        stage.Queue.Flush(new RecordingRenderer());

        Assert.Equal(0, Allocations.Of(Play));

        void Play()
        {
            stage.Animator.PlayPunch(new(3, 0), sfx: true, PunchKind.Break);
            for (int frame = 0; frame < 60; frame++)
            {
                stage.Step(1, velocityX: 1);
                stage.Character.Outfit.ApplyEquipped(equippedAt);
                stage.Character.Draw(stage.Queue, order: 0);
            }
        }
    }
}
