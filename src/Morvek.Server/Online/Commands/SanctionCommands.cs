/*
 * Applies and lifts sanctions by save key, with two ways to find the player. Mutes go through
 * RequireOnline, which takes the shown name of somebody online; watch and quarantine go through
 * RequireAccount, which has the registry resolve an account argument. Both helpers send the
 * refusal themselves and return null, so their callers just stop.
 */
using Morvek.Core.Moderation;
using Morvek.Core.Online;
using Morvek.Server.Players;
using static Morvek.Server.Online.Commands.AccountArguments;

namespace Morvek.Server.Online.Commands;

/// <summary>Mutes, which the player is told of, and the watch and quarantine lists, which the player is not.</summary>
public sealed class SanctionCommands(
    PlayerRegistry players, ShownNames names, MuteList mutes, ModerationLists moderation, TimeProvider time)
{
    private const int MaxMuteMinutes = 1440;

    public void Mute(CommandCall call)
    {
        // A missing or unreadable number becomes 0 and gets the usage text; 5000 becomes 1440,
        // which is a day, and the replies state the bounded figure.
        int minutes = Math.Min(call.Number<int>(2) ?? 0, MaxMuteMinutes);
        if (minutes < 1 || call.Argument(1) is not { } name)
        {
            call.Reply("Pemakaian: /mute <nama> <menit>");
        }
        else if (RequireOnline(call, name) is { } target)
        {
            // Stored under the save key with the present Unix time in seconds, not under the shown
            // name that was typed.
            mutes.Mute(target.SaveKey, time.GetUtcNow().ToUnixTimeSeconds(), minutes);
            call.Reply($"{target.Replicated.CurrentDisplayName} di-mute {minutes} menit.");
            target.Notify($"Anda di-mute oleh moderator selama {minutes} menit.");
        }
    }

    public void Unmute(CommandCall call)
    {
        if (call.Argument(1) is not { } name)
        {
            call.Reply("Pemakaian: /unmute <nama>");
        }
        else if (RequireOnline(call, name) is { } target)
        {
            mutes.Unmute(target.SaveKey);
            call.Reply($"{target.Replicated.CurrentDisplayName} sudah tidak di-mute.");
            target.Notify("Mute Anda telah dicabut oleh moderator.");
        }
    }

    public void Watch(CommandCall call, bool on)
    {
        if (RequireAccount(call) is not { } key)
            return;

        moderation.SetWatch(key, on);
        call.Reply($"{(on ? "Watch AKTIF" : "Watch mati")}: {ShortKey(key)}");
    }

    public void Quarantine(CommandCall call, bool on)
    {
        if (RequireAccount(call) is not { } key)
            return;

        moderation.SetQuarantine(key, on);
        call.Reply($"{(on ? "KARANTINA aktif" : "Karantina dilepas")}: {ShortKey(key)} (pemain tidak diberi tahu)");
    }

    private ServerPlayer? RequireOnline(CommandCall call, string name)
    {
        var target = names.FindByDisplayName(name);
        if (target is null)
            call.Reply($"Pemain '{name}' tidak online.");
        return target;
    }

    /// <summary>
    /// Serves four verbs, and so repeats the typed one in the usage text.
    /// </summary>
    private string? RequireAccount(CommandCall call)
    {
        if (call.Argument(1) is { } account)
            return players.ResolveAccount(account);

        call.Reply($"Pemakaian: {call.Verb} <akun>");
        return null;
    }
}
