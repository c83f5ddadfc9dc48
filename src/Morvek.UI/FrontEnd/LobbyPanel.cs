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
    /// <summary>The most cards a page shows, where the screen has room for them at a readable size.</summary>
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
    private const float TabTextInset = 16;
    private const float TabGutter = 24;
    private const float LogoutWidth = 330, EnterWidth = 1000;

    /// <summary>What a disabled button's reason line needs under it.</summary>
    private const float ReasonRoom = 40;

    private const float NamePillH = 60;
    private const float NamePillGap = 10;
    private const float CardFadeSeconds = 0.16f;
    private const float CardDelaySeconds = 0.055f;

    /// <summary>The cards of a low canvas have two lines' room for their count only at this size.</summary>
    private const float SmallestCount = 17;

    /// <summary>The width that a card's count needs beside the picture.</summary>
    private const float CountRoom = 150;

    // The least that the tabs and the world's name are given, in units: on a low canvas a fraction of the height would
    // leave their captions no room, and the interface scale would shrink them back to the size they had without it.
    private const float LeastTabsH = 84, LeastTargetH = 70;

    /// <summary>Room beside the cards for the page arrows, and around them in the grid.</summary>
    private const float ArrowRoom = 110, CardsInset = 12;

    /// <summary>Around a card's face in its cell, with the name plate below it.</summary>
    private const float CardSides = 2 * 16, CardEnds = 14 + 84;

    /// <summary>A tab's caption keeps this far off the top and bottom bevels.</summary>
    private const float TabTextEnds = 8;

    /// <summary>The least room that the lobby is laid out in: a wide screen's canvas at the largest interface scale.</summary>
    private static readonly Vector2 Room = new(1280, 720);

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
        var stage = FlowPanels.Stage(root, Room);
        Heading(kit, pictures, Row(stage, "Heading", ChatTop, RowTabsTop - ChatTop / 2));
        var tabs = kit.TabBar(Row(stage, "Tabs", RowTabsTop, RowTabsBottom), TabLabels, 0, 0, vertical: false).Fill();
        tabs.OnSelected = onTabChanged;
        // A narrow tab's caption keeps off its bevel, in a smaller font where it must.
        foreach (var tab in tabs.Tabs)
            tab.Label.Wrapped().Fill(TabTextInset, TabTextEnds, TabTextInset, TabTextEnds).FontSize = style.SizeSmallLabel;

        var targetRow = Row(stage, "Target", RowTargetTop, RowTargetBottom);
        Column(UIKit.Text(targetRow, "Designate Target:", style.SizeText, style.TextPrimary, Anchor.Left), 0, 330);
        var target = kit.InputField(targetRow, "START", 0, 0);
        target.CharacterLimit = WorldNames.MaxLength;

        var log = stage.Add("ChatLog").Stretch(new Vector2(ChatLeft, 1 - ChatBottom), new Vector2(1, 1 - ChatTop), right: SideMargin);
        kit.CardBg(log, 0.22f);
        var scroll = UIKit.Scroll(log, 30, "Lines").Fill(24, 20, 24, 20);

        var grid = Row(stage, "WorldGrid", GridTop, GridBottom);
        kit.CardBg(grid, 0.22f);
        var footer = Row(stage, "Footer", FooterTop, FooterBottom);

        // A disabled button is translucent, and the hills must not show through it.
        var enterPlate = UIKit.Img(footer.Add("EnterPlate"), style.ButtonSprite, style.PanelBg.WithAlpha(1))
            .Stretch(Anchor.BottomRight, Anchor.TopRight, left: -EnterWidth);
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
            GridContainer = grid.Add("Cards").Fill(ArrowRoom, CardsInset, ArrowRoom, CardsInset),
            EmptyNotice = EmptyNotice(kit, pictures, grid).Hidden(),
            Logout = Column(kit.Button(footer, UIButtonVariant.Blue, "LOGOUT", 0, 0, onLogout), 0, LogoutWidth),
            Enter = kit.Button(enterPlate, UIButtonVariant.Green, "ENTER WORLD", 0, 0).Fill(),
        };

        view.Enter.Label.FontSize = style.SizeDialogTitle;
        view.Enter.OnClick = Enter;
        FitToStage(stage, view, new LobbyRows(tabs.Node.Parent!, targetRow, log, grid, footer), enterPlate);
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
    /// <param name="columns">How many cards the grid shows in a row, and <paramref name="rows"/> how many rows.</param>
    public static MorvekButton BuildCard(
        UIKit kit, PictureLibrary pictures, Node parent, LobbyWorld world, int index, int columns, int rows, Action? onClick)
    {
        var style = kit.Style;
        var size = new Vector2(1f / columns, 1f / rows);
        var corner = new Vector2(index % columns, rows - 1 - index / columns) * size;
        var cell = parent.Add($"Card_{world.Name}").Stretch(corner, corner + size, 16, 84, 16, 14);
        var card = kit.Button(cell, UIButtonVariant.Blue, $"({world.Players})\nPLAYER", 0, 0, onClick).Fill();
        (card.Label.FontSize, card.Label.Color) = (style.SizeText, style.GemColor);
        card.Label.AutoSize(SmallestCount);
        var thumbnail = WorldThumbnail.Build(pictures, card.Face, world.Name).Pin(Anchor.Left, 14);

        // A card too small for the picture and the count shows the count alone.
        cell.Ticked += _ =>
        {
            var face = card.Face.Bounds.Size;
            bool pictured = face.Y >= LeastCardFace.Y && face.X >= LeastCardFace.X;
            thumbnail.Active = pictured;
            card.Label.Fill(pictured ? WorldThumbnail.Width + 20 : 10, 6, 10, 6);
        };

        var plate = card.Node.Add("NamePlate").BottomBand(NamePillH, -NamePillH - NamePillGap);
        kit.CardBg(plate, 0.35f);
        UIKit.Text(plate, world.Name, style.SizeSmallLabel, style.TextPrimary, Anchor.Center)
            .Fill(8, right: 8).NoPointer().Wrapped().AutoSize(UIKit.SmallestText).Ellipsis();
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
        UIKit.Text(row, "MORVEK", kit.Style.SizeDialogTitle, kit.Style.TextPrimary, Anchor.Left)
            .Fill(left: 68).AutoSize(UIKit.SmallestText).Bold = true;
    }

    /// <summary>
    /// Keeps the tabs and the world's name left of the log, whose edge is a fraction of the width (above the narrowest
    /// width that the lobby is drawn for, the tabs grow no wider); gives the tabs and the world's name their least height,
    /// the grid taking what is left; shows as many cards as fit at a size where each shows its picture; keeps the enter
    /// button clear of the log-out button; and raises the footer where the enter button's reason line would otherwise
    /// leave the screen.
    /// </summary>
    private static void FitToStage(Node stage, LobbyView view, LobbyRows rows, Node enterPlate)
    {
        Vector2 fitted = default;
        stage.Ticked += _ => Fit();
        Fit();

        void Fit()
        {
            var size = stage.Bounds.Size;
            if (size == fitted)
                return;

            fitted = size;
            float h = size.Y;
            float tabsTop = RowTabsTop * h, tabsBottom = tabsTop + Math.Max((RowTabsBottom - RowTabsTop) * h, LeastTabsH);
            float targetTop = tabsBottom + (RowTargetTop - RowTabsBottom) * h;
            float targetBottom = targetTop + Math.Max((RowTargetBottom - RowTargetTop) * h, LeastTargetH);
            float gridTop = Math.Max(GridTop * h, targetBottom + (GridTop - RowTargetBottom) * h);
            Place(rows.Tabs, tabsTop, tabsBottom);
            Place(rows.Target, targetTop, targetBottom);
            Place(rows.Grid, gridTop, GridBottom * h);
            float logBottom = Math.Max(ChatBottom * h, targetBottom + (ChatBottom - RowTargetBottom) * h);
            rows.Log.Stretch(new Vector2(ChatLeft, 1 - logBottom / h), new Vector2(1, 1 - ChatTop), right: SideMargin);

            float width = Math.Min(size.X, UICanvasContract.NarrowestWidth) * ChatLeft - TabGutter - SideMargin;
            float tab = (width + TabGap) / TabLabels.Length - TabGap;
            foreach (var (i, button) in view.Tabs.Tabs.Index())
                Column(button, i * (tab + TabGap), tab);
            Column(view.Target, 340, width - 340);

            var cards = new Vector2(size.X - 2 * (SideMargin + ArrowRoom), GridBottom * h - gridTop - 2 * CardsInset);
            view.SetGridShape(FittingCount(cards.X, Columns, CardSides, LeastCardFace.X), FittingCount(cards.Y, Rows, CardEnds, LeastCardFace.Y));

            float enterWidth = Math.Min(EnterWidth, size.X - 2 * SideMargin - LogoutWidth - TabGutter);
            enterPlate.OffsetMin = enterPlate.OffsetMin with { X = -enterWidth };
            rows.Footer.OffsetMin = rows.Footer.OffsetMin with { Y = Math.Max(0, ReasonRoom - (1 - FooterBottom) * h) };

            void Place(Node row, float top, float bottom) =>
                row.Stretch(new Vector2(0, 1 - bottom / h), new Vector2(1, 1 - top / h), left: SideMargin, right: SideMargin);
        }
    }

    /// <summary>The least face at which a card shows its picture beside its count.</summary>
    private static Vector2 LeastCardFace => new(WorldThumbnail.Width + CountRoom, WorldThumbnail.Height + 12);

    /// <summary>As many cards across a length as leave each face at least its least size; one at the least.</summary>
    private static int FittingCount(float length, int most, float around, float leastFace)
    {
        int count = most;
        while (count > 1 && length / count - around < leastFace)
            count--;
        return count;
    }

    /// <summary>The bands of the lobby whose heights follow the screen.</summary>
    private sealed record LobbyRows(Node Tabs, Node Target, Node Log, Node Grid, Node Footer);

    /// <summary>A picture over two lines, the picture no larger than the grid leaves it room for.</summary>
    private static Node EmptyNotice(UIKit kit, PictureLibrary pictures, Node grid)
    {
        const float Lines = 134, Margin = 24, LargestPicture = 300, SmallestWithClouds = 150;
        const string Hint = "Ketik nama apa saja di atas untuk masuk atau membuat world baru.";
        var style = kit.Style;
        var notice = grid.Add("Empty").Fill();
        var far = UIKit.Icon(notice, pictures.Find("backdrop/cloud_a"), 256);
        var near = UIKit.Icon(notice, pictures.Find("backdrop/cloud_a"), 192);
        far.Color = near.Color = Color.White.WithAlpha(0.12f);
        var island = UIKit.Icon(notice, pictures.Find("backdrop/island_medium"), LargestPicture);
        var title = FlowPanels.CenteredLabel(notice, "Belum ada world di sini", style.SizeText, style.TextPrimary, 0.5f);
        var hint = FlowPanels.CenteredLabel(notice, Hint, style.SizeDescription, style.TextSecondary, 0.5f);
        notice.Ticked += _ =>
        {
            float picture = Math.Clamp(notice.Bounds.Height - 2 * Margin - Lines, 0, LargestPicture);
            float bottom = -(picture + Lines) / 2;
            hint.At(0, bottom + 28);
            title.At(0, bottom + 83);
            island.Sized(picture, picture).At(0, bottom + Lines + picture / 2);
            far.Active = near.Active = picture >= SmallestWithClouds;
            far.At(-250, bottom + Lines + picture / 2 + 54);
            near.At(260, bottom + Lines + picture / 2 - 26);
        };
        return notice;
    }
}
