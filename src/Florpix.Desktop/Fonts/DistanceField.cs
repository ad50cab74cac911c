using System.Runtime.CompilerServices;

namespace Florpix.Desktop.Fonts;

/// <summary>
/// Turns a glyph's coverage bitmap into a signed distance field with a border of
/// <see cref="Spread"/> pixels, so one texture sample gives the distance to the glyph's edge and a
/// shader can draw the fill, a sharp edge at any scale and an outline of any width up to the
/// spread in one pass. Distances come from an exact Euclidean transform of the thresholded
/// bitmap (two passes of the lower envelope of parabolas); pixels on the edge keep the
/// sub-pixel position their coverage gives.
/// </summary>
public static class DistanceField
{
    /// <summary>Pixels of distance on each side of the edge that a byte can tell apart; also the border added around the glyph.</summary>
    public const int Spread = 16;

    /// <summary>The byte value of the glyph's edge; inside is above it.</summary>
    public const float EdgeValue = 127.5f;

    private const float Far = 1e20f;

    /// <summary>
    /// The field of a <paramref name="width"/> × <paramref name="height"/> coverage bitmap (0 empty,
    /// 255 covered), written into <paramref name="field"/> of (width + 2 spread) × (height + 2 spread).
    /// </summary>
    // Optimised from the first call: start-up runs this over hundreds of glyphs before the code could warm up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Build(ReadOnlySpan<byte> coverage, int width, int height, Span<byte> field, Scratch scratch)
    {
        int w = width + 2 * Spread, h = height + 2 * Spread, n = w * h;
        if (coverage.Length < width * height) throw new ArgumentException("the coverage is smaller than its size", nameof(coverage));
        if (field.Length < n) throw new ArgumentException("the field is smaller than the glyph and its border", nameof(field));
        scratch.Ensure(n, Math.Max(w, h));
        var toInside = scratch.ToInside.AsSpan(0, n);
        var toOutside = scratch.ToOutside.AsSpan(0, n);
        toInside.Fill(Far);
        toOutside.Clear();
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                if (coverage[y * width + x] >= 128)
                {
                    int i = (y + Spread) * w + x + Spread;
                    toInside[i] = 0f;
                    toOutside[i] = Far;
                }
        Transform(toInside, w, h, scratch);
        Transform(toOutside, w, h, scratch);

        const float scale = EdgeValue / Spread;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                int gx = x - Spread, gy = y - Spread;
                int c = gx >= 0 && gy >= 0 && gx < width && gy < height ? coverage[gy * width + gx] : 0;
                // Distance to the edge, positive outside; an edge pixel's coverage says how far in it lies.
                float d = c is > 0 and < 255 ? 0.5f - c / 255f
                    : c >= 128 ? 0.5f - MathF.Sqrt(toOutside[i])
                    : MathF.Sqrt(toInside[i]) - 0.5f;
                field[i] = (byte)Math.Clamp(MathF.Round(EdgeValue - d * scale), 0f, 255f);
            }
    }

    /// <summary>Squared distance to the nearest zero of <paramref name="f"/>, in place, over rows then columns.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Transform(Span<float> f, int w, int h, Scratch s)
    {
        var line = s.Line.AsSpan();
        var result = s.Result.AsSpan();
        for (int y = 0; y < h; y++)
        {
            var row = f.Slice(y * w, w);
            Envelope(row, result[..w], s);
            result[..w].CopyTo(row);
        }
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++) line[y] = f[y * w + x];
            Envelope(line[..h], result[..h], s);
            for (int y = 0; y < h; y++) f[y * w + x] = result[y];
        }
    }

    /// <summary>One dimension: the lower envelope of the parabolas rooted at each sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Envelope(ReadOnlySpan<float> f, Span<float> d, Scratch s)
    {
        int n = f.Length;
        var v = s.Roots;
        var z = s.Bounds;
        int k = 0;
        v[0] = 0;
        z[0] = -Far;
        z[1] = Far;
        for (int q = 1; q < n; q++)
        {
            // z[0] is far below anything, so the search stops at the first parabola at the latest
            float sq = Meet(f, v[k], q);
            while (sq <= z[k]) sq = Meet(f, v[--k], q);
            k++;
            v[k] = q;
            z[k] = sq;
            z[k + 1] = Far;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            int p = v[k];
            d[q] = (q - p) * (q - p) + f[p];
        }
    }

    /// <summary>Where the parabolas rooted at <paramref name="p"/> and <paramref name="q"/> cross.</summary>
    private static float Meet(ReadOnlySpan<float> f, int p, int q) => (f[q] + q * q - (f[p] + p * p)) / (2f * (q - p));

    /// <summary>Work buffers, reused from glyph to glyph; one per thread.</summary>
    public sealed class Scratch
    {
        internal float[] ToInside = [], ToOutside = [], Line = [], Result = [], Bounds = [];
        internal int[] Roots = [];

        internal void Ensure(int pixels, int side)
        {
            if (ToInside.Length < pixels)
            {
                ToInside = new float[pixels];
                ToOutside = new float[pixels];
            }
            if (Line.Length < side)
            {
                Line = new float[side];
                Result = new float[side];
                Roots = new int[side];
                Bounds = new float[side + 1];
            }
        }
    }
}
