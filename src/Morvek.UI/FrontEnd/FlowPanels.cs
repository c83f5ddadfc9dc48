/*
 * Lays out the boot, menu, settings, loading, console, sign-in and modal views under a parent node
 * that the caller supplies. The builders return the root node, or a view holding the nodes that
 * the caller goes on to use, and presses leave only through the callbacks passed in. Whatever
 * depends on canvas size or time is refreshed by Ticked handlers on the nodes themselves. Vertical
 * offsets and fractions grow upwards, so a negative offset from a top anchor goes down; only the
 * settings rows count downwards from the top.
 */
using System.Globalization;
using System.Numerics;
using Morvek.Core.Saves;
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;
using Morvek.UI.Kit;

namespace Morvek.UI.FrontEnd;

/// <summary>Builds the screens before the lobby. It keeps nothing: the caller decides when a view comes and goes.</summary>
public static class FlowPanels
{
    /// <summary>How far below the centre the sign-in form stands, where the canvas leaves room for it.</summary>
    public const float LoginDrop = -20;

    /// <summary>How far above the centre the main menu's title stands at least, clear of the buttons under it.</summary>
    private const float TitleLift = 302;

    private const float TitleDim = 0.65f;
    private const float MenuButtonWidth = 460;
    private const float RowHeight = 88;
    private const float VolumeStep = 0.1f;
    private const float ScaleStep = 0.05f;
    /// <summary>
    /// The modulus of the touch mode cycle in BuildSettings. It must equal the number of
    /// TouchControlsMode values, which have to run from 0 without gaps.
    /// </summary>
    private const int TouchModes = 3;
    private const float FormWidth = 620;
    private const float FieldHeight = 84;
    private const float FormGap = 12;
    private const int MaxNameLength = 18;
    private const int MaxPasswordLength = 72;
    private const float ModalTextWidth = 760;
    private const int MaxModalLines = 12;
    private const float ModalButtonGap = 24;

    private static readonly string[] DotLines = ["●", "●●", "●●●"];

    /// <summary>
    /// The room that the main menu needs, and the width that the sign-in form is given. A canvas lower than this, which
    /// the largest interface scales give, shows the menu a little smaller, so that it stays on the screen.
    /// </summary>
    public static readonly Vector2 MenuStage = new(1000, 800);

    /// <summary>A black veil over the whole parent, which blocks presses on what lies under it.</summary>
    public static Node FullScreen(string name, Node parent, float dimAlpha) =>
        UIKit.Img(parent.Add(name), null, Color.Black.WithAlpha(dimAlpha)).Fill();

    /// <summary>A child that covers its parent, shown smaller where it takes that to offer <paramref name="room"/>.</summary>
    public static Node Stage(Node parent, Vector2 room)
    {
        // The stage is laid out at no less than the room asked for, keeping the parent's
        // proportions, and ShrinksToFit then scales it down to the parent. Fit runs once at once,
        // so that children built next find a size, and again on ticks to follow a resized window.
        var stage = parent.Add("Stage");
        stage.ShrinksToFit = true;
        stage.Ticked += _ => Fit();
        Fit();
        return stage;

        void Fit()
        {
            var size = parent.Bounds.Size;
            // The factor is the larger shortfall of the two axes, and 1 when there is none. For a
            // room of 1000 by 800, a 1600 by 720 parent gives 800 / 720 = 1.11 and a stage of
            // about 1778 by 800, while a 1920 by 1080 parent keeps its own size.
            stage.Size = size * Math.Max(1, Math.Max(room.X / size.X, room.Y / size.Y));
        }
    }

    /// <summary>
    /// The yFrac is a fraction of the parent's height from its bottom, so 0.5 is the centre. The
    /// box's height follows the font: size 120 gives 166 units.
    /// </summary>
    public static Label CenteredLabel(Node parent, string text, float size, Color color, float yFrac) =>
        UIKit.Text(parent, text, size, color, Anchor.Center).Sized(1400, 1.25f * size + 16).At(new Vector2(0.5f, yFrac), 0, 0);

