/*
 * Tests an oriented box against an axis-aligned one by looking for a direction along which their
 * projections leave a gap. Up to 15 directions are tried: three world axes, the box's own three,
 * and the cross products of the two sets. One gap proves them apart; none means they touch.
 */
using System.Numerics;

namespace Velmora.Tests.Run.Obstacles;

/// <summary>Whether a turned, scaled unit box touches an axis-aligned box (separating axes).</summary>
internal static class BoxOverlap
{
    /// <summary>True when the unit box (−0.5..0.5) placed by <paramref name="boxToWorld"/> touches [min, max].</summary>
    public static bool Touches(Matrix4x4 boxToWorld, Vector3 min, Vector3 max)
    {
        var centre = boxToWorld.Translation;
        // System.Numerics keeps the transformed unit axes in the matrix rows, so a row's length is
        // the box's size along that edge. The rows must be perpendicular and not zero in length.
        Vector3[] axes =
        [
            new(boxToWorld.M11, boxToWorld.M12, boxToWorld.M13),
            new(boxToWorld.M21, boxToWorld.M22, boxToWorld.M23),
            new(boxToWorld.M31, boxToWorld.M32, boxToWorld.M33),
        ];
        var halves = axes.Select(a => a.Length() / 2).ToArray();
        var units = axes.Select(Vector3.Normalize).ToArray();
        var boxCentre = (min + max) / 2;
        var boxHalf = (max - min) / 2;
        var candidates = new List<Vector3> { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        candidates.AddRange(units);
        foreach (var u in units)
        {
            foreach (var e in (Vector3[])[Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ])
            {
                var cross = Vector3.Cross(u, e);
                // Parallel edges give a cross product near zero, which has no usable direction to
                // normalise; the face axes already cover that case.
                if (cross.LengthSquared() > 1e-6f)
                {
                    candidates.Add(Vector3.Normalize(cross));
                }
            }
        }

        foreach (var axis in candidates)
        {
            var distance = MathF.Abs(Vector3.Dot(centre - boxCentre, axis));
            var reachA = (halves[0] * MathF.Abs(Vector3.Dot(units[0], axis))) + (halves[1] * MathF.Abs(Vector3.Dot(units[1], axis))) + (halves[2] * MathF.Abs(Vector3.Dot(units[2], axis)));
            var reachB = (boxHalf.X * MathF.Abs(axis.X)) + (boxHalf.Y * MathF.Abs(axis.Y)) + (boxHalf.Z * MathF.Abs(axis.Z));
            // The slack makes boxes that just meet count as touching: with centres 1 apart and
            // reaches of 0.5 each, 1 is not above 1.0001.
            if (distance > reachA + reachB + 1e-4f)
            {
                return false;
            }
        }

        return true;
    }
}
