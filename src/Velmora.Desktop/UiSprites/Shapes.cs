using System.Numerics;

namespace Velmora;

/// <summary>Signed distance shapes and their combinations, the vocabulary the interface sprites are drawn in.</summary>
public static class Shapes
{
    /// <summary>A disc.</summary>
    public static Shape Circle(float x, float y, float radius) => p => Vector2.Distance(p, new Vector2(x, y)) - radius;

    /// <summary>An axis-aligned box with rounded corners, given by its centre and half size.</summary>
    public static Shape Box(float x, float y, float halfWidth, float halfHeight, float radius = 0)
    {
        var centre = new Vector2(x, y);
        var inner = new Vector2(halfWidth - radius, halfHeight - radius);
        return p =>
        {
            var q = Vector2.Abs(p - centre) - inner;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
        };
    }

    /// <summary>An ellipse (approximate distance, exact on its outline), turned by <paramref name="degrees"/>.</summary>
    public static Shape Ellipse(float x, float y, float radiusX, float radiusY, float degrees = 0)
    {
        var centre = new Vector2(x, y);
        var turn = Matrix3x2.CreateRotation(-float.DegreesToRadians(degrees));
        var scale = new Vector2(radiusX, radiusY);
        var smaller = MathF.Min(radiusX, radiusY);
        return p => (Vector2.Transform(p - centre, turn) / scale).Length() * smaller - smaller;
    }

    /// <summary>A stroke through <paramref name="points"/> with round caps and joins.</summary>
    public static Shape Polyline(float halfWidth, params Vector2[] points) => p =>
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            best = MathF.Min(best, SegmentDistance(p, points[i], points[i + 1]));
        }

        return best - halfWidth;
    };

    /// <summary>A closed polygon (points in either winding).</summary>
    public static Shape Polygon(params Vector2[] points) => p =>
    {
        var distance = Vector2.DistanceSquared(p, points[0]);
        var sign = 1f;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i, i++)
        {
            var edge = points[j] - points[i];
            var w = p - points[i];
            var b = w - (edge * Math.Clamp(Vector2.Dot(w, edge) / Vector2.Dot(edge, edge), 0, 1));
            distance = MathF.Min(distance, Vector2.Dot(b, b));
            var c1 = p.Y >= points[i].Y;
            var c2 = p.Y < points[j].Y;
            var c3 = (edge.X * w.Y) > (edge.Y * w.X);
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                sign = -sign;
            }
        }

        return sign * MathF.Sqrt(distance);
    };

    /// <summary>A star of <paramref name="points"/> tips, the first pointing up.</summary>
    public static Shape Star(float x, float y, float outer, float inner, int points = 5)
    {
        var corners = new Vector2[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            var angle = (-MathF.PI / 2) + (i * MathF.PI / points);
            var radius = i % 2 == 0 ? outer : inner;
            corners[i] = new Vector2(x + (radius * MathF.Cos(angle)), y + (radius * MathF.Sin(angle)));
        }

        return Polygon(corners);
    }

    /// <summary>A round-capped arc of a circle from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (clockwise on screen, 0 = right).</summary>
    public static Shape Arc(float x, float y, float radius, float halfWidth, float fromDegrees, float toDegrees)
    {
        var centre = new Vector2(x, y);
        var from = float.DegreesToRadians(fromDegrees);
        var span = float.DegreesToRadians(toDegrees - fromDegrees);
        var start = centre + (radius * new Vector2(MathF.Cos(from), MathF.Sin(from)));
        var end = centre + (radius * new Vector2(MathF.Cos(from + span), MathF.Sin(from + span)));
        return p =>
        {
            var offset = p - centre;
            var angle = MathF.Atan2(offset.Y, offset.X) - from;
            angle -= MathF.Floor(angle / MathF.Tau) * MathF.Tau;
            var onArc = angle <= span
                ? MathF.Abs(offset.Length() - radius)
                : MathF.Min(Vector2.Distance(p, start), Vector2.Distance(p, end));
            return onArc - halfWidth;
        };
    }

    /// <summary>The shape grown by <paramref name="radius"/>, which rounds its corners.</summary>
    public static Shape Rounded(this Shape shape, float radius) => p => shape(p) - radius;

    /// <summary>Only the outline of the shape, <paramref name="halfWidth"/> to each side of it.</summary>
    public static Shape Outline(this Shape shape, float halfWidth) => p => MathF.Abs(shape(p)) - halfWidth;

    /// <summary>The shape with <paramref name="cut"/> taken out of it.</summary>
    public static Shape Minus(this Shape shape, Shape cut) => p => MathF.Max(shape(p), -cut(p));

    /// <summary>The shape turned by <paramref name="degrees"/> about (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static Shape Turned(this Shape shape, float degrees, float x = 0.5f, float y = 0.5f)
    {
        var back = Matrix3x2.CreateRotation(-float.DegreesToRadians(degrees), new Vector2(x, y));
        return p => shape(Vector2.Transform(p, back));
    }

    /// <summary>Everything covered by any of <paramref name="shapes"/>.</summary>
    public static Shape Union(params Shape[] shapes) => p =>
    {
        var best = float.MaxValue;
        foreach (var shape in shapes)
        {
            best = MathF.Min(best, shape(p));
        }

        return best;
    };

    /// <summary>A point of the unit square.</summary>
    public static Vector2 At(float x, float y) => new(x, y);

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / Vector2.Dot(ab, ab), 0, 1);
        return Vector2.Distance(p, a + (ab * t));
    }
}
