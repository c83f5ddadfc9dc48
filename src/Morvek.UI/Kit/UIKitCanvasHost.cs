using System.Numerics;
using Microsoft.Extensions.Logging;
using Morvek.Engine;
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;
using Morvek.Engine.Loop;

namespace Morvek.UI.Kit;

/// <summary>
/// The one canvas that every screen builds on, with its layers, its kit and its pointer guard.
/// Add it to the loop, and to the window after whatever it is to cover.
/// </summary>
public sealed class UIKitCanvasHost : ILoopSystem, IDrawable
{
    private const float MinUserScale = 0.5f;
    private const float MaxUserScale = 2;
    private const int MaxFloaters = 10;

    private readonly Node floaters;
    private readonly UIShortToasts shortToasts;

    public UIKitCanvasHost(Devices devices, UIStyleAsset style, ILogger log)
    {
        Canvas = new UICanvas(devices, log)
        {
            ReferenceHeight = UICanvasContract.ReferenceHeight,
            MinimumWidth = UICanvasContract.LeastWidth,
        };
        Kit = new UIKit(style);
        Guard = new UiPointerGuard(Canvas);
        RawOverlay = Canvas.Root.Add("RawOverlay").Fill();
        Root = new SafeAreaFitter(Canvas.Root.Add("SafeArea"), devices.Window);
        Hud = Root.Add("Hud").Fill();
        var shortToastLayer = Root.Add("ShortToasts").Fill();
        Toasts = new UIToastHost(Root.Add("Toasts").Fill(), Kit);
        shortToasts = new UIShortToasts(shortToastLayer, Kit, Toasts);
        floaters = Canvas.Root.Add("Floaters").Sized(0, 0).Pin(Anchor.BottomLeft);
    }

    public UICanvas Canvas { get; }

    public UIKit Kit { get; }

    public UiPointerGuard Guard { get; }

    /// <summary>The safe area, under which screens build.</summary>
    public Node Root { get; }

    /// <summary>The lowest layer of <see cref="Root"/>, for what is always on screen and must never cover a panel.</summary>
    public Node Hud { get; }

    public UIToastHost Toasts { get; }

    /// <summary>The whole canvas, for what follows a point of the world. It lies under the screens, so that it hides no button.</summary>
    public Node RawOverlay { get; }

    /// <summary>What the world is seen through. Without one, no gem texts float.</summary>
    public Camera? Camera { get; set; }

    public float UserScale { get; private set; } = 1;

    public void SetUserScale(float scale)
    {
        UserScale = float.IsNaN(scale) ? 1 : Math.Clamp(scale, MinUserScale, MaxUserScale);
        Canvas.ReferenceHeight = UICanvasContract.ReferenceHeight / UserScale;
    }

    /// <summary>Shows a passing message, as plain text.</summary>
    public void Toast(string message) => Toasts.Show(message);

    /// <summary>
    /// Shows plain text briefly in the middle of the screen, over the panel that it answers, clear of what the passing
    /// messages keep clear of.
    /// </summary>
    public void ShortToast(string message) => shortToasts.Show(message);

    /// <param name="worldPosition">In the <see cref="Camera"/>'s coordinates.</param>
    public void FloatingGem(Vector2 worldPosition, long amount)
    {
        if (amount <= 0 || Camera is null || floaters.Children.Count >= MaxFloaters)
            return;

        var text = new FloatingGemText(floaters.Add("+gems"), $"+{amount}", Kit.Style.GemColor);
        text.Node.Position = Canvas.ToCanvas(Camera.WorldToScreen(worldPosition));
    }

    public void BeginFrame(double deltaTime)
    {
        Canvas.BeginFrame(deltaTime);
        if (Guard.IsOverUIAt(Canvas.Input.MousePosition))
            Guard.MarkOver();
    }

    public void LateStep(FrameTime time) => Canvas.LateStep(time);

    public void Draw(IRenderer renderer) => Canvas.Draw(renderer);
}
