namespace Velmora;

/// <summary>Overlap tests between obstacle pieces (turned rectangles) and the lift's box.</summary>
public static class ObstacleGeometry
{
    /// <summary>
    /// True when the rectangle centred on (<paramref name="cx"/>, <paramref name="cy"/>), turned by <paramref name="angle"/>,
    /// of half sizes <paramref name="halfLength"/> along its turn and <paramref name="halfThickness"/> across it, touches
    /// the rectangle [minX, maxX] × [minY, maxY].
    /// </summary>
    public static bool RectTouchesBox(float cx, float cy, float angle, float halfLength, float halfThickness, float minX, float maxX, float minY, float maxY)
    {
        // Separating axes: the box's two and the turned rectangle's two.
        var bx = (minX + maxX) / 2;
        var by = (minY + maxY) / 2;
        var bhx = (maxX - minX) / 2;
        var bhy = (maxY - minY) / 2;
        var dx = cx - bx;
        var dy = cy - by;
        var cos = MathF.Cos(angle);
        var sin = MathF.Sin(angle);
        var ac = MathF.Abs(cos);
        var asn = MathF.Abs(sin);
        return MathF.Abs(dx) <= bhx + (halfLength * ac) + (halfThickness * asn)
            && MathF.Abs(dy) <= bhy + (halfLength * asn) + (halfThickness * ac)
            && MathF.Abs((dx * cos) + (dy * sin)) <= halfLength + (bhx * ac) + (bhy * asn)
            && MathF.Abs((-dx * sin) + (dy * cos)) <= halfThickness + (bhx * asn) + (bhy * ac);
    }
}
