using Morvek.Engine.Graphics;

namespace Morvek.Presentation.Characters;

/// <summary>
/// One player as others see it. Whoever owns it updates the <see cref="Animator"/> every frame, passes on punches and
/// changes of <see cref="Outfit"/>, and draws it.
/// </summary>
public sealed class PlayerAppearance(CharacterRig rig, PlayerCharacterAnimator animator, PlayerOutfit outfit)
{
    public CharacterRig Rig => rig;

    public PlayerCharacterAnimator Animator => animator;

    public PlayerOutfit Outfit => outfit;

    /// <summary>From 0 to 1, for fading in after a spawn.</summary>
    public float Alpha { get; set; } = 1;

    /// <summary>Of characters drawn at the same sorting order, each lies wholly in front of those drawn before it.</summary>
    public void Draw(SpriteQueue queue, int order)
    {
        // Design pixels rarely map to whole screen pixels; standing on one keeps the face from rippling as it moves.
        rig.Draw(queue, queue.Camera.SnapToPixel(animator.Position), order, Color.White.WithAlpha(Alpha));
    }
}
