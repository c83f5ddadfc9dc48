using Morvek.Core.Online;
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;
using Morvek.UI.Kit;

namespace Morvek.UI.FrontEnd;

/// <summary>A built lobby. It owns the cards and their selection; its owner filters and pages the worlds.</summary>
public sealed class LobbyView(UIKit kit, PictureLibrary pictures)
{
    /// <summary>A log scrolled up by no more than this fraction still follows new lines.</summary>
    private const float StickToBottom = 0.05f;

    private readonly List<(string World, MorvekButton Button)> cards = [];

    public required Node Root { get; init; }

    public required UITabBar Tabs { get; init; }

    /// <summary>Where a world's name is typed.</summary>
    public required InputField Target { get; init; }

    public required ScrollView ChatScroll { get; init; }

    public required Label ChatLines { get; init; }

    public required Node GridContainer { get; init; }

    public required Node EmptyNotice { get; init; }

    public required MorvekButton Prev { get; init; }

    public required MorvekButton Next { get; init; }

    public required MorvekButton Logout { get; init; }

    public required MorvekButton Enter { get; init; }

    public string? Selected { get; private set; }

    /// <summary>How many cards a row of the grid holds; fewer where the screen would leave them too small.</summary>
    public int Columns { get; private set; } = LobbyPanel.Columns;

    public int Rows { get; private set; } = LobbyPanel.Rows;

    public int PageSize => Columns * Rows;

    /// <summary>Raised when the grid holds another number of cards; the owner shows its worlds again.</summary>
    public Action? PageSizeChanged { get; set; }

    public Action<string?>? OnSelectedChanged { get; set; }

    /// <summary>The world to enter: the typed name, else the selected card, else null.</summary>
    public string? Choice => string.IsNullOrWhiteSpace(Target.Text) ? Selected : Target.Text;

    /// <summary>Shows the first <see cref="PageSize"/> worlds. The selection holds if its world is still in the list.</summary>
    public void SetWorlds(IReadOnlyList<LobbyWorld> worlds)
    {
        GridContainer.DestroyChildren();
        cards.Clear();
        foreach (var (i, world) in worlds.Take(PageSize).Index())
            cards.Add((world.Name, LobbyPanel.BuildCard(kit, pictures, GridContainer, world, i, Columns, Rows, () => Select(world.Name))));

        EmptyNotice.Active = worlds.Count == 0;
        Select(worlds.Any(world => world.Name == Selected) ? Selected : null);
    }

    internal void SetGridShape(int columns, int rows)
    {
        if ((columns, rows) == (Columns, Rows))
            return;

        (Columns, Rows) = (columns, rows);
        PageSizeChanged?.Invoke();
    }

    public void Select(string? worldName)
    {
        Selected = worldName;
        foreach (var (world, button) in cards)
        {
            button.SetVariant(world == worldName ? UIButtonVariant.Yellow : UIButtonVariant.Blue);
            if (world != worldName)
                button.Label.Color = kit.Style.GemColor;
        }

        OnSelectedChanged?.Invoke(worldName);
    }

    /// <summary>A log at its bottom follows the new text; one that the player scrolled up stays where it is.</summary>
    public void SetChatText(string text)
    {
        bool follows = ChatScroll.NormalizedPosition <= StickToBottom;
        var viewport = ChatScroll.Node.Bounds;
        ChatLines.Text = text;
        ChatScroll.ContentHeight = Math.Max(ChatLines.PreferredHeight(viewport.Width), viewport.Height);
        if (follows)
            ChatScroll.ScrollToBottom();
    }
}
