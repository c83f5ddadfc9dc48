using System.Diagnostics.CodeAnalysis;
using Morvek.Core.Economy;

namespace Morvek.Core.Players;

/// <summary>
/// One trade between two players, known by their save keys: both offer, both lock, both confirm.
/// Any change to an offer withdraws every lock and confirmation, so nobody agrees to something they have not seen.
/// </summary>
/// <param name="aKey">The player who sent the invitation.</param>
/// <param name="bKey">The player who accepted it.</param>
public sealed class TradeSession(string aKey, string bKey)
{
    private const string InvalidItem = "Item tidak valid.";

    private readonly Side a = new(aKey);
    private readonly Side b = new(bKey);
    private bool cancelled;

    public string AKey => a.Key;

    public string BKey => b.Key;

    /// <summary>What A gives, in the order first offered: one offer for each item, always of a positive count.</summary>
    public IReadOnlyList<TradeOffer> AOffers => a.Offers;

    public IReadOnlyList<TradeOffer> BOffers => b.Offers;

    public bool ALocked => a.Locked;

    public bool BLocked => b.Locked;

    public bool AConfirmed => a.Confirmed;

    public bool BConfirmed => b.Confirmed;

    public TradeState State =>
        cancelled ? TradeState.Cancelled
        : a.Confirmed && b.Confirmed ? TradeState.Confirmed
        : a.Locked && b.Locked ? TradeState.Locked
        : TradeState.Negotiating;

    public bool ReadyToExecute => State == TradeState.Confirmed;

    public bool IsA(string key) => key == a.Key;

    public IReadOnlyList<TradeOffer> OffersOf(string key) => IsA(key) ? AOffers : BOffers;

    /// <summary>How many of an item a side has on offer. It is a long so that a caller can add a client's count to it.</summary>
    public long OfferedCount(string key, ushort itemId) =>
        SideOf(key) is { } side && side.IndexOf(itemId) is >= 0 and var index ? side.Offers[index].Count : 0;

    public void ResetApprovals() => a.Locked = a.Confirmed = b.Locked = b.Confirmed = false;

    public bool AddOffer(string key, ushort itemId, int count, Func<ushort, bool>? canTrade, [NotNullWhen(false)] out string? error)
    {
        if (cancelled)
            return Refuse("Trade sudah dibatalkan.", out error);
        if (SideOf(key) is not { } side)
            return Refuse("Bukan peserta trade.", out error);

        // A total that wrapped round would be a negative offer, which takes items from the partner.
        long total = OfferedCount(key, itemId) + count;
        if (itemId == 0 || count <= 0 || total > int.MaxValue)
            return Refuse(InvalidItem, out error);
        if (canTrade?.Invoke(itemId) == false)
            return Refuse("Item ini tidak bisa di-trade.", out error);

        SetOffer(side, itemId, (int)total);
        error = null;
        return true;
    }

    /// <summary>Takes back up to <paramref name="count"/> of an offered item; false when nothing changed.</summary>
    public bool RemoveOffer(string key, ushort itemId, int count)
    {
        long offered = OfferedCount(key, itemId);
        if (count <= 0 || offered == 0 || SideOf(key) is not { } side)
            return false;

        SetOffer(side, itemId, (int)Math.Max(0, offered - count));
        return true;
    }

    public bool Lock(string key)
    {
        if (cancelled || SideOf(key) is not { } side)
            return false;

        side.Locked = true;
        return true;
    }

    /// <summary>Confirms one side. A key that is no party to the trade is refused without a reason.</summary>
    public bool Confirm(string key, out string? error)
    {
        if (cancelled)
            return Refuse("Trade dibatalkan.", out error);
        if (!a.Locked || !b.Locked)
            return Refuse("Kedua sisi harus mengunci penawaran dulu.", out error);

        error = null;
        if (SideOf(key) is not { } side)
            return false;

        side.Confirmed = true;
        return true;
    }

    /// <summary>Ends the trade for good.</summary>
    public void Cancel() => cancelled = true;

    /// <summary>The transaction that hands every offer to the other side, A's first.</summary>
    public TransactionRequest BuildSwap(string transactionId) =>
        new(transactionId, a.Key, TxSource.Transfer, [.. Gifts(a, b), .. Gifts(b, a)]);

    private static IEnumerable<TxOperation> Gifts(Side giver, Side receiver)
    {
        foreach (var offer in giver.Offers)
        {
            yield return TxOperation.OnPlayer(giver.Key, offer.ItemId, -offer.Count);
            yield return TxOperation.OnPlayer(receiver.Key, offer.ItemId, offer.Count);
        }
    }

    private static bool Refuse(string reason, out string error)
    {
        error = reason;
        return false;
    }

    private Side? SideOf(string key) => key == a.Key ? a : key == b.Key ? b : null;

    private void SetOffer(Side side, ushort itemId, int count)
    {
        int index = side.IndexOf(itemId);
        if (index < 0)
            side.Offers.Add(new TradeOffer(itemId, count));
        else if (count == 0)
            side.Offers.RemoveAt(index);
        else
            side.Offers[index] = new TradeOffer(itemId, count);
        ResetApprovals();
    }

    private sealed class Side(string key)
    {
        public string Key { get; } = key;

        public List<TradeOffer> Offers { get; } = [];

        public bool Locked { get; set; }

        public bool Confirmed { get; set; }

        public int IndexOf(ushort itemId) => Offers.FindIndex(offer => offer.ItemId == itemId);
    }
}
