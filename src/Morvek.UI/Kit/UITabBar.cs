using System.Numerics;
using Morvek.Engine.Canvas;

namespace Morvek.UI.Kit;

/// <summary>A row or a column of buttons of which one, the green one, is selected. It starts on the first.</summary>
public sealed class UITabBar : Widget
{
    private const float Gap = 12;

    private readonly MorvekButton[] tabs;

    internal UITabBar(Node node, UIKit kit, IReadOnlyList<string> labels, Vector2 tabSize, bool vertical) : base(node)
    {
        var step = vertical ? new Vector2(0, tabSize.Y + Gap) : new Vector2(tabSize.X + Gap, 0);
        node.Size = tabSize + step * (labels.Count - 1);
        tabs =
        [
            .. labels.Select((label, i) => kit.Button(node, UIButtonVariant.Blue, label, tabSize.X, tabSize.Y, () => Select(i))
                .Pin(Anchor.TopLeft, step.X * i, -step.Y * i)),
        ];
        Select(0);
    }

    public IReadOnlyList<MorvekButton> Tabs => tabs;

    /// <summary>The index of the selected tab, or -1 on a bar without tabs.</summary>
    public int ActiveTab { get; private set; } = -1;

    /// <summary>Also runs when the tab was selected already.</summary>
    public Action<int>? OnSelected { get; set; }

    public void Select(int index)
    {
        if (index < 0 || index >= tabs.Length)
            return;

        ActiveTab = index;
        for (int i = 0; i < tabs.Length; i++)
            tabs[i].SetVariant(i == index ? UIButtonVariant.Green : UIButtonVariant.Blue);
        OnSelected?.Invoke(index);
    }
}
