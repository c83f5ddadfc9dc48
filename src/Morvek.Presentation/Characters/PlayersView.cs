using System.Numerics;
using Morvek.Client;
using Morvek.Client.Players.Blocks;
using Morvek.Engine.Graphics;
using Morvek.Net.Replication;
using Morvek.Presentation.World;

namespace Morvek.Presentation.Characters;

/// <summary>Keeps a character for every player that the client sees, and has it move, dress and punch as its player does.</summary>
public sealed class PlayersView : IWorldDrawable
{
    /// <summary>A punching arm can show this many cells away from its character.</summary>
    private const float ReachMargin = 4;

    private readonly GameClient client;
    private readonly CharacterFactory factory;

    // In the order of arrival, so that players who overlap keep their places.
    private readonly List<Character> characters = [];

    public PlayersView(GameClient client, CharacterFactory factory)
    {
        this.client = client;
        this.factory = factory;
        client.Net.Objects.PlayerSpawned += Add;
        client.Net.Objects.PlayerDespawned += player => characters.RemoveAll(character => character.Player == player);
        client.Blocks.Swung += Swing;
        client.Blocks.PunchAimed += AimLocalPunch;
    }

    /// <summary>One of the characters has thrown a punch that is to be heard.</summary>
    public event Action? PunchSoundDue;

    public PlayerAppearance? AppearanceOf(ulong clientId)
    {
        foreach (var character in characters)
        {
            if (character.Player.OwnerClientId == clientId)
                return character.Appearance;
        }

        return null;
    }

    /// <summary>Call once a frame, when every player has moved.</summary>
    public void Update()
    {
        foreach (var (player, appearance) in characters)
        {
            appearance.Animator.Update(client.Movement.DrawPositionOf(player));
            appearance.Alpha = client.Movement.AlphaOf(player);
        }
    }

    public void Draw(SpriteQueue queue)
    {
        var near = queue.Camera.View.Inflate(ReachMargin);
        var local = client.LocalPlayer;
        foreach (var (player, appearance) in characters)
        {
            if (near.Contains(appearance.Animator.Position))
                appearance.Draw(queue, player == local ? SortingOrders.LocalPlayer : SortingOrders.OtherPlayers);
        }
    }

    private void Add(PlayerObject player)
    {
        var appearance = factory.Create(player.Position);
        appearance.Animator.PunchSoundDue += () => PunchSoundDue?.Invoke();
        appearance.Outfit.ApplyEquipped(player.EquippedAt);
        foreach (var worn in player.WornByAnchor.Values)
            worn.Changed += (_, _) => appearance.Outfit.ApplyEquipped(player.EquippedAt);
        characters.Add(new Character(player, appearance));
    }

    private void Swing(Swing swing) => AppearanceOf(swing.ClientId)?.Animator.PlayPunch(swing.Target, swing.Sfx, swing.Kind);

    private void AimLocalPunch(Vector2 target) => AppearanceOf(client.Net.Objects.LocalClientId)?.Animator.AimPunchAt(target);

    private readonly record struct Character(PlayerObject Player, PlayerAppearance Appearance);
}
