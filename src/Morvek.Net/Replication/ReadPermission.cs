namespace Morvek.Net.Replication;

/// <summary>Which of the clients that see an object receive one of its values.</summary>
public enum ReadPermission
{
    Everyone,
    Owner,
}
