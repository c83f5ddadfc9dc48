/*
 * Builds the front end's panels for the gallery, with fixed text in place of a running connection.
 * Each method calls the same builder as the game, fills in the view it returns and hands back its
 * root node. The builders get no callbacks here, so the samples need no flow or server.
 */
using Morvek.Engine.Canvas;
using Morvek.UI.FrontEnd;
using static Morvek.UI.Gallery.PlayerSamples;

namespace Morvek.UI.Gallery;

/// <summary>The screens between starting the game and entering a world.</summary>
internal static class FlowSamples
{
    /// <summary>Only something for the password field to mask: no account has it.</summary>
    private const string Typed = "plovix846";

    public static Node Console(PreviewSite site)
    {
        var view = FlowPanels.BuildConsole(site.Kit, site.Parent);
        view.Status.Text =
            "[S] Mendapatkan alamat server...\n[i] Memperbarui data item...\n[OK] Tersambung ke server\n[->] Memasuki world START...";
        return view.Root;
    }

    public static Node Login(PreviewSite site)
    {
        var view = FlowPanels.BuildLogin(site.Kit, site.Parent, registerMode: false, showPassword: false, Self);
        view.Password.Text = Typed;
        return view.Root;
    }

    public static Node Register(PreviewSite site)
    {
        var view = FlowPanels.BuildLogin(site.Kit, site.Parent, registerMode: true, showPassword: false, "PemainBaru");
        view.Password.Text = Typed;
        // Leaves off the last two characters, so the fields really differ, as the error below
        // says. Confirm is null in a form that only signs in.
        view.Confirm?.Text = Typed[..^2];
        view.Error.Text = "Password tidak sama.";
        return view.Root;
    }

    public static Node Lobby(PreviewSite site)
    {
        var view = LobbyPanel.Build(site.Kit, site.Pictures, site.Parent);
        // The worlds cover a null third value, the player's own name and someone else's.
        view.SetWorlds(
        [
            new("START", 128, null), new("BUYSELL", 96, Self), new("TUTORIAL", 74, null), new("FARMWORLD", 61, "Someone"),
            new("TRADEHUB", 53, null), new("PVPARENA", 40, null), new("MINEDEEP", 22, null), new("QUIETPLACE", 4, Self),
        ]);
        // The assignment's value is the name itself, so the text field and the selection get the
        // same one. It must be a name from the list above.
        view.Select(view.Target.Text = "TRADEHUB");
        return view.Root;
    }

    /// <summary>
    /// The text is a copy of the one in UIRouter's consent dialog, so a change there does not show
    /// here.
    /// </summary>
    public static Node Modal(PreviewSite site) => FlowPanels.BuildModal(
        site.Kit, site.Parent, "Privacy & Terms",
        "Dengan bermain online, Anda setuju data akun (nama, sandi ter-hash) dan aktivitas dalam game diproses untuk " +
        "menjalankan layanan.\n\nPrivacy Policy & Terms: placeholder.",
        [new("Terima & Main", null), new("Batal", null)]);
}
