using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Morvek.Benchmark.Processes;

/// <summary>
/// The loopback ports a run may listen on. By default the system picks free ones; on a machine shared with other runs,
/// "--backend-port N" and "--server-ports FIRST-LAST" keep the benchmark to its own.
/// </summary>
internal sealed class PortPlan
{
    private readonly ushort? backend;
    private readonly ushort[] servers;
    private int nextServer;

    private PortPlan(ushort? backend, ushort[] servers) => (this.backend, this.servers) = (backend, servers);

    public static PortPlan Free { get; } = new(null, []);

    /// <summary>Takes its options out of <paramref name="args"/>, and leaves the rest.</summary>
    public static PortPlan Parse(List<string> args)
    {
        ushort? backend = null;
        ushort[] servers = [];
        if (Take(args, "--backend-port") is { } single)
            backend = ParsePort(single);
        if (Take(args, "--server-ports") is { } range)
        {
            string[] ends = range.Split('-');
            ushort first = ParsePort(ends[0]);
            ushort last = ends.Length == 2 ? ParsePort(ends[1]) : throw Invalid(range);
            servers = last >= first
                ? [.. Enumerable.Range(first, last - first + 1).Select(port => (ushort)port)]
                : throw Invalid(range);
        }

        return new PortPlan(backend, servers);
    }

    public ushort Backend() => backend ?? FreePort(SocketType.Stream);

    /// <summary>Each server started gets the next port of the range, which must be free by then.</summary>
    public ushort Server() => servers.Length == 0
        ? FreePort(SocketType.Dgram)
        : servers[nextServer++ % servers.Length];

    private static string? Take(List<string> args, string option)
    {
        int at = args.IndexOf(option);
        if (at < 0)
            return null;
        if (at == args.Count - 1)
            throw new BenchmarkException($"{option} needs a value.");
        string value = args[at + 1];
        args.RemoveRange(at, 2);
        return value;
    }

    private static ushort ParsePort(string text) =>
        ushort.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out ushort port) && port > 0
            ? port
            : throw Invalid(text);

    private static BenchmarkException Invalid(string text) => new($"Not a port or a range of ports: {text}");

    private static ushort FreePort(SocketType type)
    {
        using var socket = new Socket(AddressFamily.InterNetwork, type, ProtocolType.Unspecified);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return (ushort)((IPEndPoint)socket.LocalEndPoint!).Port;
    }
}