    public static ProgressView BuildBoot(UIKit kit, Node parent, AppVersion version, string status)
    {
        var style = kit.Style;
        var root = FullScreen("BootScreen", parent, TitleDim);
        Title(style, root, 120, 0.66f);
        var text = CenteredLabel(root, status + "...", style.SizeText, style.TextSecondary, 0.42f);
        var dots = RunningDots(CenteredLabel(root, DotLines[0], style.SizeText, style.TextHeader, 0.36f));
        AddVersionLabel(kit, root, version);
        UIOpenAnimation.Fade(root);
        return new ProgressView(root, text, dots);
    }

    /// <summary>
    /// The label is a band across the parent's width, so a long version text ends in an ellipsis
    /// instead of running out of it.
    /// </summary>
    public static void AddVersionLabel(UIKit kit, Node parent, AppVersion version) =>
        UIKit.Text(parent, version.Line, kit.Style.SizeSmallLabel, kit.Style.TextSecondary.WithAlpha(0.6f), Anchor.BottomLeft)
            .BottomBand(34, bottom: 16, left: 20, right: 20).Ellipsis();

    /// <param name="scenery">Takes the place of the dim behind the title and the buttons.</param>
    public static MainMenuView BuildMainMenu(
        UIKit kit, Node parent, AppVersion version, Action? onPlay = null, Action? onOptions = null, Action? onAbout = null,
        Action? onExit = null, IDrawable? scenery = null)
    {
        // With scenery the veil is fully transparent but still there, as the root that covers the
        // parent and carries the fade. The scenery is added before the stage, so that the title
        // and buttons lie over it, and to the root, so that it fills the screen even where the
        // stage is shrunk.
        var root = FullScreen("MainMenu", parent, scenery is null ? TitleDim : 0);
        if (scenery is not null)
            _ = new DrawableView(root.Add("Scenery"), scenery);

        var choices = Stage(root, MenuStage);
        var title = Title(kit.Style, choices, 130, 0.78f);
        // The title hangs at 78% of the height, which is 0.28 of it above the centre. On a stage
        // 800 high that is 224, so it is raised by 78 to reach TitleLift; from about 1079 upwards
        // the fraction suffices and the offset is 0. The top button's upper edge is at 120 + 66 =
        // 186, which the raised title clears.
        title.Ticked += _ => title.Position = new(0, Math.Max(0, TitleLift - (0.78f - 0.5f) * choices.Bounds.Height));
        kit.Button(choices, UIButtonVariant.Green, "MAIN", MenuButtonWidth, 132, onPlay).At(0, 120);
        kit.Button(choices, UIButtonVariant.Blue, "OPSI", MenuButtonWidth, 108, onOptions).At(0, -48);
        kit.Button(choices, UIButtonVariant.Blue, "TENTANG", MenuButtonWidth, 108, onAbout).At(0, -180);
        kit.Button(choices, UIButtonVariant.Red, "KELUAR", 240, 80, onExit).Pin(Anchor.BottomRight, -24, 24);
        AddVersionLabel(kit, choices, version);
        UIOpenAnimation.Fade(root);
        return new MainMenuView(root, choices);
    }

    /// <summary>Shows the values that it is given; the caller builds it again after each change.</summary>
    public static Node BuildSettings(
        UIKit kit, Node parent, float volume, float uiScale, TouchControlsMode touchMode, Action<float>? onVolume = null,
        Action<float>? onScale = null, Action<TouchControlsMode>? onTouchCycle = null, Action? onClose = null)
    {
        var root = FullScreen("Settings", parent, 0.55f);
        var panel = kit.Panel(root, "PENGATURAN", 900, 590);
        panel.OnClose = onClose;

        // The steps start from the values passed in, not from the last press, so without a rebuild
        // a second press would report the same result again. Clamping makes 0.95 plus a step 1,
        // not 1.05. Rounding before the cast keeps a float just under 0.7 from showing as 69%.
        Stepper(kit, panel.Content, "Volume", $"{(int)MathF.Round(volume * 100)}%", 20, step =>
            onVolume?.Invoke(Math.Clamp(volume + step * VolumeStep, 0, 1)));
        // The invariant culture keeps the decimal point the same on every system, as in 1.05x.
        Stepper(kit, panel.Content, "Skala UI", uiScale.ToString("0.00x", CultureInfo.InvariantCulture), 130, step =>
            onScale?.Invoke(Math.Clamp(uiScale + step * ScaleStep, GameSettingsData.MinUiScale, GameSettingsData.MaxUiScale)));

        string mode = touchMode switch { TouchControlsMode.Always => "On", TouchControlsMode.Never => "Off", _ => "Auto" };
        // Steps to the next mode and wraps from the last to the first: (2 + 1) % 3 = 0.
        var nextMode = (TouchControlsMode)(((int)touchMode + 1) % TouchModes);
        var row = SettingRow(kit, panel.Content, "Kontrol Sentuh", 240, 360);
        kit.Button(row, UIButtonVariant.Blue, mode, 200, RowHeight, () => onTouchCycle?.Invoke(nextMode)).Pin(Anchor.Right);

        kit.Button(panel.Content, UIButtonVariant.Green, "Tutup", 300, 96, onClose).At(Anchor.Bottom, 0, 52);
        return root;
    }

