using System.Buffers.Binary;
using System.Drawing;

namespace Morvek.Tests.EndToEnd;

/// <summary>An Xvfb screen the size of the game's window, with a real mouse and keyboard through xdotool.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int BytesPerPixel = 4;

    private readonly DirectoryInfo framebufferFolder = Directory.CreateTempSubdirectory("morvek-screen-");
    private readonly ChildProcess server;

    public VirtualDisplay()
    {
        server = new ChildProcess(
            "Xvfb", ["-displayfd", "1", "-screen", "0", $"{Width}x{Height}x24", "-noreset", "-fbdir", framebufferFolder.FullName]);
        Name = ":" + server.WaitForLine(line => int.TryParse(line, out _));
    }

    public string Name { get; }

    public Color PixelAt(Point point)
    {
        // The file is an XWD image, which ends with its pixels.
        using var file = File.OpenHandle(Path.Combine(framebufferFolder.FullName, "Xvfb_screen0"), share: FileShare.ReadWrite);
        long pixelsFromEnd = (Height - point.Y) * Width - point.X;
        Span<byte> pixel = stackalloc byte[BytesPerPixel];
        RandomAccess.Read(file, pixel, RandomAccess.GetLength(file) - pixelsFromEnd * BytesPerPixel);
        return Color.FromArgb(BinaryPrimitives.ReadInt32LittleEndian(pixel));
    }

    public void Click(Point point) => Do("mousemove", $"{point.X}", $"{point.Y}", "click", "1");

    public void HoldMouse(Point point) => Do("mousemove", $"{point.X}", $"{point.Y}", "mousedown", "1");

    public void ReleaseMouse() => Do("mouseup", "1");

    public void Press(string key) => Do("key", key);

    /// <summary>A tab in the text is the Tab key, and a line feed is Enter.</summary>
    public void Type(string text) => Do("type", text.Replace('\n', '\r'));

    public void Dispose()
    {
        server.Terminate();
        server.Dispose();
        framebufferFolder.Delete(recursive: true);
    }

    private void Do(params string[] arguments)
    {
        using var tool = new ChildProcess("xdotool", arguments, new Dictionary<string, string?> { ["DISPLAY"] = Name });
        Assert.Equal(0, tool.WaitForExit());
    }
}
