namespace Morvek.Art.Drawing;

/// <summary>Heaps of lit balls, which make clouds, smoke and foliage.</summary>
public static class Billows
{
    /// <summary>Paints the balls back to front in three shades of the ramp, the middle one being <paramref name="step"/>.</summary>
    public static PixelCanvas Heap(this PixelCanvas canvas, Ramp ramp, int step, params (double X, double Y, double Radius)[] balls)
    {
        foreach (var (x, y, radius) in balls)
        {
            var ball = Shape.Circle(x, y, radius);
            canvas.Fill(ball, ramp[step - 1])
                .Fill(ball & ball.Moved(-radius * 0.14, -radius * 0.3), ramp[step])
                .Fill(ball & Shape.Circle(x - radius * 0.28, y - radius * 0.42, radius * 0.62), ramp[step + 1]);
        }
        return canvas;
    }
}
