/*
 * Picks the class that NetObject.Create builds when a spawn arrives.
 */
namespace Morvek.Net.Replication;

internal enum NetObjectKind : byte
{
    Player,
    Drop,
}
