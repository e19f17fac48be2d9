/*
 * Turns two sRGB colours into one number for how different they look. Seen decodes the bytes to
 * linear RGB and applies the matrix of the chosen vision, Lab converts that to CIELAB, and
 * DeltaE2000 compares two such values; Difference chains the three. Lab expects linear channels,
 * so encoded sRGB values must go through ToLinear first. The functions keep no state and share
 * only the constant matrices.
 */
namespace Tapwise.Tests;

/// <summary>
/// How far apart two colours look, to a normal eye or to one with a colour vision deficiency: sRGB to linear
/// and back, the simulation of a dichromat's view (Machado, Oliveira and Fernandes 2009, severity 1.0, on
/// linear RGB), CIELAB under D65 and the CIEDE2000 difference (Sharma, Wu and Dalal 2005).
/// </summary>
public static class ColourScience
{
    /// <summary>What the eye sees: all three cones, or one kind missing.</summary>
    public enum Vision { Normal, Deuteranopia, Protanopia, Tritanopia }

    /// <summary>
    /// Rows give the output red, green and blue, columns weigh the linear input. In all three
    /// matrices each row sums to 1 within rounding, so greys stay grey.
    /// </summary>
    private static readonly double[,] Deuteranopia =
    {
        { 0.367322, 0.860646, -0.227968 },
        { 0.280085, 0.672501, 0.047413 },
        { -0.011820, 0.042940, 0.968881 },
    };

    private static readonly double[,] Protanopia =
    {
        { 0.152286, 1.052583, -0.204868 },
        { 0.114503, 0.786281, 0.099216 },
        { -0.003882, -0.048116, 1.051998 },
    };

    private static readonly double[,] Tritanopia =
    {
        { 1.255528, -0.076749, -0.178779 },
        { -0.078411, 0.930809, 0.147602 },
        { 0.004733, 0.691367, 0.303900 },
    };

