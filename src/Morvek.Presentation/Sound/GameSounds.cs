using System.Numerics;
using Morvek.Client;
using Morvek.Client.World;
using Morvek.Core.World;

namespace Morvek.Presentation.Sound;

/// <summary>Plays the sound that goes with each thing that happens in the client's world.</summary>
public sealed class GameSounds
{
    private const float PlaceVolume = 0.7f;
    private const float CrackVolume = 0.6f;
    private const float BreakVolume = 0.9f;
    private const float PlantVolume = 0.7f;
    private const float PickupVolume = 0.45f;
    private const float CollectVolume = 0.6f;
    private const float PunchVolume = 0.35f;
    private const double CrackInterval = 0.1;

    /// <summary>A pickup is heard this far from the listener, who is <see cref="ListenerDepth"/> in front of the view's middle.</summary>
    private const float PickupEarshot = 12;
    private const float ListenerDepth = 10;

    private readonly GameClient client;
    private readonly SfxPlayer player;
    private readonly Sfx sfx;
    private readonly SfxSynth synth;
    private double nextCrackSfxTime;
    private double lastPickupTime = double.NegativeInfinity;

    public GameSounds(GameClient client, SfxPlayer player, Sfx sfx, SfxSynth synth)
    {
        (this.client, this.player, this.sfx, this.synth) = (client, player, sfx, synth);
        client.World.CellChanged += PlayPlace;
        client.World.CrackShown += _ => PlayCrack();
        client.World.BlockBroken += _ => player.Play(sfx.Break, BreakVolume);
        client.World.Planted += _ => player.Play(synth.Plant, PlantVolume);
        client.Drops.Gone += PlayPickup;
        client.Blocks.GemsFloated += (_, _) => player.Play(synth.Collect, CollectVolume);
    }

    public void PlayPunch() => player.Play(synth.Punch, PunchVolume);

    private void PlayPlace(CellChange change)
    {
        if (change.Id != 0)
            player.Play(sfx.Place, PlaceVolume);
    }

    private void PlayCrack()
    {
        if (client.Clock.Now < nextCrackSfxTime)
            return;

        nextCrackSfxTime = client.Clock.Now + CrackInterval;
        player.Play(synth.Crack, CrackVolume);
    }

    private void PlayPickup(ClientItemDrop drop)
    {
        var fromListener = new Vector3(drop.Position - client.Camera.Position, ListenerDepth);

        // Drops that go in one frame, as all do when the player leaves, share one sound; together they would be a blast.
        if (!drop.Landed || fromListener.Length() >= PickupEarshot || client.Clock.Now <= lastPickupTime)
            return;

        lastPickupTime = client.Clock.Now;
        player.Play(synth.Plant, PickupVolume);
    }
}
