using Microsoft.Extensions.Logging;
using Morvek.Client;
using Morvek.Client.World;
using Morvek.Core.Players;
using Morvek.Core.Runtime;
using Morvek.Core.World;
using Morvek.Engine;
using Morvek.Engine.Graphics;
using Morvek.Engine.Loop;
using Morvek.Net.Replication;
using Morvek.Presentation.Backdrop;
using Morvek.Presentation.Characters;
using Morvek.Presentation.Effects;
using Morvek.Presentation.Sound;
using Morvek.Presentation.World;

namespace Morvek.Presentation;

/// <summary>
/// All that a player sees and hears of one client's world. Add it to the loop after the client and before whatever reads the
/// camera, and to the window under the interface. Outside a world it draws nothing.
/// </summary>
public sealed class GamePresentation : ILoopSystem, IDrawable
{
    private readonly GameClient client;
    private readonly IWindow window;
    private readonly CameraFollow follow;
    private readonly WorldScene distance;
    private readonly WorldScene scene;
    private readonly BlockShardEffect shards;

    public GamePresentation(
        GameClient client, Devices devices, PictureLibrary pictures, IFileStore content, TimeProvider time, Random random, ILogger log)
    {
        this.client = client;
        window = devices.Window;
        follow = new CameraFollow(client.Camera);

        var characters = new CharacterFactory(pictures, client.Items, client.Clock, () => client.Economy.Config.HitInterval, log);
        var tiles = new TileSet(client.Items, pictures);
        Backdrop = new ParallaxBackdrop(pictures, client.Clock);
        World = new WorldView(client.World, client.Items, client.Economy, tiles, pictures, time);
        Drops = new DropsView(client.Drops, client.Items, tiles, pictures);
        Players = new PlayersView(client, characters);
        Smoke = new PunchSmokeEffect(pictures, random, log);
        shards = new BlockShardEffect(client.Items, pictures, random);

        distance = new WorldScene(client.Camera);
        distance.Add(Backdrop);
        scene = new WorldScene(client.Camera);
        foreach (var member in (IWorldDrawable[])[World, Drops, Players, shards, Smoke])
            scene.Add(member);

        var synth = new SfxSynth(random);
        var sounds = new GameSounds(client, new SfxPlayer(devices.Audio, random), new Sfx(content, synth, log), synth);
        Players.PunchSoundDue += sounds.PlayPunch;

        client.World.SnapshotApplied += world => Backdrop.GroundLine = world.CornerOf(world.DoorCell).Y;
        client.World.CellChanged += ShowPlacing;
        client.World.CrackShown += PuffAt;
        client.World.BlockBroken += ShowBreaking;
        client.Chat.WeatherChanged += weather => Backdrop.SetWeather(WeatherProfiles.ById(weather));
        client.Net.Objects.PlayerDespawned += OnDespawned;
    }

    public ParallaxBackdrop Backdrop { get; }

    public WorldView World { get; }

    public DropsView Drops { get; }

    public PlayersView Players { get; }

    public PunchSmokeEffect Smoke { get; }

    public void Step(FrameTime time)
    {
        Smoke.Step(time);
        shards.Step(time);
    }

    public void LateStep(FrameTime time)
    {
        Players.Update();
        if (client.LocalPlayer is { } player)
            follow.Follow(client.Movement.DrawPositionOf(player), client.World.Current?.Bounds, window.Size, time.DeltaTime);
    }

    public void Draw(IRenderer renderer)
    {
        if (client.LocalPlayer is null)
            return;

        // Without a graphics card every pixel costs, and the ground usually hides half of the backdrop.
        client.Camera.ScreenSize = renderer.Size;
        renderer.PushClip(World.UncoveredScreen(client.Camera));
        distance.Draw(renderer);
        renderer.PopClip();
        scene.Draw(renderer);
    }

    private void ShowPlacing(CellChange change)
    {
        if (change.Id != 0)
            PuffAt(change.Cell);
    }

    private void PuffAt(Cell cell) => Smoke.Spawn(client.World.Current!.CenterOf(cell));

    private void ShowBreaking(BreakEffect broken)
    {
        Smoke.Spawn(broken.Position);
        shards.Spawn(broken.Position, broken.ItemId);
    }

    // Nothing of the world that the player leaves may show in the next one. The weather is the exception: the server sends it
    // only when it changes, so the last one received stays until another comes.
    private void OnDespawned(PlayerObject player)
    {
        if (player.OwnerClientId != client.Net.Objects.LocalClientId)
            return;

        follow.Release();
        Smoke.Clear();
        shards.Clear();
    }
}
