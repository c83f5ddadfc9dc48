using System.Numerics;
using Morvek.Core.Players;
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;
using Morvek.Presentation.World;
using Morvek.UI.Hud;
using Morvek.UI.Hud.Chat;
using Morvek.UI.Hud.Controls;
using Morvek.UI.Hud.Items;

namespace Morvek.UI;

/// <summary>
/// How far the parts of the in-world interface may reach on a canvas of a given size, so that none of them covers another
/// or the player. The canvas is the safe area, in canvas units; the camera keeps the player at its centre wherever the world
/// leaves it room to.
/// </summary>
public static class HudLayout
{
    /// <summary>The least space between two parts.</summary>
    public const float Clearance = 8;

    /// <summary>The menu button in the top left corner, and its margin.</summary>
    public const float CornerButton = 96, CornerMargin = 20;

    /// <summary>The width that the gem counter is planned for; a longer number makes it wider.</summary>
    public const float WalletWidth = 300;

    /// <summary>The chat hangs this far below the top edge.</summary>
    public const float ChatTop = 16;

    /// <summary>Nearer the edge than this, a thumb on a touch button would slip off the screen.</summary>
    private const float SmallestTouchMargin = 12;

    /// <summary>Room around the character for hair, hats and wings.</summary>
    private const float PlayerMarginCells = 0.15f;

    /// <summary>What the character takes of the screen, with some room around it.</summary>
    public static Rect Player(Vector2 canvas)
    {
        float cell = canvas.Y / CameraFollow.CellsInView;
        float margin = PlayerMarginCells * cell;
        var centre = canvas / 2;
        return Rect.FromCorners(
            centre + new Vector2(-cell / 2 - margin, CharacterDesign.GroundBaseY * cell),
            centre + new Vector2(cell / 2 + margin, (CharacterDesign.GroundBaseY + CharacterDesign.BodyHeight) * cell + margin));
    }

    /// <summary>
    /// What the character takes of the canvas where the camera draws it, with the same room around it. Near the edge of a
    /// world the camera stops and the player walks away from the centre.
    /// </summary>
    public static Rect PlayerSeen(Camera camera, Vector2 position, UICanvas canvas)
    {
        var low = position + new Vector2(-0.5f - PlayerMarginCells, CharacterDesign.GroundBaseY);
        var high = position + new Vector2(
            0.5f + PlayerMarginCells, CharacterDesign.GroundBaseY + CharacterDesign.BodyHeight + PlayerMarginCells);
        var (a, b) = (canvas.ToCanvas(camera.WorldToScreen(low)), canvas.ToCanvas(camera.WorldToScreen(high)));
        return Rect.FromCorners(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    public static Rect Wallet(Vector2 canvas) =>
        new(WalletHud.Margin, WalletHud.Centre * canvas.Y - WalletHud.Height / 2, WalletWidth, WalletHud.Height);

    /// <summary>As wide as it is meant to be, unless that would reach the corner buttons.</summary>
    public static float ChatWidth(Vector2 canvas) =>
        Math.Min(ChatHudBuilder.Width, canvas.X - 2 * (CornerMargin + CornerButton + Clearance));

    /// <summary>
    /// The tallest the chat log may be: the player's setting caps it at a fraction of the canvas, and the chat, with its
    /// input row while one is typing, must end above the player and above the gem counter wherever it is as wide.
    /// </summary>
    public static float ChatLogRoom(Vector2 canvas, bool typing)
    {
        var chatSpan = new Rect((canvas.X - ChatWidth(canvas)) / 2, 0, ChatWidth(canvas), canvas.Y);
        var wallet = Wallet(canvas);
        float floor = Player(canvas).MaxY;
        if (chatSpan.X < wallet.MaxX)
            floor = Math.Max(floor, wallet.MaxY);

        float below = typing ? ChatHudBuilder.Gap + ChatHudBuilder.RowH : ChatHudBuilder.HandleH / 2;
        float room = canvas.Y - ChatTop - below - floor - Clearance;
        return Math.Max(0, Math.Min(ChatHudBuilder.MaxLogFraction * canvas.Y, room));
    }

    /// <summary>What a passing message must stay clear of, with the least space around it.</summary>
    public static Rect ToastKeepsClearOf(Rect part) => part.Inflate(Clearance);

    /// <summary>A fraction of the canvas, which leaves the player's feet in view.</summary>
    public static float DrawerRoom(Vector2 canvas) => InventoryDrawerBuilder.MaxHFraction * canvas.Y;

    /// <summary>As many cells to a row of the pulled-up drawer as let it fit across the screen.</summary>
    public static int DrawerColumns(Vector2 canvas)
    {
        int columns = InventoryDrawerBuilder.GridCols;
        float room = canvas.X - 2 * Clearance;
        while (columns > InventoryDrawerBuilder.FewestGridCols && InventoryDrawerBuilder.WidthWith(columns) > room)
            columns--;
        return columns;
    }

    /// <summary>
    /// How far right of the centre a drawer of this width sits, so that it clears the touch buttons; between them, where
    /// it is too wide to clear both.
    /// </summary>
    public static float DrawerShift(Vector2 canvas, float drawerWidth, bool touchControls)
    {
        if (!touchControls || TouchButtonsRaised(canvas))
            return 0;

        var (left, right) = BetweenTouchButtons(canvas);
        float centre = right - left < drawerWidth
            ? (left + right) / 2
            : Math.Clamp(canvas.X / 2, left + drawerWidth / 2, right - drawerWidth / 2);
        return centre - canvas.X / 2;
    }

    public static bool DrawerPassesTouchButtons(Vector2 canvas, float drawerWidth)
    {
        var (left, right) = BetweenTouchButtons(canvas);
        return right - left >= drawerWidth;
    }

    /// <summary>
    /// The touch buttons' distance from the sides of the screen and from its bottom: as they are meant to stand, nearer
    /// the corners where the collapsed drawer would otherwise not pass between them, and above the collapsed drawer where
    /// it cannot pass between them at all.
    /// </summary>
    public static (float Side, float Bottom) TouchMargins(Vector2 canvas)
    {
        if (TouchButtonsRaised(canvas))
            return (TouchControlsBuilder.Margin, InventoryDrawerBuilder.CollapsedH + Clearance);

        float margin = Math.Min(SpareBesideHotbar(canvas), TouchControlsBuilder.Margin);
        return (margin, margin);
    }

    private static bool TouchButtonsRaised(Vector2 canvas) => SpareBesideHotbar(canvas) < SmallestTouchMargin;

    /// <summary>How far each side's touch buttons could stand from the edge and still clear the collapsed drawer.</summary>
    private static float SpareBesideHotbar(Vector2 canvas)
    {
        float buttons = 2 * TouchControlsBuilder.MoveSize + TouchControlsBuilder.Gap + TouchControlsBuilder.JumpSize;
        return (canvas.X - buttons - InventoryDrawerBuilder.HotbarWidth - 2 * Clearance) / 2;
    }

    private static (float Left, float Right) BetweenTouchButtons(Vector2 canvas)
    {
        float margin = TouchMargins(canvas).Side;
        return (
            margin + 2 * TouchControlsBuilder.MoveSize + TouchControlsBuilder.Gap + Clearance,
            canvas.X - margin - TouchControlsBuilder.JumpSize - Clearance);
    }
}