    /// <summary>
    /// Unlike BuildBoot, which appends dots to its status, this shows the status as given.
    /// </summary>
    public static ProgressView BuildLoading(UIKit kit, Node parent, string status)
    {
        var style = kit.Style;
        var root = FullScreen("Loading", parent, 0.72f);
        var text = CenteredLabel(root, status, style.SizeDialogTitle, style.TextPrimary, 0.52f);
        var dots = RunningDots(CenteredLabel(root, DotLines[0], style.SizeText, style.TextHeader, 0.46f));
        UIOpenAnimation.Fade(root);
        return new ProgressView(root, text, dots);
    }

    /// <summary>A box of progress lines, in which the newest stay in view.</summary>
    public static ProgressView BuildConsole(UIKit kit, Node parent)
    {
        var style = kit.Style;
        var root = kit.Frame(parent, "Console").Sized(1000, 300).Pin(Anchor.Top, 0, -30);
        // The text is anchored at the bottom, so new lines push older ones up, and truncation
        // keeps those from spilling out of the frame.
        var lines = UIKit.Text(root, "", style.SizeDescription, style.TextSecondary, Anchor.BottomLeft).Fill(28, 24, 28, 20);
        lines.Overflow = TextOverflow.Truncate;
        // Anchored to the frame's bottom edge by its own top, so the dots stand 6 units below the
        // box and take no room from the lines.
        var dots = UIKit.Text(root, DotLines[0], style.SizeDescription, style.TextHeader, Anchor.BottomLeft)
            .Sized(120, 40).Pin(Anchor.BottomLeft, Anchor.TopLeft, 28, -6);
        UIOpenAnimation.Pop(root);
        return new ProgressView(root, lines, RunningDots(dots));
    }

