using System.Numerics;
using Morvek.Core.Online;
using Morvek.Core.World;
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;
using Morvek.UI.Kit;

namespace Morvek.UI.FrontEnd;

/// <summary>Builds the screen on which a signed-in player picks a world. It follows the window's size without a rebuild.</summary>
public static class LobbyPanel
{
    public const int Columns = 4;
    public const int Rows = 2;

    // Fractions of the lobby's height, from its top edge.
    private const float RowTabsTop = 0.089f, RowTabsBottom = 0.167f;
    private const float RowTargetTop = 0.195f, RowTargetBottom = 0.26f;
    private const float ChatTop = 0.016f, ChatBottom = 0.276f;
    private const float GridTop = 0.297f, GridBottom = 0.781f;
    private const float FooterTop = 0.81f, FooterBottom = 0.964f;

    /// <summary>A fraction of the lobby's width.</summary>
    private const float ChatLeft = 0.508f;

    private const float SideMargin = 28;
    private const float TabGap = 12;
    private const float TabGutter = 24;
    private const float TabsWidth = UICanvasContract.NarrowestWidth * ChatLeft - TabGutter - SideMargin;
    private const float NamePillH = 60;
    private const float NamePillGap = 10;
    private const float CardFadeSeconds = 0.16f;
    private const float CardDelaySeconds = 0.055f;

    private static readonly Color HillsTint = Color.FromRgb(0x4A6A94);
    private static readonly string[] TabLabels = ["TOP RANDOM\nWORLD", "OWN WORLD", "TUTORIAL WORLD"];

    /// <param name="onEnter">Gets the typed name or, without one, the selected world's.</param>
    public static LobbyView Build(
        UIKit kit, PictureLibrary pictures, Node parent, Action<string>? onEnter = null, Action? onLogout = null,
        Action<int>? onTabChanged = null, Action? onPrevPage = null, Action? onNextPage = null)
    {
        var style = kit.Style;
        var root = parent.Add("Lobby").Fill();
        UIKit.Img(root.Add("Backdrop"), null, style.PanelBg.WithAlpha(1)).Fill();
        UIKit.Img(root.Add("Hills"), pictures.Find("backdrop/meadow_near"), HillsTint)
            .Stretch(Anchor.BottomLeft, new Vector2(1, 0.18f));
        var stage = FlowPanels.Stage(root, new Vector2(UICanvasContract.NarrowestWidth, UICanvasContract.ReferenceHeight));
        Heading(kit, pictures, Row(stage, "Heading", ChatTop, RowTabsTop - ChatTop / 2));
        var tabs = Tabs(kit, Row(stage, "Tabs", RowTabsTop, RowTabsBottom));
        tabs.OnSelected = onTabChanged;

        var targetRow = Row(stage, "Target", RowTargetTop, RowTargetBottom);
        Column(UIKit.Text(targetRow, "Designate Target:", style.SizeText, style.TextPrimary, Anchor.Left), 0, 330);
        var target = Column(kit.InputField(targetRow, "START", 0, 0), 340, TabsWidth - 340);
        target.CharacterLimit = WorldNames.MaxLength;

        var log = stage.Add("ChatLog").Stretch(new Vector2(ChatLeft, 1 - ChatBottom), new Vector2(1, 1 - ChatTop), right: SideMargin);
        kit.CardBg(log, 0.22f);
        var scroll = UIKit.Scroll(log, 30, "Lines").Fill(24, 20, 24, 20);

        var grid = Row(stage, "WorldGrid", GridTop, GridBottom);
        kit.CardBg(grid, 0.22f);
        var footer = Row(stage, "Footer", FooterTop, FooterBottom);

        // A disabled button is translucent, and the hills must not show through it.
        var enterPlate = UIKit.Img(footer.Add("EnterPlate"), style.ButtonSprite, style.PanelBg.WithAlpha(1))
            .Stretch(Anchor.BottomRight, Anchor.TopRight, left: -1000);
        var view = new LobbyView(kit, pictures)
        {
            Root = root,
            Tabs = tabs,
            Target = target,
            ChatScroll = scroll,
            ChatLines = UIKit.Text(scroll.Content, "", style.SizeSmallLabel, style.TextSecondary, Anchor.BottomLeft)
                .Fill().Wrapped().NoPointer(),
            Prev = kit.Button(grid, UIButtonVariant.Blue, "<", 64, 120, onPrevPage).Pin(Anchor.Left, 18),
            Next = kit.Button(grid, UIButtonVariant.Blue, ">", 64, 120, onNextPage).Pin(Anchor.Right, -18),
            GridContainer = grid.Add("Cards").Fill(110, 12, 110, 12),
            EmptyNotice = EmptyNotice(kit, pictures, grid).Hidden(),
            Logout = Column(kit.Button(footer, UIButtonVariant.Blue, "LOGOUT", 0, 0, onLogout), 0, 330),
            Enter = kit.Button(enterPlate, UIButtonVariant.Green, "ENTER WORLD", 0, 0).Fill(),
        };

        view.Enter.Label.FontSize = style.SizeDialogTitle;
        view.Enter.OnClick = Enter;
        target.Submitted += _ => Enter();
        UIOpenAnimation.Fade(root);
        return view;

        void Enter()
        {
            if (view.Choice is { } world)
                onEnter?.Invoke(world);
        }
    }

