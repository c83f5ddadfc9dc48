using Morvek.Core.World;
using Morvek.Net;

namespace Morvek.Server.World;

/// <summary>A world that the server has loaded.</summary>
public sealed class ActiveWorld(string name, WorldData data, int slot, NetGroup group) : PlacedWorld(data, slot)
{
    /// <summary>Empty for the unnamed world.</summary>
    public string Name { get; } = name;

    /// <summary>The clients and objects in this world, and so the audience of whatever happens in it.</summary>
    public NetGroup Group { get; } = group;

    /// <summary>How many clients are assigned to it.</summary>
    public int PlayerCount { get; internal set; }

    /// <summary>How many dropped items lie in it.</summary>
    public int DropCount { get; private set; }

    /// <summary>While this holds the world stays loaded, and none of its players may be saved.</summary>
    public bool LastSaveFailed { get; internal set; }

    /// <summary>The owner's display name; empty for an unowned world.</summary>
    public string OwnerName => Data.HasOwner ? Data.OwnerName : "";

    public void ServerRegisterDrop() => DropCount++;

    public void ServerUnregisterDrop() => DropCount = Math.Max(0, DropCount - 1);
}
