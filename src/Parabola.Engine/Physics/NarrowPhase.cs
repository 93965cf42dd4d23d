/*
 * Tests two shapes at given placements and turns the result into a world-space contact. Touching
 * picks the Aether routine for the pair of shape types and fills the caller's manifold;
 * WorldContact then reads that manifold without testing again. The two are tied by argument order:
 * when swapped comes back true, WorldContact needs b and its transform first, and its normal then
 * runs from b towards a. Nothing is kept between calls.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Parabola.Engine;

/// <summary>
/// Our own touch test on the positions a step ends with. Aether only evaluates a new pair at the start of
/// the following step, so asking it would report every touch a step late. The same manifold routines the
/// solver uses are called here, so "touching" means what it means to Aether (polygon skins included).
/// </summary>
internal static class NarrowPhase
{
    /// <summary>True when the shapes touch; <paramref name="swapped"/> says the manifold was built as (b, a).</summary>
    public static bool Touching(AShape a, ref ATransform xfA, AShape b, ref ATransform xfB, ref Manifold m, out bool swapped)
    {
        swapped = false;
        // The caller's manifold may still hold an earlier pair's points; clearing the count makes
        // a pair without a case below return false.
        m.PointCount = 0;
        switch (a.ShapeType)
        {
            case ShapeType.Circle:
                switch (b.ShapeType)
                {
                    case ShapeType.Circle: Collision.CollideCircles(ref m, (CircleShape)a, ref xfA, (CircleShape)b, ref xfB); break;
                    // The routine takes the polygon first, so the arguments are reversed and the
                    // manifold's side A is b.
                    case ShapeType.Polygon: swapped = true; Collision.CollidePolygonAndCircle(ref m, (PolygonShape)b, ref xfB, (CircleShape)a, ref xfA); break;
                    case ShapeType.Edge: swapped = true; Collision.CollideEdgeAndCircle(ref m, (EdgeShape)b, ref xfB, (CircleShape)a, ref xfA); break;
                }
                break;
            case ShapeType.Polygon:
                switch (b.ShapeType)
                {
                    case ShapeType.Circle: Collision.CollidePolygonAndCircle(ref m, (PolygonShape)a, ref xfA, (CircleShape)b, ref xfB); break;
                    case ShapeType.Polygon: Collision.CollidePolygons(ref m, (PolygonShape)a, ref xfA, (PolygonShape)b, ref xfB); break;
                    case ShapeType.Edge: swapped = true; Collision.CollideEdgeAndPolygon(ref m, (EdgeShape)b, ref xfB, (PolygonShape)a, ref xfA); break;
                }
                break;
            // Edge against edge has no case, so the count stays 0 and the pair never touches.
            case ShapeType.Edge:
                switch (b.ShapeType)
                {
                    case ShapeType.Circle: Collision.CollideEdgeAndCircle(ref m, (EdgeShape)a, ref xfA, (CircleShape)b, ref xfB); break;
                    case ShapeType.Polygon: Collision.CollideEdgeAndPolygon(ref m, (EdgeShape)a, ref xfA, (PolygonShape)b, ref xfB); break;
                }
                break;
        }
        return m.PointCount > 0;
    }

    /// <summary>The contact's world point (mid-way between the surfaces) and its normal from A towards B.</summary>
    public static void WorldContact(ref Manifold m, AShape a, ref ATransform xfA, AShape b, ref ATransform xfB, out Vector2 point, out Vector2 normal)
    {
        var rA = a.Radius;
        var rB = b.Radius;
        // Zero is also the starting sum for the face cases; an empty manifold returns it with the
        // +X normal.
        point = Vector2.Zero;
        normal = Vector2.UnitX;
        if (m.PointCount == 0) return;

        switch (m.Type)
        {
            case ManifoldType.Circles:
            {
                var pA = Apply(ref xfA, m.LocalPoint);
                var pB = Apply(ref xfB, m.Points[0].LocalPoint);
                var d = pB - pA;
                // Centres within about 1e-6 of each other give no usable direction, so +X stays
                // and no NaN arises.
                if (d.LengthSquared() > 1e-12f) normal = Vector2.Normalize(d);
                // Centres at x = 0 and 1.5 with radii 1 put the surfaces at 1 and 0.5, so the
                // point is 0.75.
                point = 0.5f * (pA + rA * normal + (pB - rB * normal));
                break;
            }
            // The plane is in A's space but the clip points are in B's, hence the two transforms.
            case ManifoldType.FaceA:
            {
                normal = Rotate(ref xfA, m.LocalNormal);
                var plane = Apply(ref xfA, m.LocalPoint);
                for (var i = 0; i < m.PointCount; i++)
                {
                    var clip = Apply(ref xfB, m.Points[i].LocalPoint);
                    // Slides the clip point along the normal onto A's surface. With the plane at
                    // 0, both radii 0.01 and the clip at 0.005, cA is 0.01, cB is -0.005 and the
                    // midpoint 0.0025.
                    var cA = clip + (rA - Vector2.Dot(clip - plane, normal)) * normal;
                    var cB = clip - rB * normal;
                    point += 0.5f * (cA + cB);
                }
                point /= m.PointCount;
                break;
            }
            case ManifoldType.FaceB:
            {
                normal = Rotate(ref xfB, m.LocalNormal);
                var plane = Apply(ref xfB, m.LocalPoint);
                for (var i = 0; i < m.PointCount; i++)
                {
                    var clip = Apply(ref xfA, m.Points[i].LocalPoint);
                    var cB = clip + (rB - Vector2.Dot(clip - plane, normal)) * normal;
                    var cA = clip - rA * normal;
                    point += 0.5f * (cA + cB);
                }
                point /= m.PointCount;
                // The loop needs the normal pointing out of B, so it is reversed only afterwards,
                // to run from A to B.
                normal = -normal;
                break;
            }
        }
    }

    /// <summary>
    /// For directions: no translation. With R = 0 and i = 1, (1, 0) becomes (0, 1).
    /// </summary>
    private static Vector2 Rotate(ref ATransform xf, AVector2 v) =>
        new(xf.q.R * v.X - xf.q.i * v.Y, xf.q.i * v.X + xf.q.R * v.Y);

    /// <summary>
    /// For points: rotates about the local origin first, then adds the position.
    /// </summary>
    private static Vector2 Apply(ref ATransform xf, AVector2 v) => Rotate(ref xf, v) + new Vector2(xf.p.X, xf.p.Y);
}
