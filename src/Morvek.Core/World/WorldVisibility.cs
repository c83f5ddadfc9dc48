/*
 * Says how visible a world is; a new WorldMetadata starts as Public, the zero value.
 */
namespace Morvek.Core.World;

public enum WorldVisibility : byte
{
    Public = 0,
    Private = 1,
    Locked = 2,
}