    /// <summary>
    /// Takes a channel from 0 to 1, not a byte; 0.5 becomes about 0.214.
    /// </summary>
    public static double ToLinear(double v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

    /// <summary>
    /// Inverse of ToLinear; its threshold is the other one divided by 12.92, so both switch
    /// branches at the same colour.
    /// </summary>
    public static double ToSrgb(double v) => v <= 0.0031308 ? v * 12.92 : 1.055 * Math.Pow(v, 1.0 / 2.4) - 0.055;

    /// <summary>The linear RGB an eye with <paramref name="vision"/> sees for sRGB bytes, kept inside the gamut.</summary>
    public static (double R, double G, double B) Seen(Vision vision, byte r, byte g, byte b)
    {
        var lin = (R: ToLinear(r / 255.0), G: ToLinear(g / 255.0), B: ToLinear(b / 255.0));
        var m = vision switch
        {
            Vision.Deuteranopia => Deuteranopia,
            Vision.Protanopia => Protanopia,
            Vision.Tritanopia => Tritanopia,
            _ => null,
        };
        // Normal vision needs no clamping, as decoded bytes already lie between 0 and 1.
        if (m is null)
        {
            return lin;
        }

        // The matrices can leave the gamut: pure red under protanopia gives a blue of -0.003882,
        // raised to 0, and pure green a red of 1.052583, cut to 1.
        return (
            Math.Clamp(m[0, 0] * lin.R + m[0, 1] * lin.G + m[0, 2] * lin.B, 0.0, 1.0),
            Math.Clamp(m[1, 0] * lin.R + m[1, 1] * lin.G + m[1, 2] * lin.B, 0.0, 1.0),
            Math.Clamp(m[2, 0] * lin.R + m[2, 1] * lin.G + m[2, 2] * lin.B, 0.0, 1.0));
    }

    /// <summary>CIELAB (D65 white) of a linear RGB colour.</summary>
    public static (double L, double A, double B) Lab((double R, double G, double B) lin)
    {
        // Each row sums to the white point that the division below uses, so white comes out at L
        // 100 with A and B near 0.
        var x = 0.4124564 * lin.R + 0.3575761 * lin.G + 0.1804375 * lin.B;
        var y = 0.2126729 * lin.R + 0.7151522 * lin.G + 0.0721750 * lin.B;
        var z = 0.0193339 * lin.R + 0.1191920 * lin.G + 0.9503041 * lin.B;
        // The straight part near zero makes F(0) equal 16/116, which gives black an L of 0.
        static double F(double t) => t > 216.0 / 24389.0 ? Math.Cbrt(t) : (24389.0 / 27.0 * t + 16.0) / 116.0;
        double fx = F(x / 0.95047), fy = F(y), fz = F(z / 1.08883);
        return (116.0 * fy - 16.0, 500.0 * (fx - fy), 200.0 * (fy - fz));
    }

    /// <summary>The CIEDE2000 difference of sRGB bytes as <paramref name="vision"/> sees them.</summary>
    public static double Difference(Vision vision, (byte R, byte G, byte B) one, (byte R, byte G, byte B) other) =>
        DeltaE2000(Lab(Seen(vision, one.R, one.G, one.B)), Lab(Seen(vision, other.R, other.G, other.B)));

    /// <summary>CIEDE2000 with kL = kC = kH = 1.</summary>
    public static double DeltaE2000((double L, double A, double B) one, (double L, double A, double B) other)
    {
        const double Pow25To7 = 6103515625.0;
        var c1 = Math.Sqrt(one.A * one.A + one.B * one.B);
        var c2 = Math.Sqrt(other.A * other.A + other.B * other.B);
        var cMean7 = Math.Pow((c1 + c2) / 2.0, 7);
        // Close to 0.5 for near-greys and falling towards 0 as chroma grows; it stretches only the
        // A axis, so chroma and hue are computed again from the stretched values.
        var g = 0.5 * (1.0 - Math.Sqrt(cMean7 / (cMean7 + Pow25To7)));
        double a1 = (1.0 + g) * one.A, a2 = (1.0 + g) * other.A;
        double cp1 = Math.Sqrt(a1 * a1 + one.B * one.B), cp2 = Math.Sqrt(a2 * a2 + other.B * other.B);
        double hp1 = Hue(one.B, a1), hp2 = Hue(other.B, a2);

        var dL = other.L - one.L;
        var dC = cp2 - cp1;
        double dh;
        if (cp1 * cp2 == 0.0)
        {
            dh = 0.0;
        }
        else
        {
            dh = hp2 - hp1;
            // Takes the short way round the circle: from 350 to 10 degrees the raw -340 becomes
            // 20.
            dh = dh > 180.0 ? dh - 360.0 : dh < -180.0 ? dh + 360.0 : dh;
        }

        var dH = 2.0 * Math.Sqrt(cp1 * cp2) * Math.Sin(Radians(dh / 2.0));

        var lMean = (one.L + other.L) / 2.0;
        var cpMean = (cp1 + cp2) / 2.0;
        double hMean;
        if (cp1 * cp2 == 0.0)
        {
            // A grey has hue 0 here, so the sum is simply the hue of the other colour.
            hMean = hp1 + hp2;
        }
        else if (Math.Abs(hp1 - hp2) <= 180.0)
        {
            hMean = (hp1 + hp2) / 2.0;
        }
        else
        {
            // Averages across the 0 degree seam and stays within the circle: 340 and 10 give 355,
            // 350 and 10 give 0.
            hMean = hp1 + hp2 < 360.0 ? (hp1 + hp2 + 360.0) / 2.0 : (hp1 + hp2 - 360.0) / 2.0;
        }

        var t = 1.0 - 0.17 * Math.Cos(Radians(hMean - 30.0)) + 0.24 * Math.Cos(Radians(2.0 * hMean))
            + 0.32 * Math.Cos(Radians(3.0 * hMean + 6.0)) - 0.20 * Math.Cos(Radians(4.0 * hMean - 63.0));
        var dTheta = 30.0 * Math.Exp(-Math.Pow((hMean - 275.0) / 25.0, 2));
        var cpMean7 = Math.Pow(cpMean, 7);
        var rc = 2.0 * Math.Sqrt(cpMean7 / (cpMean7 + Pow25To7));
        var l50 = (lMean - 50.0) * (lMean - 50.0);
        // Equals 1 at a mean lightness of 50 and grows towards both ends, about 1.75 at 100, so
        // the same lightness step counts for less there.
        var sl = 1.0 + 0.015 * l50 / Math.Sqrt(20.0 + l50);
        var sc = 1.0 + 0.045 * cpMean;
        var sh = 1.0 + 0.015 * cpMean * t;
        // Couples chroma and hue differences, mainly for mean hues near 275, where dTheta peaks;
        // it fades for low chroma through rc.
        var rt = -Math.Sin(Radians(2.0 * dTheta)) * rc;
        double l = dL / sl, c = dC / sc, h = dH / sh;
        return Math.Sqrt(l * l + c * c + h * h + rt * c * h);
    }

    /// <summary>
    /// Hue angle in degrees from 0 up to 360, with b first as in Atan2; b -1 and a 0 give -90,
    /// returned as 270.
    /// </summary>
    private static double Hue(double b, double a)
    {
        if (a == 0.0 && b == 0.0)
        {
            return 0.0;
        }

        var h = Math.Atan2(b, a) * 180.0 / Math.PI;
        return h < 0.0 ? h + 360.0 : h;
    }

    private static double Radians(double degrees) => degrees * Math.PI / 180.0;
}