    /// <param name="onSubmit">Gets the name, the password and its repeat, which is empty when signing in.</param>
    public static LoginView BuildLogin(
        UIKit kit, Node parent, bool registerMode, bool showPassword, string? prefillName,
        Action<string, string, string>? onSubmit = null, Action? onToggleRegister = null, Action? onToggleShowPassword = null,
        Action? onForgot = null, Action? onCancel = null)
    {
        const float RevealWidth = 140;
        // Three small buttons and two gaps fill the form's width: (620 - 24) / 3 is about 198.7.
        const float Third = (FormWidth - 2 * FormGap) / 3;
        var style = kit.Style;
        // Everything below the fields is placed from this offset, so the form grows by one row
        // when registering without other changes.
        float fieldsEnd = FieldsEnd(registerMode);
        var panel = kit.Panel(parent, registerMode ? "Buat MorvekID" : "Masuk MorvekID", 720, LoginHeight(registerMode))
            .At(0, LoginDrop);
        panel.OnClose = onCancel;
        var content = panel.Content;

        var name = Field("Nama (MorvekID)", FormWidth, -20, MaxNameLength, masked: false);
        name.Text = prefillName ?? "";
        var password = Field("Password", FormWidth - RevealWidth - FormGap, -116, MaxPasswordLength, masked: !showPassword);
        // Centred at 240 with a width of 140, the button ends at 310, the form's right edge. The
        // password field gives up that width and one gap, and so ends 12 units before it.
        SmallButton(UIButtonVariant.Blue, showPassword ? "Sembunyi" : "Lihat", RevealWidth, FieldHeight, onToggleShowPassword)
            .Pin(Anchor.Top, (FormWidth - RevealWidth) / 2, -116);
        // The repeat stays masked even when the password is shown. It exists only when
        // registering, hence the null handling at submit.
        var confirm = registerMode ? Field("Ulangi password", FormWidth, -212, MaxPasswordLength, masked: true) : null;

        // The message fills the strip between fields and submit button: it starts 6 units below
        // the last field's gap line, is 56 high, and leaves 6 units above the button. Long text
        // wraps, then shrinks, then is cut with an ellipsis.
        var error = UIKit.Text(content, "", style.SizeSmallLabel, style.BtnRed, Anchor.Left)
            .Sized(FormWidth, 56).Pin(Anchor.Top, 0, fieldsEnd + 6).Wrapped().AutoSize(UIKit.SmallestText).Ellipsis();
        var submit = kit.Button(content, UIButtonVariant.Green, registerMode ? "Daftar" : "Masuk", FormWidth, 100)
            .Pin(Anchor.Top, 0, fieldsEnd - 56);
        // The texts are read at the press, not when the form is built. The password and its repeat
        // are passed on without being compared here.
        submit.OnClick = () => onSubmit?.Invoke(name.Text, password.Text, confirm?.Text ?? "");

        RowButton(0, UIButtonVariant.Blue, registerMode ? "Sudah punya akun" : "Buat Akun", onToggleRegister);
        // When registering, the middle column stays empty and the outer two buttons keep their
        // places.
        if (!registerMode)
            RowButton(1, UIButtonVariant.Blue, "Lupa Password", onForgot);
        RowButton(2, UIButtonVariant.Red, "Batal", onCancel);
        return new LoginView(panel, name, password, confirm, error, submit);

        InputField Field(string placeholder, float width, float top, int limit, bool masked)
        {
            // Shifts a field narrower than the form to the left, so that it keeps the form's left
            // edge: a width of 468 moves by -76, and -76 - 234 = -310.
            var field = kit.InputField(content, placeholder, width, FieldHeight).Pin(Anchor.Top, (width - FormWidth) / 2, top);
            (field.CharacterLimit, field.Masked) = (limit, masked);
            return field;
        }

        MorvekButton SmallButton(UIButtonVariant variant, string label, float width, float height, Action? onClick)
        {
            var button = kit.Button(content, variant, label, width, height, onClick);
            button.Label.AutoSize(UIKit.SmallestText).FontSize = style.SizeSmallLabel;
            return button;
        }

        // Columns run from 0 to 2, with 1 in the centre; the others lie about 210.7 units to
        // either side.
        void RowButton(int column, UIButtonVariant variant, string label, Action? onClick) =>
            SmallButton(variant, label, Third, 66, onClick).At(Anchor.Top, (Third + FormGap) * (column - 1), fieldsEnd - 207);
    }

    /// <summary>The sign-in panel's height, which holds its row of small buttons.</summary>
    public static float LoginHeight(bool registerMode) => 392 - FieldsEnd(registerMode);

    /// <summary>
    /// The offset of the last field's bottom less one gap. Rows start at -20 and repeat every 84 +
    /// 12 = 96 units, so two end at -212 and three at -308. It must change with the field offsets
    /// in BuildLogin; LoginHeight turns it into 604 or 700.
    /// </summary>
    private static float FieldsEnd(bool registerMode) => registerMode ? -308 : -212;

