namespace Morvek.Net.Wire;

/// <summary>
/// The first byte of every message. Changing an id or a message's arguments changes the protocol: raise its version and
/// update docs/protocol.md.
/// </summary>
public enum MessageId : byte
{
    // The network layer's own.
    Hello = 1,
    Welcome,
    Spawn,
    Update,
    Despawn,
    OwnPosition,
    Positions,
    Batches,
    BatchCopies,

    // The world.
    ApplyWorldSnapshot = 16,
    RequestResendSnapshot,
    ApplyCellChange,
    ShowCrack,
    ClearCrack,
    PlayBreakEffect,
    ShowPlant,
    ClearPlant,

    // Movement.
    SpawnIntro = 32,
    TeleportOwner,
    RequestRespawn,

    // Punching, placing and locks.
    StartPunch = 48,
    PlayPunch,
    CancelPunch,
    FloatingGem,
    RequestLockInfo,
    RequestSetLockPublic,
    RequestAddLockAccess,
    RequestRemoveLockAccess,
    LockInfo,
    LockActionError,
    RequestDropItem,
    RequestPlace,

    // The inventory.
    RequestEquip = 80,
    RequestDiscard,
    SyncSelected,
    RequestSwap,
    RequestSplit,

    // The store and trading.
    RequestPurchase = 96,
    PurchaseResult,
    RequestUseGemsConvert,
    GemsConvertResult,
    RequestWorldLockStatus,
    RequestTradeInvite,
    RequestTradeAccept,
    RequestTradeOffer,
    RequestTradeRemoveOffer,
    RequestTradeLock,
    RequestTradeConfirm,
    RequestTradeCancel,
    TradeInvite,
    TradeState,
    TradeClose,
    TradeToast,
    RequestTradeInvitePlayer,

    // Chat.
    SendChat = 128,
    SystemReply,
    ReceiveChat,
    SendWhisper,
    ReceiveWhisper,
    WhisperFailed,
    SystemBroadcast,
    SetWeather,
    SubmitDisplayName,
    AnnounceRename,
    RequestFriendList,
    FriendList,
}
