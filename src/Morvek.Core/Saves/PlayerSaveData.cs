using System.Numerics;
using Morvek.Core.Items;

namespace Morvek.Core.Saves;

/// <summary>What the server keeps of a player between sessions. Each equipment place holds an item id, 0 for nothing.</summary>
public sealed class PlayerSaveData
{
    public Vector2 Position { get; set; }

    public int SelectedIndex { get; set; }

    public NetworkInventorySlot[] Slots { get; set; } = [];

    /// <summary>The world the player was in; empty for none.</summary>
    public string LastWorldId { get; set; } = "";

    public long Gems { get; set; }

    public long Xp { get; set; }

    /// <summary>The number of the latest item-journal record that this save reflects.</summary>
    public long AppliedTxSeq { get; set; }

    public ushort EquippedHat { get; set; }

    public ushort EquippedShirt { get; set; }

    public ushort EquippedNecklace { get; set; }

    public ushort EquippedShoe { get; set; }

    public ushort EquippedSock { get; set; }

    public ushort EquippedFace { get; set; }

    public ushort EquippedPants { get; set; }

    public ushort EquippedSleeve { get; set; }

    public ushort EquippedGlove { get; set; }

    public ushort EquippedHair { get; set; }

    public ushort EquippedWing { get; set; }

    /// <summary>The player id of the account that wrote the save; 0 when unstamped.</summary>
    public long OwnerPlayerId { get; set; }

    /// <summary>When that account was created; 0 when unstamped.</summary>
    public long OwnerCreatedAtUtcTicks { get; set; }

    public SaveOwnership.Stamp OwnerStamp => new(OwnerPlayerId, OwnerCreatedAtUtcTicks);

    public ushort EquippedAt(RigAnchor anchor) => anchor switch
    {
        RigAnchor.HeadTop => EquippedHat,
        RigAnchor.Torso => EquippedShirt,
        RigAnchor.Necklace => EquippedNecklace,
        RigAnchor.Shoe => EquippedShoe,
        RigAnchor.Sock => EquippedSock,
        RigAnchor.HeadCenter => EquippedFace,
        RigAnchor.Pants => EquippedPants,
        RigAnchor.Sleeve => EquippedSleeve,
        RigAnchor.Glove => EquippedGlove,
        RigAnchor.Hair => EquippedHair,
        RigAnchor.Wing => EquippedWing,
        _ => 0,
    };
}
