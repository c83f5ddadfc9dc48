/*
 * Carries out commands that switch an administrator's break mode, the weather of the caller's
 * world and the name that the caller is shown by. Each method reads its arguments from the
 * CommandCall and answers input that it cannot use with a reply, usually the usage line. The break
 * mode is kept on the caller and the shown name in ShownNames.
 */
using Morvek.Core.Online;
using Morvek.Core.World;
using Morvek.Net.Messages.Chat;

namespace Morvek.Server.Online.Commands;

/// <summary>What an administrator switches for the moment. None of it is stored.</summary>
public sealed class AdminModeCommands(ShownNames names)
{
    public static void AdminBreak(CommandCall call)
    {
        if (!ChatText.TryParseOnOff(call.Argument(1), out bool on))
        {
            call.Reply("Pemakaian: /adminbreak <on|off>");
            return;
        }

        call.Caller.IsAdminBreakEnabled = on;
        call.Reply(on ? "Mode break admin: ON. Anda bisa menghancurkan bedrock & block sistem." : "Mode break admin: OFF.");
    }

    /// <summary>Reaches only those who are in the world now.</summary>
    public static void SetWeather(CommandCall call)
    {
        if (WeatherIds.Find(call.Argument(1)) is not { } weather)
        {
            call.Reply($"Pemakaian: /setweather <id>. Pilihan: {WeatherIds.AllIds()}");
            return;
        }

        call.Caller.World.Group.Send(new SetWeatherClientRpc(weather));
        call.Reply($"Weather world diubah ke '{weather}'.");
    }

    public void VisualUsername(CommandCall call)
    {
        // The last argument is the switch and the first is the name. "/visualusername Alpha on"
        // has two arguments, so it shows Alpha; "/visualusername on" has one and gets the usage
        // line, while "off" needs no name.
        switch (call.Keyword(call.ArgumentCount))
        {
            case "off":
                names[call.Caller].ShowRealName();
                call.Reply("Visual username: OFF -- kembali ke nama asli.");
                break;
            case "on" when call.ArgumentCount > 1 && call.Argument(1) is { } name:
                // Returns the name as it will be shown, which can differ from the one typed; an
                // empty result means that it was refused.
                string shown = names[call.Caller].ShowVisualName(name);
                call.Reply(shown.Length > 0 ? $"Visual username: ON -- tampil sebagai '{shown}'." : "Nama visual tidak valid.");
                break;
            default:
                call.Reply("Pemakaian: /visualusername <nama> <on|off>");
                break;
        }
    }
}
