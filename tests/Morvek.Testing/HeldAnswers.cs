namespace Morvek.Testing;

/// <summary>Answers that a <see cref="FakeBackend"/> has worked out but not delivered. Their requests can still time out.</summary>
public sealed class HeldAnswers(string? path, string? token)
{
    private readonly List<Action> deliveries = [];
    private bool released;

    /// <summary>How many answers have not been let go.</summary>
    public int Count => deliveries.Count;

    /// <summary>Delivers one answer, 0 being the oldest, and goes on holding the others.</summary>
    public void ReleaseOne(int index = 0)
    {
        var deliver = deliveries[index];
        deliveries.RemoveAt(index);
        deliver();
    }

    /// <summary>Delivers every answer, oldest first, and holds no more.</summary>
    public void Release()
    {
        released = true;
        while (Count > 0)
            ReleaseOne();
    }

    internal bool Catches(string requestPath, string? requestToken) =>
        !released && (path ?? requestPath) == requestPath && (token ?? requestToken) == requestToken;

    internal Task<HttpResponseMessage> Hold(HttpResponseMessage answer, CancellationToken cancel)
    {
        var delivery = new TaskCompletionSource<HttpResponseMessage>();
        cancel.Register(() => delivery.TrySetCanceled(cancel));
        deliveries.Add(() => delivery.TrySetResult(answer));
        return delivery.Task;
    }
}
