using System.Numerics;
using Microsoft.Extensions.Logging;
using Morvek.Core.Items;
using Morvek.Core.Runtime;
using Morvek.Engine.Graphics;

namespace Morvek.Presentation.Characters;

/// <summary>Makes the characters of one client, which all share their pictures.</summary>
/// <param name="hitInterval">The seconds between two hits of a held punch, asked anew each time.</param>
public sealed class CharacterFactory(
    PictureLibrary pictures, ItemDatabase items, FrameClock clock, Func<float> hitInterval, ILogger log)
{
    private readonly ModularCharacterBuilder builder = new(pictures, log);
    private readonly TaperedPunchArm punchArms = new(pictures, log);
    private readonly Wardrobe wardrobe = new(items, pictures);

    public AnimationSettings Settings { get; init; } = new();

    /// <summary>A bare character that stands at <paramref name="position"/> and faces right.</summary>
    public PlayerAppearance Create(Vector2 position)
    {
        var rig = builder.Build();
        var animator = new PlayerCharacterAnimator(rig, position, punchArms, clock, hitInterval, Settings);
        return new PlayerAppearance(rig, animator, new PlayerOutfit(rig, wardrobe));
    }
}
