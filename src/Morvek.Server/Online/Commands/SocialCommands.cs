/*
 * Handles the friend and report commands. RequireName gets the argument or replies with the usage;
 * Friend and Unfriend then leave the work and the replies to FriendLists, while Report finds its
 * target by shown name and writes to the forensic log.
 */
using Morvek.Core.Moderation;
using Morvek.Core.Saves;

namespace Morvek.Server.Online.Commands;

/// <summary>Friends and reports.</summary>
public sealed class SocialCommands(FriendLists friends, ShownNames names, ForensicLog forensics)
{
    public void Friend(CommandCall call)
    {
        if (RequireName(call) is { } name)
            friends.Add(call.Caller, name);
    }

    public void Unfriend(CommandCall call)
    {
        if (RequireName(call) is { } name)
            friends.Remove(call.Caller, name);
    }

    public void Report(CommandCall call)
    {
        if (RequireName(call) is not { } name)
            return;

        if (names.FindByDisplayName(name) is not { } target)
        {
            call.Reply($"Pemain '{PlayerProfile.SanitizeDisplayName(name)}' tidak online.");
        }
        else if (target == call.Caller)
        {
            call.Reply("Tidak bisa melaporkan diri sendiri.");
        }
        else
        {
            // Logs both save keys along with the name shown at that moment, which may differ from
            // the account's name.
            forensics.Report(call.Caller.SaveKey, target.SaveKey, target.Replicated.CurrentDisplayName);
            call.Reply($"Laporan terkirim: {target.Replicated.CurrentDisplayName}. Terima kasih.");
        }
    }

    /// <summary>
    /// Null tells the caller to stop.
    /// </summary>
    private static string? RequireName(CommandCall call)
    {
        if (call.ArgumentCount == 0)
            call.Reply($"Pemakaian: {call.Verb} <nama>");
        return call.Argument(1);
    }
}
