/*
 * Routes one typed slash line to the method that carries it out. Handle splits the line into a
 * CommandCall, looks its verb up in the table, compares the entry's access with the caller's admin
 * flag and only then runs the method. Access and method stand side by side in one entry, so a new
 * command needs both chosen there.
 */
using Morvek.Server.Players;
using static Morvek.Server.Online.Commands.CommandAccess;

namespace Morvek.Server.Online.Commands;

/// <summary>The server's slash commands and who may use each. Access is checked here and nowhere else.</summary>
public sealed class CommandTable(
    SocialCommands social, GrantCommands grants, AdminModeCommands modes, SanctionCommands sanctions, LedgerCommands ledger,
    MaintenanceCommand maintenance)
{
    /// <summary>
    /// Keys must be lower case and carry the slash, because the lookup uses Verb, which is lowered:
    /// /MUTE finds "/mute", but a key written "/Mute" would never match. The on and off pairs share
    /// one method and differ in the flag that their lambda passes.
    /// </summary>
    private readonly Dictionary<string, (CommandAccess Access, Action<CommandCall> Run)> commands = new()
    {
        ["/help"] = (Everyone, Help),
        ["/?"] = (Everyone, Help),
        ["/friend"] = (Everyone, social.Friend),
        ["/unfriend"] = (Everyone, social.Unfriend),
        ["/report"] = (Everyone, social.Report),

        ["/itemid"] = (Admin, grants.Item),
        ["/getcurrency"] = (Admin, grants.Gems),
        ["/adminbreak"] = (Admin, AdminModeCommands.AdminBreak),
        ["/setweather"] = (Admin, AdminModeCommands.SetWeather),
        ["/visualusername"] = (Admin, modes.VisualUsername),
        ["/mute"] = (Admin, sanctions.Mute),
        ["/unmute"] = (Admin, sanctions.Unmute),

        ["/maintenance"] = (HiddenAdmin, maintenance.Run),
        ["/watch"] = (HiddenAdmin, call => sanctions.Watch(call, on: true)),
        ["/unwatch"] = (HiddenAdmin, call => sanctions.Watch(call, on: false)),
        ["/quarantine"] = (HiddenAdmin, call => sanctions.Quarantine(call, on: true)),
        ["/unquarantine"] = (HiddenAdmin, call => sanctions.Quarantine(call, on: false)),
        ["/audit"] = (HiddenAdmin, ledger.Audit),
        ["/confiscate"] = (HiddenAdmin, ledger.Confiscate),
        ["/rollback-trade"] = (HiddenAdmin, ledger.Rollback),
    };

    /// <summary>Runs a line that starts with a slash. The caller always gets a reply.</summary>
    public void Handle(ServerPlayer caller, string text)
    {
        var call = new CommandCall(caller, text);
        if (!commands.TryGetValue(call.Verb, out var command))
        {
            call.Reply($"Command tidak dikenal: {call.Verb}");
            Help(call);
        }
        else if (command.Access == Everyone || caller.IsAdmin)
        {
            command.Run(call);
        }
        else
        {
            call.Reply(command.Access == Admin ? "Command ini hanya untuk akun admin/developer." : CommandHelp.PublicHelp);
        }
    }

    /// <summary>
    /// Static, so that the table's initialiser can refer to it. The caller's admin flag decides
    /// whether the admin list is added.
    /// </summary>
    private static void Help(CommandCall call) => call.Reply(CommandHelp.HelpFor(call.Caller.IsAdmin));
}
