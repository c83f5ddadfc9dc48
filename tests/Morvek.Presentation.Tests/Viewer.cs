using System.Numerics;
using Morvek.Core.World;
using Morvek.Engine.Graphics;
using Morvek.Testing;

namespace Morvek.Presentation.Tests;

/// <summary>A player of a <see cref="TestGame"/> with a window and a speaker.</summary>
internal sealed class Viewer
{
    private readonly FakeDevices devices;

    public Viewer(TestGame game, string world = "START")
    {
        Player = game.NewClient("Budi", admin: true);
        devices = new FakeDevices(game.Loop);
        Pictures = ShippedContent.Pictures(Log);
        View = new GamePresentation(Player.Client, devices.Devices, Pictures, ShippedContent.Files, game.Time, new Random(1), Log);
        game.Loop.Add(View);
        devices.Window.Add(View);
        Player.Enter(world);
    }

    public TestLog Log { get; } = new();

    public TestPlayer Player { get; }

    public PictureLibrary Pictures { get; }

    public GamePresentation View { get; }

    public RecordingRenderer Draw() => devices.Window.Draw();

    /// <summary>What is drawn over exactly this cell, from back to front.</summary>
    public List<RecordingRenderer.Shape> ShapesAt(Cell cell)
    {
        var camera = Player.Client.Camera;
        var center = camera.WorldToScreen(Player.SeenWorld().CenterOf(cell));
        return
        [
            .. Draw().Shapes.Where(shape =>
                Vector2.Distance(shape.Bounds.Center, center) < 0.1f && MathF.Abs(shape.Bounds.Height - camera.PixelsPerUnit) < 0.1f),
        ];
    }

    /// <summary>The names of the clips that are played during the action.</summary>
    public List<string> SoundsOf(Action action)
    {
        devices.Audio.Played.Clear();
        action();
        Player.Game.Step(3);
        return [.. devices.Audio.Played.Select(sound => sound.Clip.Name)];
    }
}