    /// <summary>The first harmless button is green and later ones blue. A button only runs its action: it closes nothing.</summary>
    public static Node BuildModal(
        UIKit kit, Node parent, string title, string message, IReadOnlyList<ModalButton> buttons, Action? onClose = null)
    {
        var style = kit.Style;
        // The panel grows with the estimated number of lines up to the cap, which keeps a long
        // message from outgrowing the screen. Past the cap, or where the estimate is too low, the
        // text shrinks and finally ends in an ellipsis.
        int lines = Math.Min(DialogBuilder.EstimateLines(message, ModalTextWidth, style.SizeText), MaxModalLines);
        float textHeight = style.SizeText * 1.35f * lines;
        var root = FullScreen("ModalDim", parent, 0.6f);
        var panel = kit.Panel(root, title, 860, textHeight + 320);
        panel.OnClose = onClose;
        UIKit.Text(panel.Content, message, style.SizeText, style.TextPrimary, Anchor.Top)
            .Sized(ModalTextWidth, textHeight).Pin(Anchor.Top, 0, -20).Wrapped().AutoSize(UIKit.SmallestText).Ellipsis();

        // Buttons share 740 units, gaps included, and none is wider than 320. One or two get 320;
        // three get 764 / 3 - 24, about 230.7, which with two gaps makes 740 again. An empty list
        // gives 320 too, but then no button is built.
        float width = Math.Min(320, (740 + ModalButtonGap) / buttons.Count - ModalButtonGap);
        var harmless = UIButtonVariant.Green;
        foreach (var (i, button) in buttons.Index())
        {
            // Centres the row on the panel: with three buttons the factors are -1, 0 and 1, with
            // two -0.5 and 0.5.
            kit.Button(panel.Content, button.Danger ? UIButtonVariant.Red : harmless, button.Label, width, 92, button.OnClick)
                .At(Anchor.Bottom, (i - (buttons.Count - 1) / 2f) * (width + ModalButtonGap), 74)
                .Label.FontSize = style.SizeText;
            if (!button.Danger)
                harmless = UIButtonVariant.Blue;
        }

        return root;
    }

    /// <summary>The game's name, raised like a button's face. Moving the node moves all of it.</summary>
    private static Node Title(UIStyleAsset style, Node parent, float size, float yFrac)
    {
        // Both anchors share one height, so the node is a line without height of its own, on which
        // the layers are centred.
        var title = parent.Add("Title").Stretch(new Vector2(0, yFrac), new Vector2(1, yFrac));
        ReadOnlySpan<(Color Color, float Drop)> layers =
            [(style.TextShadow, 0.13f), (style.BtnYellowBorder, 0.08f), (style.TextHeader, 0.04f), (style.TextPrimary, 0)];
        // Painted from back to front, so the undropped face must come last. The drops scale with
        // the font: at size 130 the shadow lies 16.9 units below the face.
        foreach (var (color, drop) in layers)
            CenteredLabel(title, "MORVEK", size, color, 0.5f).At(0, -drop * size).Bold = true;
        return title;
    }

    private static Label RunningDots(Label label)
    {
        // Moves on every half second of canvas time and repeats after 1.5 seconds: at 2.6 seconds,
        // 5 % 3 = 2 picks three dots.
        label.Node.Ticked += _ => label.Text = DotLines[(long)(label.Node.Canvas.Time * 2) % DotLines.Length];
        return label;
    }

    /// <summary>
    /// Rows are 88 high and their callers place them 110 apart, which leaves 22 between them. The
    /// control on the right is added by the caller.
    /// </summary>
    private static Node SettingRow(UIKit kit, Node content, string label, float yFromTop, float labelWidth)
    {
        var row = content.Add(label).TopBand(RowHeight, yFromTop, 6, 6);
        UIKit.Text(row, label, kit.Style.SizeText, kit.Style.TextPrimary, Anchor.Left).Sized(labelWidth, RowHeight).Pin(Anchor.Left);
        return row;
    }

    /// <param name="onStep">Gets -1 or 1.</param>
    private static void Stepper(UIKit kit, Node content, string label, string value, float yFromTop, Action<int> onStep)
    {
        // Measured from the right edge, plus takes 0 to 88, the value 98 to 248 and minus 258 to
        // 346, so widening one means moving those to its left.
        var row = SettingRow(kit, content, label, yFromTop, 320);
        kit.Button(row, UIButtonVariant.Blue, "-", RowHeight, RowHeight, () => onStep(-1)).Pin(Anchor.Right, -258);
        UIKit.Text(row, value, kit.Style.SizeText, kit.Style.TextHeader, Anchor.Center).Sized(150, RowHeight).Pin(Anchor.Right, -98);
        kit.Button(row, UIButtonVariant.Blue, "+", RowHeight, RowHeight, () => onStep(1)).Pin(Anchor.Right);
    }
}
