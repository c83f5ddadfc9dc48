/*
 * Puts a game client, a driven screen and a device's files together for the front-end tests, on
 * the network and fake backend of a TestGame. A test creates the rig, sets what the start should
 * find, such as StoredSettings or CatalogueMissing, and then calls Boot, which adds the router and
 * the pause menu. Consent, SignIn and EnterWorld then lead from the main menu into a world, in
 * that order. Passing the Files of one rig to another plays the next start on the same device.
 */
using Morvek.Client;
using Morvek.Client.Online;
using Morvek.Core.Saves;
using Morvek.Engine.Input;
using Morvek.Net.Accounts;
using Morvek.Testing;
using Morvek.UI.FrontEnd;

namespace Morvek.UI.Tests.FrontEnd;

/// <summary>One run of the game's window against a <see cref="TestGame"/>, wired as the executable wires it.</summary>
internal sealed class FrontEndRig
{
    public const string NameField = "Nama (MorvekID)";

    /// <param name="files">The device's data folder, from an earlier run.</param>
    public FrontEndRig(TestGame game, MemoryFileStore? files = null)
    {
        Files = files ?? new MemoryFileStore();
        Backend = game.Backend.Connect();
        // The fixed random seed and the test game's own clock keep runs repeatable.
        Client = new GameClient(new ClientEnvironment
        {
            Network = game.Network,
            Items = ShippedContent.Items,
            Economy = ShippedContent.Economy(),
            Backend = Backend,
            Session = new AuthSession(Files, "device", game.Time, game.Log),
            Random = new Random(1),
            Log = game.Log,
            Input = Screen.Input,
            PointerGuard = Screen.Host.Guard,
        });
        Preferences = new PlayerPreferences(Files, Screen.Devices.Audio, Screen.Host, Backend.Address, Screen.Log);
        // Each step of the screen also steps the test game, so tests move both sides by stepping
        // the screen alone.
        Screen.Stepping += _ => game.Step();
        Screen.Loop.Add(Client);
    }

    public ScreenDriver Screen { get; } = new();

    public MemoryFileStore Files { get; }

    public BackendConnection Backend { get; }

    public GameClient Client { get; }

    public PlayerPreferences Preferences { get; }

    /// <summary>
    /// LoadGame reads this at each call, so a test can clear it after Boot and let a retry succeed.
    /// </summary>
    public bool CatalogueMissing { get; set; }

    public bool HasQuit { get; private set; }

    public GameSettingsData StoredSettings
    {
        // Both directions go to the file and past Preferences: reading shows what is stored at
        // this moment, and a value meant for the start must be written before Boot.
        get => GameSettingsSerializer.Deserialize(Files.ReadAllBytes(GameSettingsSerializer.FileName));
        set => Files.Write(GameSettingsSerializer.FileName, GameSettingsSerializer.Serialize(value));
    }

    /// <summary>Runs the boot sequence as far as it goes.</summary>
    public ScreenDriver Boot()
    {
        var router = new UIRouter(new FrontEndEnvironment
        {
            Host = Screen.Host,
            Pictures = Screen.Pictures,
            Preferences = Preferences,
            Version = new AppVersion("1.0.0"),
            Directory = new ServerDirectory(Backend, "1.0.0"),
            LoadGame = () => CatalogueMissing ? null : Client,
            Quit = Quit,
            Log = Screen.Log,
        });
        Screen.Loop.Add(router);
        Screen.Loop.Add(new PauseMenu(Screen.Host, Client.Net, Quit) { Router = router });
        // Six steps take the boot to the main menu or to its failure message, so callers can click
        // at once.
        Screen.Step(6);
        return Screen;
    }

    /// <summary>
    /// Only noted, so that a test can go on and check it.
    /// </summary>
    public void Quit() => HasQuit = true;

    /// <summary>From the main menu of a fresh install to the sign-in form.</summary>
    public void Consent()
    {
        Screen.Click("MAIN");
        Screen.Click("Accept & Play");
    }

    public void SignIn(string name, string password = FakeBackend.DefaultPassword)
    {
        Screen.Fill(NameField, name);
        Screen.Fill("Password", password);
        Screen.Press(Key.Enter);
        // Leaves time for the reply but does not check it, so tests can use this for refused
        // sign-ins too.
        Screen.Wait(0.5);
    }

    public void EnterWorld(string name)
    {
        // START is how the field is found, whatever text it holds.
        Screen.Fill("START", name);
        Screen.Click("ENTER WORLD");
        Screen.Wait(1);
    }

    public void ChooseFromPauseMenu(string row)
    {
        Screen.Click("≡");
        Screen.Click(row);
    }
}
