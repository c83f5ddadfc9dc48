namespace Morvek.Net;

internal enum ConnectionPhase
{
    /// <summary>The transport is connected, but the client has not asked for approval yet.</summary>
    Greeting,
    Pending,
    Approved,

    /// <summary>Nothing more is read or sent; the server removes the connection when it next can.</summary>
    Closed,
}
