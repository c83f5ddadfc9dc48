namespace Morvek.Art.Drawing;

/// <summary>
/// A region of a picture, y down. A pixel belongs to it when its centre does, so pixel (0, 0) spans 0 to 1.
/// Shapes combine with <c>|</c> (either), <c>&amp;</c> (both) and <c>-</c> (cut out).
/// </summary>
public sealed class Shape(Func<double, double, bool> contains)
{
    public bool Contains(double x, double y) => contains(x, y);

    public bool Covers(int x, int y) => contains(x + 0.5, y + 0.5);

    public static Shape Rect(double left, double top, double width, double height) =>
        new((x, y) => x >= left && x < left + width && y >= top && y < top + height);

    public static Shape RoundedRect(double left, double top, double width, double height, double radius) => new((x, y) =>
    {
        var dx = Math.Max(0, Math.Abs(x - left - width / 2) - (width / 2 - radius));
        var dy = Math.Max(0, Math.Abs(y - top - height / 2) - (height / 2 - radius));
        return dx * dx + dy * dy <= radius * radius;
    });

    public static Shape Circle(double centreX, double centreY, double radius) => Ellipse(centreX, centreY, radius, radius);

    public static Shape Ellipse(double centreX, double centreY, double radiusX, double radiusY) => new((x, y) =>
    {
        var (dx, dy) = ((x - centreX) / radiusX, (y - centreY) / radiusY);
        return dx * dx + dy * dy <= 1;
    });

    /// <summary>A stroke with round ends.</summary>
    public static Shape Line(double fromX, double fromY, double toX, double toY, double thickness = 1) => new((x, y) =>
    {
        var (runX, runY) = (toX - fromX, toY - fromY);
        var along = ((x - fromX) * runX + (y - fromY) * runY) / Math.Max(runX * runX + runY * runY, double.Epsilon);
        along = Math.Clamp(along, 0, 1);
        var (dx, dy) = (x - fromX - runX * along, y - fromY - runY * along);
        return dx * dx + dy * dy <= thickness * thickness / 4;
    });

    public static Shape Polygon(params (double X, double Y)[] corners) => new((x, y) =>
    {
        var inside = false;
        var previous = corners[^1];
        foreach (var corner in corners)
        {
            if (corner.Y > y != previous.Y > y && x < corner.X + (previous.X - corner.X) * (y - corner.Y) / (previous.Y - corner.Y))
                inside = !inside;
            previous = corner;
        }
        return inside;
    });

    public Shape Moved(double right, double down) => new((x, y) => contains(x - right, y - down));

    /// <summary>The shape together with its reflection in the vertical line at <paramref name="axis"/>.</summary>
    public Shape Mirrored(double axis) => new((x, y) => contains(x, y) || contains(2 * axis - x, y));

    /// <summary>The shape repeated endlessly; what hangs over one edge of the square comes back in at the other.</summary>
    public Shape Tiled(int period) => new((x, y) =>
    {
        var (u, v) = (x - Math.Floor(x / period) * period, y - Math.Floor(y / period) * period);
        for (var copy = 0; copy < 9; copy++)
        {
            if (contains(u + (copy % 3 - 1) * period, v + (copy / 3 - 1) * period))
                return true;
        }
        return false;
    });

    /// <summary>The shape one pixel larger on every side.</summary>
    public Shape Grown() => this | Moved(1, 0) | Moved(-1, 0) | Moved(0, 1) | Moved(0, -1);

    public static Shape operator |(Shape a, Shape b) => new((x, y) => a.Contains(x, y) || b.Contains(x, y));

    public static Shape operator &(Shape a, Shape b) => new((x, y) => a.Contains(x, y) && b.Contains(x, y));

    public static Shape operator -(Shape a, Shape b) => new((x, y) => a.Contains(x, y) && !b.Contains(x, y));
}