    /// <param name="index">The card's place in the grid, in reading order.</param>
    public static MorvekButton BuildCard(UIKit kit, PictureLibrary pictures, Node parent, LobbyWorld world, int index, Action? onClick)
    {
        var style = kit.Style;
        var size = new Vector2(1f / Columns, 1f / Rows);
        var corner = new Vector2(index % Columns, Rows - 1 - index / Columns) * size;
        var cell = parent.Add($"Card_{world.Name}").Stretch(corner, corner + size, 16, 84, 16, 14);
        var card = kit.Button(cell, UIButtonVariant.Blue, $"({world.Players})\nPLAYER", 0, 0, onClick).Fill();
        card.Label.Fill(WorldThumbnail.Width + 20, 6, 10, 6);
        (card.Label.FontSize, card.Label.Color) = (style.SizeText, style.GemColor);
        WorldThumbnail.Build(pictures, card.Face, world.Name).Pin(Anchor.Left, 14);

        var plate = card.Node.Add("NamePlate").BottomBand(NamePillH, -NamePillH - NamePillGap);
        kit.CardBg(plate, 0.35f);
        UIKit.Text(plate, world.Name, style.SizeSmallLabel, style.TextPrimary, Anchor.Center)
            .Fill(8, right: 8).NoPointer().AutoSize(UIKit.SmallestText).Ellipsis();
        UIOpenAnimation.Fade(cell, CardFadeSeconds, index * CardDelaySeconds);
        return card;
    }

    private static Node Row(Node stage, string name, float top, float bottom) =>
        stage.Add(name).Stretch(new Vector2(0, 1 - bottom), new Vector2(1, 1 - top), left: SideMargin, right: SideMargin);

    /// <summary>As tall as its row.</summary>
    private static T Column<T>(T target, float left, float width) where T : IHasNode =>
        target.Stretch(Anchor.BottomLeft, Anchor.TopLeft, left, right: -left - width);

    private static void Heading(UIKit kit, PictureLibrary pictures, Node row)
    {
        UIKit.Icon(row, pictures.Find("items/grass"), 48).Pin(Anchor.Left, 4);
        UIKit.Text(row, "MORVEK", kit.Style.SizeDialogTitle, kit.Style.TextPrimary, Anchor.Left).Fill(left: 68).Bold = true;
    }

    private static UITabBar Tabs(UIKit kit, Node row)
    {
        float width = (TabsWidth + TabGap) / TabLabels.Length - TabGap;
        var bar = kit.TabBar(row, TabLabels, width, 0, vertical: false).Fill();
        foreach (var (i, tab) in bar.Tabs.Index())
            Column(tab, i * (width + TabGap), width).Label.FontSize = kit.Style.SizeSmallLabel;
        return bar;
    }

    private static Node EmptyNotice(UIKit kit, PictureLibrary pictures, Node grid)
    {
        var style = kit.Style;
        var notice = grid.Add("Empty");
        UIKit.Icon(notice, pictures.Find("backdrop/cloud_a"), 256).At(-250, 130).Color = Color.White.WithAlpha(0.12f);
        UIKit.Icon(notice, pictures.Find("backdrop/cloud_a"), 192).At(260, 50).Color = Color.White.WithAlpha(0.12f);
        UIKit.Icon(notice, pictures.Find("backdrop/island_medium"), 300).At(0, 76);
        FlowPanels.CenteredLabel(notice, "Belum ada world di sini", style.SizeText, style.TextPrimary, 0.5f).At(0, -125);
        const string Hint = "Ketik nama apa saja di atas untuk masuk atau membuat world baru.";
        FlowPanels.CenteredLabel(notice, Hint, style.SizeDescription, style.TextSecondary, 0.5f).At(0, -180);
        return notice;
    }
}
