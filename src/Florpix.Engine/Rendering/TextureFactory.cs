namespace Florpix.Engine.Rendering;

/// <summary>Textures drawn in code. Every texture is new; share one between materials where you can.</summary>
public static class TextureFactory
{
    public static Texture Solid(Color32 color, int size = 4)
    {
        var t = new Texture("Solid", size, size);
        t.Fill(color);
        return t;
    }

    /// <summary><paramref name="cells"/> × <paramref name="cells"/> squares, <paramref name="a"/> in the top-left one.</summary>
    public static Texture Checker(int size, int cells, Color32 a, Color32 b)
    {
        RequireCount(cells, nameof(cells), size);
        var t = new Texture("Checker", size, size) { Filtered = false };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t[x, y] = ((x * cells / size + y * cells / size) & 1) == 0 ? a : b;
        t.MarkChanged();
        return t;
    }

    /// <summary><paramref name="stripes"/> pairs of bands, horizontal unless <paramref name="vertical"/>, <paramref name="a"/> first.</summary>
    public static Texture Stripes(int size, int stripes, Color32 a, Color32 b, bool vertical = false)
    {
        RequireCount(stripes * 2, nameof(stripes), size);
        var t = new Texture("Stripes", size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t[x, y] = ((vertical ? x : y) * stripes * 2 / size & 1) == 0 ? a : b;
        t.MarkChanged();
        return t;
    }

    /// <summary>From <paramref name="top"/> in row 0 down to <paramref name="bottom"/> in the last row.</summary>
    public static Texture Gradient(int width, int height, Color top, Color bottom)
    {
        var t = new Texture("Gradient", width, height) { Repeat = false };
        for (int y = 0; y < height; y++)
        {
            var c = (Color32)Color.Lerp(top, bottom, height == 1 ? 0f : (float)y / (height - 1));
            for (int x = 0; x < width; x++) t[x, y] = c;
        }
        t.MarkChanged();
        return t;
    }

    /// <summary>Smooth value noise blending <paramref name="a"/> and <paramref name="b"/>; it tiles seamlessly.</summary>
    public static Texture Noise(int size, int cells, Color a, Color b, int seed)
    {
        RequireCount(cells, nameof(cells), size);
        var t = new Texture("Noise", size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float fx = (float)x * cells / size, fy = (float)y * cells / size;
                int x0 = (int)fx, y0 = (int)fy;
                float tx = Smooth(fx - x0), ty = Smooth(fy - y0);
                int x1 = (x0 + 1) % cells, y1 = (y0 + 1) % cells;
                float top = Mathf.LerpUnclamped(Lattice(x0, y0, seed), Lattice(x1, y0, seed), tx);
                float bottom = Mathf.LerpUnclamped(Lattice(x0, y1, seed), Lattice(x1, y1, seed), tx);
                t[x, y] = (Color32)Color.Lerp(a, b, Mathf.LerpUnclamped(top, bottom, ty));
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>A round spot fading to transparent at its rim; <paramref name="hardness"/> 0 is soft all over, 1 a crisp disc.</summary>
    public static Texture SoftDot(int size, Color32 color, float hardness = 0f)
    {
        var t = new Texture("SoftDot", size, size) { Repeat = false };
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float alpha = Falloff(MathF.Sqrt(dx * dx + dy * dy), Mathf.Clamp01(hardness));
                t[x, y] = color with { A = (byte)MathF.Round(color.A * alpha) };
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>A grid of <paramref name="cells"/> × <paramref name="cells"/> soft-edged dots on a background.</summary>
    public static Texture Dots(int size, int cells, Color dot, Color background, float radius = 0.35f)
    {
        RequireCount(cells, nameof(cells), size);
        radius = Mathf.Clamp(radius, 0.01f, 0.5f);
        var t = new Texture("Dots", size, size);
        float cell = (float)size / cells;
        float edge = 1.5f / cell; // about a pixel and a half of soft edge
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float cx = (x + 0.5f) / cell % 1f - 0.5f, cy = (y + 0.5f) / cell % 1f - 0.5f;
                float d = MathF.Sqrt(cx * cx + cy * cy);
                t[x, y] = (Color32)Color.Lerp(dot, background, Mathf.InverseLerp(radius - edge, radius, d));
            }
        t.MarkChanged();
        return t;
    }

    private static float Falloff(float r, float hardness)
    {
        if (r >= 1f) return 0f;
        float inner = hardness * 0.95f;
        if (r <= inner) return 1f;
        float k = 1f - (r - inner) / (1f - inner);
        return k * k * (3f - 2f * k);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    /// <summary>A repeatable pseudo-random value in [0, 1] for a lattice corner.</summary>
    private static float Lattice(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    private static void RequireCount(int count, string name, int size)
    {
        if (count <= 0 || count > size)
            throw new ArgumentOutOfRangeException(name, count, $"needs between 1 and {size} per side of a {size}-pixel texture");
    }
}
