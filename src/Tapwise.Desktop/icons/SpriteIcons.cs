/*
 * Draws an icon by name with Raylib's shape calls. TryDraw reduces the rectangle to a centre and a
 * side length, picks a case by sprite name, and passes both to a helper for that icon or draws it
 * on the spot. Nothing is kept between calls, and the shapes go to whatever target is being drawn
 * to, so drawing must already have begun, as IconAtlas.Paint does with its render texture. Icons
 * are built from overlapping shapes of one colour; a translucent colour would blend twice where
 * they overlap, which the atlas avoids by painting in opaque white.
 */
using System.Numerics;
using Raylib_cs;
using Tapwise.Platform.Nodes;

namespace Tapwise.Desktop.Icons;

/// <summary>The game's icons drawn as simple vector shapes in the image's colour, each centred in a square of its rectangle.</summary>
internal static class SpriteIcons
{
    /// <summary>Draws the named icon; false if the name is not an icon, so the image is drawn as a plain shape.</summary>
    public static bool TryDraw(string sprite, Rect rect, Color colour)
    {
        // The shorter side sets the scale, and offsets and thicknesses below are fractions of it,
        // measured from the centre with Y growing downwards. In the atlas s is 208, so the pip
        // gets a radius of 104.
        var s = MathF.Min(rect.W, rect.H);
        var c = new Vector2(rect.CentreX, rect.CentreY);
        switch (sprite)
        {
            case Sprites.Pip:
                Raylib.DrawCircleV(c, s * 0.5f, colour);
                return true;
            case Sprites.Heart:
                Heart(c, s, colour);
                return true;
            case Sprites.Star:
                Star(c, s, colour);
                return true;
            case Sprites.MusicOn:
                Notes(c, s, colour);
                return true;
            case Sprites.MusicOff:
                Notes(c, s, colour);
                Stroke(c + new Vector2(-0.42f, -0.42f) * s, c + new Vector2(0.42f, 0.42f) * s, s * 0.09f, colour);
                return true;
            case Sprites.Hint:
                Bulb(c, s, colour);
                return true;
            case Sprites.Freeze:
                Snowflake(c, s, colour);
                return true;
            case Sprites.Ad:
                PlayScreen(c, s, colour);
                return true;
            case Sprites.Back:
                // The shaft ends exactly at the chevron's tip, at -0.32, so their round ends
                // coincide and the joint has no notch.
                Stroke(c + new Vector2(0.36f, 0f) * s, c + new Vector2(-0.32f, 0f) * s, s * 0.1f, colour);
                Chevron(c + new Vector2(-0.32f, 0f) * s, s * 0.32f, -1f, s * 0.1f, colour);
                return true;
            case Sprites.Pause:
                Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.3f, c.Y - s * 0.36f, s * 0.2f, s * 0.72f), 0.5f, 0, colour);
                Raylib.DrawRectangleRounded(new Rectangle(c.X + s * 0.1f, c.Y - s * 0.36f, s * 0.2f, s * 0.72f), 0.5f, 0, colour);
                return true;
            case Sprites.ArrowLeft:
                // The arms trail 0.75 * 0.36 = 0.27 behind the tip, so a tip at -0.16 puts their
                // ends at 0.11 and the head sits roughly on the centre.
                Chevron(c + new Vector2(-0.16f, 0f) * s, s * 0.36f, -1f, s * 0.12f, colour);
                return true;
            case Sprites.ArrowRight:
                Chevron(c + new Vector2(0.16f, 0f) * s, s * 0.36f, 1f, s * 0.12f, colour);
                return true;
            case Sprites.Repeat:
                Repeat(c, s, colour);
                return true;
            case Sprites.Play:
                // Nudged right so the triangle's weight, not its box, sits on the centre.
                Triangle(c + new Vector2(-0.26f, -0.38f) * s, c + new Vector2(-0.26f, 0.38f) * s, c + new Vector2(0.42f, 0f) * s, colour);
                return true;
            case Sprites.Settings:
                Gear(c, s, colour);
                return true;
            default:
                // Nothing has been drawn at this point. IconAtlas.Paint throws on false, so a name
                // added to Sprites.All needs a case here.
                return false;
        }
    }

    /// <summary>A thick line with round ends.</summary>
    private static void Stroke(Vector2 from, Vector2 to, float thickness, Color colour)
    {
        Raylib.DrawLineEx(from, to, thickness, colour);
        // DrawLineEx cuts its ends square; the circles round them off, which makes the stroke
        // reach half its thickness beyond both points.
        Raylib.DrawCircleV(from, thickness / 2f, colour);
        Raylib.DrawCircleV(to, thickness / 2f, colour);
    }

    /// <summary>An arrow head with its point at <paramref name="tip"/>, pointing left (-1) or right (1).</summary>
    private static void Chevron(Vector2 tip, float arm, float direction, float thickness, Color colour)
    {
        // The arms run back from the tip, against the direction: pointing right with an arm of
        // 0.36, they end at (-0.27, 0.36) and (-0.27, -0.36) from it.
        var back = new Vector2(-direction * arm * 0.75f, arm);
        Stroke(tip, tip + back, thickness, colour);
        Stroke(tip, tip + back with { Y = -arm }, thickness, colour);
    }

    /// <summary>A filled triangle in any winding (Raylib culls one of them).</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color colour)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // With Y downwards, a positive cross product means clockwise on screen, the winding Raylib
        // culls, so two corners are swapped. The play icon's corners (top left, bottom left,
        // right) give about -0.52 and are drawn as they come.
        if (cross > 0f)
        {
            Raylib.DrawTriangle(a, c, b, colour);
        }
        else
        {
            Raylib.DrawTriangle(a, b, c, colour);
        }
    }

    /// <summary>A circular arrow turning clockwise: a ring open at the upper right, with its head at the gap.</summary>
    private static void Repeat(Vector2 c, float s, Color colour)
    {
        var r = s * 0.3f;
        var t = s * 0.11f;
        // Angles run clockwise from the right, so -20 to 270 leaves 70 degrees open between the
        // top and the upper right.
        Raylib.DrawRing(c, r - t / 2f, r + t / 2f, -20f, 270f, 40, colour);
        var angle = 270f * MathF.PI / 180f;
        var normal = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // A quarter turn clockwise from the normal: at 270 degrees the normal is (0, -1) and this
        // is (1, 0), so the head points right, into the gap.
        var ahead = new Vector2(-normal.Y, normal.X);
        var end = c + normal * r;
        Triangle(end + normal * t * 1.3f, end - normal * t * 1.3f, end + ahead * t * 1.8f, colour);
    }

    private static void Heart(Vector2 c, float s, Color colour)
    {
        // The radius exceeds the lobes' 0.23 distance from the middle, so they overlap there and
        // leave no slit.
        var r = s * 0.26f;
        var left = c + new Vector2(-0.23f, -0.14f) * s;
        var right = c + new Vector2(0.23f, -0.14f) * s;
        var bottom = c + new Vector2(0f, 0.44f) * s;
        Raylib.DrawCircleV(left, r, colour);
        Raylib.DrawCircleV(right, r, colour);

        // The sides run from the bottom point to where they touch each lobe at a tangent.
        var leftTouch = OuterTangent(left, r, bottom, -1f);
        var rightTouch = OuterTangent(right, r, bottom, 1f);
        // Three triangles fan out from the bottom point and fill everything between the two
        // tangents below the lobe centres.
        Triangle(leftTouch, left, bottom, colour);
        Triangle(left, right, bottom, colour);
        Triangle(right, rightTouch, bottom, colour);
    }

    /// <summary>Where a line from <paramref name="from"/> touches the circle on its left (-1) or right (1) side.</summary>
    private static Vector2 OuterTangent(Vector2 centre, float radius, Vector2 from, float side)
    {
        var d = centre - from;
        var length = d.Length();
        // Centre, touching point and starting point form a right triangle, which gives the angle
        // and the tangent's length. The start must lie outside the circle, or the results are NaN;
        // for the heart the distance is about 0.62 against a radius of 0.26.
        var angle = MathF.Asin(radius / length);
        var reach = MathF.Sqrt(length * length - radius * radius);
        var a = from + Rotate(Vector2.Normalize(d), angle) * reach;
        var b = from + Rotate(Vector2.Normalize(d), -angle) * reach;
        // Of the two touching points, side 1 takes the one with the larger X and -1 the smaller.
        return (a.X - b.X) * side > 0f ? a : b;
    }

    private static Vector2 Rotate(Vector2 v, float angle) =>
        new(v.X * MathF.Cos(angle) - v.Y * MathF.Sin(angle), v.X * MathF.Sin(angle) + v.Y * MathF.Cos(angle));

    private static void Star(Vector2 c, float s, Color colour)
    {
        var outer = s * 0.5f;
        var inner = outer * 0.42f;
        for (var k = 0; k < 5; k++)
        {
            // Tips start straight up at -90 and step by 72 degrees; the notches lie 36 degrees to
            // either side, at -126 and -54 for the first.
            var tip = Polar(c, outer, -90f + 72f * k);
            Triangle(tip, Polar(c, inner, -126f + 72f * k), Polar(c, inner, -54f + 72f * k), colour);
        }

        // The points leave a pentagon open in the middle. Its corners fall on the notches, and the
        // extra 2% overlaps the points so no seam shows.
        Raylib.DrawPoly(c, 5, inner * 1.02f, -54f, colour);
    }

    private static Vector2 Polar(Vector2 c, float radius, float degrees)
    {
        // Zero degrees is right and 90 is down, so -90 is up.
        var a = degrees * MathF.PI / 180f;
        return c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    /// <summary>Two beamed eighth notes.</summary>
    private static void Notes(Vector2 c, float s, Color colour)
    {
        var head = s * 0.13f;
        var leftHead = c + new Vector2(-0.2f, 0.26f) * s;
        var rightHead = c + new Vector2(0.24f, 0.18f) * s;
        var stem = s * 0.07f;
        // DrawEllipse takes a whole-number centre, so the heads lose their fraction while the
        // stems keep theirs: at 86.4 the head is drawn at 86.
        Raylib.DrawEllipse((int)leftHead.X, (int)leftHead.Y, head * 1.2f, head, colour);
        Raylib.DrawEllipse((int)rightHead.X, (int)rightHead.Y, head * 1.2f, head, colour);
        // Half a stem is taken off so the stem's outer edge is flush with the head's. Right head
        // and right top are both 0.08 higher than the left ones, which keeps the stems equally
        // long and slants the beam.
        var leftTop = new Vector2(leftHead.X + head * 1.2f - stem / 2f, c.Y - s * 0.3f);
        var rightTop = new Vector2(rightHead.X + head * 1.2f - stem / 2f, c.Y - s * 0.38f);
        Raylib.DrawLineEx(leftTop, leftTop with { Y = leftHead.Y }, stem, colour);
        Raylib.DrawLineEx(rightTop, rightTop with { Y = rightHead.Y }, stem, colour);
        var beam = s * 0.14f;
        var half = stem / 2f;
        // The beam is a parallelogram cut along its diagonal, widened by half a stem at both ends
        // to cover the stems' outer edges.
        Triangle(leftTop + new Vector2(-half, 0f), rightTop + new Vector2(half, 0f), rightTop + new Vector2(half, beam), colour);
        Triangle(leftTop + new Vector2(-half, 0f), rightTop + new Vector2(half, beam), leftTop + new Vector2(-half, beam), colour);
    }

    /// <summary>A light bulb with its screw base.</summary>
    private static void Bulb(Vector2 c, float s, Color colour)
    {
        var bulb = c + new Vector2(0f, -0.12f) * s;
        Raylib.DrawCircleV(bulb, s * 0.3f, colour);
        // The neck's upper corners lie on the bulb's rim (0.26 and 0.15 give a distance of 0.30),
        // so the sides leave the circle without a step.
        Triangle(bulb + new Vector2(-0.26f, 0.15f) * s, bulb + new Vector2(0.26f, 0.15f) * s, c + new Vector2(0.13f, 0.2f) * s, colour);
        Triangle(bulb + new Vector2(-0.26f, 0.15f) * s, c + new Vector2(0.13f, 0.2f) * s, c + new Vector2(-0.13f, 0.2f) * s, colour);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.14f, c.Y + s * 0.23f, s * 0.28f, s * 0.08f), 0.5f, 0, colour);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.11f, c.Y + s * 0.34f, s * 0.22f, s * 0.08f), 0.5f, 0, colour);
    }

    /// <summary>Six arms with a small fork on each.</summary>
    private static void Snowflake(Vector2 c, float s, Color colour)
    {
        var t = s * 0.07f;
        for (var k = 0; k < 6; k++)
        {
            var angle = 90f + 60f * k;
            var end = Polar(c, s * 0.46f, angle);
            Stroke(c, end, t, colour);
            var fork = Polar(c, s * 0.28f, angle);
            // Subtracting the centre leaves only the offset, 45 degrees off the arm, which is then
            // laid from the fork's own starting point.
            Stroke(fork, fork + (Polar(c, s * 0.14f, angle - 45f) - c), t, colour);
            Stroke(fork, fork + (Polar(c, s * 0.14f, angle + 45f) - c), t, colour);
        }
    }

    /// <summary>A gear: a ring with eight square teeth around a hole.</summary>
    private static void Gear(Vector2 c, float s, Color colour)
    {
        for (var k = 0; k < 8; k++)
        {
            var tooth = new Rectangle(c.X, c.Y, s * 0.18f, s * 0.2f);
            // The rectangle's position is the pivot and the origin is measured from its top left
            // corner, so each tooth turns about the gear's centre and spans 0.26 to 0.46 from it.
            // Its foot stays under the ring, which ends at 0.34, and clear of the hole at 0.13.
            Raylib.DrawRectanglePro(tooth, new Vector2(s * 0.09f, s * 0.46f), 45f * k, colour);
        }

        Raylib.DrawRing(c, s * 0.13f, s * 0.34f, 0f, 360f, 48, colour);
    }

    /// <summary>A screen with a play mark: watch an advertisement.</summary>
    private static void PlayScreen(Vector2 c, float s, Color colour)
    {
        var screen = new Rectangle(c.X - s * 0.46f, c.Y - s * 0.33f, s * 0.92f, s * 0.66f);
        Raylib.DrawRectangleRoundedLinesEx(screen, 0.3f, 0, s * 0.08f, colour);
        // The mark reaches further right than left, 0.2 against 0.12, which brings its centre of
        // mass to about -0.01.
        Triangle(c + new Vector2(-0.12f, -0.17f) * s, c + new Vector2(-0.12f, 0.17f) * s, c + new Vector2(0.2f, 0f) * s, colour);
    }
}
