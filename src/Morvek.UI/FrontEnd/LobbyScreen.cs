/*
 * Keeps the fetched worlds and the current page, and leaves cards and selection to LobbyView. A
 * tab change, a page button, a new page size and a finished fetch lead to Show, which filters,
 * splits and clamps before it hands the view one page. The owner starts FetchWorlds and then calls
 * Step repeatedly to keep the log current.
 */
using Morvek.Client;
using Morvek.Core.Online;
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;
using Morvek.Net.Accounts;
using Morvek.UI.Kit;

namespace Morvek.UI.FrontEnd;

/// <summary>One visit to the lobby: it fetches the popular worlds, filters them by tab and pages them.</summary>
internal sealed class LobbyScreen
{
    private const string TutorialWorldName = "TUTORIAL";
    private const int OwnTab = 1;
    private const int TutorialTab = 2;
    private const int LogLines = 30;

    private readonly ConnectionFlowController flow;
    private readonly PlayerPreferences preferences;
    private readonly LobbyView view;
    private IReadOnlyList<LobbyWorld> worlds = [];
    private int page;
    private int shownFrom;
    /// <summary>
    /// No line count equals -1, so the first Step writes the log even when it is empty.
    /// </summary>
    private int shownLines = -1;

    public LobbyScreen(UIKit kit, PictureLibrary pictures, Node parent, ConnectionFlowController flow, PlayerPreferences preferences)
    {
        this.flow = flow;
        this.preferences = preferences;
        view = LobbyPanel.Build(
            kit, pictures, parent, flow.JoinWorld, flow.Logout, _ => Show(page), () => Show(page - 1), () => Show(page + 1));
        view.OnSelectedChanged = world =>
        {
            // Null means the selection was cleared, as on a page without the selected world; the
            // typed name must survive that.
            view.Target.Text = world ?? view.Target.Text;
            UpdateEnterButton();
        };
        // The same worlds stay in view when a page holds more or fewer of them.
        view.PageSizeChanged = () => Show(shownFrom / view.PageSize);
        view.Target.Normalize = ConnectionFlowController.NormalizeWorldName;
        view.Target.Changed += _ => UpdateEnterButton();
        view.Target.Focus();
        UpdateEnterButton();
    }

    public Node Root => view.Root;

    public async Task FetchWorlds(AuthApiClient accounts)
    {
        worlds = await accounts.GetPopularWorlds();
        // The lobby can be destroyed during the await, and its view must not be filled after that.
        if (!Root.IsDestroyed)
            Show(page);
    }

    public void Step()
    {
        if (shownLines == flow.ConsoleLines.Count)
            return;

        shownLines = flow.ConsoleLines.Count;
        view.SetChatText(string.Join('\n', flow.ConsoleLines.TakeLast(LogLines)));
    }

    private void Show(int wantedPage)
    {
        // With no matching world this still yields one empty page, so the clamp below has a valid
        // range and pages[page] exists.
        var pages = worlds.Where(BelongsToTab).Chunk(view.PageSize).DefaultIfEmpty([]).ToList();
        page = Math.Clamp(wantedPage, 0, pages.Count - 1);
        // Lets a new page size find the same worlds: page 2 of 8 starts at 16, and with 6 to a
        // page 16 / 6 gives page 2, which holds 12 to 17.
        shownFrom = page * view.PageSize;
        view.SetWorlds(pages[page]);
        view.Prev.SetDisabled(page == 0);
        view.Next.SetDisabled(page == pages.Count - 1);
    }

    private bool BelongsToTab(LobbyWorld world) => view.Tabs.ActiveTab switch
    {
        OwnTab => world.IsOwnedBy(preferences.Profile.DisplayName),
        TutorialTab => world.Name == TutorialWorldName,
        _ => true,
    };

    private void UpdateEnterButton() => view.Enter.SetDisabled(view.Choice is null, "Pilih world, atau ketik namanya");
}
