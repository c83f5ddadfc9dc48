/*
 * Wraps a game client and its loop so that a case can drive them from its own thread. Nothing
 * moves by itself: frames run only inside PlayUntil, which the constructor uses to wait for the
 * join and Ask to wait for a reply. Server lines reach the replies list through the chat event
 * while those frames run.
 */
using System.Diagnostics;
using System.Net;
using Morvek.Client;
using Morvek.Core.Online;
using Morvek.Engine.Loop;

namespace Morvek.Benchmark.Clients;

/// <summary>A signed-in administrator's client, on a loop of its own, that types commands and listens for the replies.</summary>
internal sealed class Administrator : IDisposable
{
    private const string ServerTag = "[SERVER] ";
    private const double JoinLimitSeconds = 30;

    private readonly GameLoop loop;
    private readonly GameClient client;
    private readonly FramePacer pacer = new(uncapped: false);
    private readonly List<string> replies = [];

    public Administrator(ClientEnvironment env, string token, string name, DateTime expiresAtUtc, ushort serverPort)
    {
        loop = new GameLoop(env.Log);
        client = new GameClient(env);
        loop.Add(env.Input);
        loop.Add(client);
        // Only lines with the server's tag are kept, and without it, so the texts given to Ask
        // must not include the tag.
        client.Chat.LineAdded += line =>
        {
            if (line.StartsWith(ServerTag, StringComparison.Ordinal))
                replies.Add(line[ServerTag.Length..]);
        };

        using var scope = loop.Enter();
        client.Session.Set(token, name, expiresAtUtc);
        if (!client.Net.Connect(IPAddress.Loopback.ToString(), serverPort, ConnectionPayload.EncodeAccount(token, "LEDGER")))
            throw new BenchmarkException("The administrator could not connect.");
        PlayUntil(() => client.LocalPlayer is not null, JoinLimitSeconds, "the administrator's join");
    }

    /// <summary>Types a command, and returns the time until a reply that starts with one of the texts, and that reply.</summary>
    public (TimeSpan Took, string Reply) Ask(string command, string[] answerStarts, double limitSeconds)
    {
        // Without this, a reply left from an earlier command could pass for the answer to this
        // one.
        replies.Clear();
        long sent = Stopwatch.GetTimestamp();
        using (loop.Enter())
            client.Chat.ClientSubmitChat(command);
        // The condition is tested between frames, so the time returned is rounded up to the end of
        // the frame that brought the reply.
        PlayUntil(() => replies.Exists(IsAnswer), limitSeconds, $"the answer to {command}");
        return (Stopwatch.GetElapsedTime(sent), replies.First(IsAnswer));

        bool IsAnswer(string reply) => answerStarts.Any(start => reply.StartsWith(start, StringComparison.Ordinal));
    }

    /// <summary>
    /// Runs no frame when the condition already holds. The limit counts from this call, and a
    /// disconnection ends the wait at once with its reason instead of letting it run out.
    /// </summary>
    public void PlayUntil(Func<bool> isDone, double limitSeconds, string awaited)
    {
        for (long began = Stopwatch.GetTimestamp(); !isDone(); loop.RunFrame(pacer.WaitForNextFrame()))
        {
            if (client.Net.DisconnectReason is { Length: > 0 } reason)
                throw new BenchmarkException($"The administrator was disconnected: {reason}");
            if (Stopwatch.GetElapsedTime(began).TotalSeconds > limitSeconds)
                throw new BenchmarkException($"Waited {limitSeconds} s in vain for {awaited}.");
        }
    }

    public void Dispose() => client.Net.Shutdown();
}
