namespace Morvek.Core.World;

public enum LockType : byte
{
    /// <summary>The small area lock.</summary>
    Kecil = 0,

    /// <summary>The big area lock.</summary>
    Besar = 1,

    /// <summary>The lock that claims the whole world.</summary>
    World = 2,
}
