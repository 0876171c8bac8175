namespace Velmora;

/// <summary>Overlap tests between obstacle pieces (thick segments) and the lift's box.</summary>
public static class ObstacleGeometry
{
    /// <summary>
    /// True when the segment (<paramref name="ax"/>, <paramref name="ay"/>)–(<paramref name="bx"/>, <paramref name="by"/>)
    /// thickened by <paramref name="halfThickness"/> touches the rectangle [minX, maxX] × [minY, maxY].
    /// </summary>
    public static bool SegmentTouchesBox(float ax, float ay, float bx, float by, float halfThickness, float minX, float maxX, float minY, float maxY)
    {
        // Clip the segment against the rectangle grown by the thickness (Liang–Barsky).
        minX -= halfThickness;
        maxX += halfThickness;
        minY -= halfThickness;
        maxY += halfThickness;
        var dx = bx - ax;
        var dy = by - ay;
        var t0 = 0f;
        var t1 = 1f;
        return Clip(-dx, ax - minX, ref t0, ref t1)
            && Clip(dx, maxX - ax, ref t0, ref t1)
            && Clip(-dy, ay - minY, ref t0, ref t1)
            && Clip(dy, maxY - ay, ref t0, ref t1);
    }

    private static bool Clip(float p, float q, ref float t0, ref float t1)
    {
        if (p == 0)
        {
            return q >= 0;
        }

        var r = q / p;
        if (p < 0)
        {
            if (r > t1)
            {
                return false;
            }

            if (r > t0)
            {
                t0 = r;
            }
        }
        else
        {
            if (r < t0)
            {
                return false;
            }

            if (r < t1)
            {
                t1 = r;
            }
        }

        return true;
    }
}
