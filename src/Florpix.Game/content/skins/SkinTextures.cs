using Florpix.Engine;
using Florpix.Engine.Rendering;

namespace Florpix.Game.Content.Skins;

/// <summary>
/// The patterns the skins wear, painted in code. A ball's sphere maps u around its equator and v
/// from pole to pole, so bands in v become latitudes and bands in u become segments; a tile shows
/// the whole square on its top face.
/// </summary>
public static class SkinTextures
{
    private delegate Color Painter(float u, float v);

    /// <summary>Soft white veins through a pale stone.</summary>
    public static Texture Marble(Color stone, Color vein, int seed) => Paint("Marble", 128, (u, v) =>
    {
        float n = Fbm(u * 4f, v * 4f, seed, 4, wrap: 4);
        float line = MathF.Abs(MathF.Sin((u * 3f + v * 2f + n * 2.2f) * MathF.PI));
        float k = MathF.Pow(1f - line, 6f);
        return Color.Lerp(stone, vein, k * 0.9f + n * 0.15f);
    });

    /// <summary>Polished metal: a bright sky above the horizon line, a dark band below it, brushed streaks around.</summary>
    public static Texture Chrome(Color sky, Color horizon, Color ground, int seed) => Paint("Chrome", 128, (u, v) =>
    {
        float streak = Fbm(u * 16f, v * 1.5f, seed, 2, wrap: 16) * 0.14f;
        Color c = v < 0.46f ? Color.Lerp(sky, horizon, Smooth(v / 0.46f))
            : v < 0.54f ? Color.Lerp(horizon * 0.55f, ground, Smooth((v - 0.46f) / 0.08f))
            : Color.Lerp(ground, Opaque(sky * 0.85f), Smooth((v - 0.54f) / 0.46f));
        return Opaque(c * (0.93f + streak));
    });

    /// <summary>Dark cooled rock split by glowing cracks.</summary>
    public static Texture Lava(Color rock, Color glow, Color hot, int seed) => Paint("Lava", 128, (u, v) =>
    {
        float n = Fbm(u * 5f, v * 5f, seed, 4, wrap: 5);
        float crack = 1f - Math.Clamp(MathF.Abs(n - 0.5f) * 9f, 0f, 1f);
        return Color.Lerp(Opaque(rock * (0.8f + n * 0.4f)), Color.Lerp(glow, hot, crack * crack), crack);
    });

    /// <summary>Segments around the ball in turn, with a white cap at each pole.</summary>
    public static Texture Segments(Color cap, params Color[] segments) => Paint("Segments", 128, (u, v) =>
    {
        if (v < 0.12f || v > 0.88f) return cap;
        return segments[Math.Min((int)(u * segments.Length), segments.Length - 1)];
    });

    /// <summary>A deep night of two colours with scattered stars.</summary>
    public static Texture Galaxy(Color deep, Color nebula, int seed) => Paint("Galaxy", 128, (u, v) =>
    {
        float n = Fbm(u * 3f, v * 3f, seed, 4, wrap: 3);
        var c = Color.Lerp(deep, nebula, Smooth(Math.Clamp(n * 1.6f - 0.35f, 0f, 1f)));
        float star = Hash((int)(u * 128f), (int)(v * 128f), seed + 7);
        return star > 0.985f ? Color.Lerp(c, Color.White, (star - 0.985f) / 0.015f) : c;
    });

    /// <summary>Five-pointed stars on a ground, <paramref name="cells"/> to a side.</summary>
    public static Texture Stars(Color ground, Color star, int cells) => Paint("Stars", 128, (u, v) =>
    {
        float x = u * cells % 1f - 0.5f, y = v * cells % 1f - 0.5f;
        return InStar(x, y, 0.42f) ? star : ground;
    });

    /// <summary>Diagonal candy stripes.</summary>
    public static Texture Diagonal(Color a, Color b, int stripes) => Paint("Diagonal", 128, (u, v) =>
        ((int)MathF.Floor((u + v) * stripes) & 1) == 0 ? a : b);

    /// <summary>Planks side by side, each with its own shade and a wavy grain.</summary>
    public static Texture Wood(Color light, Color dark, int planks, int seed) => Paint("Wood", 128, (u, v) =>
    {
        int plank = (int)(u * planks);
        float local = u * planks - plank;
        float grain = MathF.Sin((v * 9f + Fbm(u * 8f, v * 2f, seed, 3, wrap: 8) * 3f) * MathF.PI) * 0.5f + 0.5f;
        var c = Color.Lerp(light, dark, grain * 0.45f + Hash(plank, 0, seed) * 0.3f);
        return local < 0.05f || local > 0.95f ? Opaque(c * 0.6f) : c;
    });

    /// <summary>Speckled turf.</summary>
    public static Texture Grass(Color ground, Color blade, int seed) => Paint("Grass", 128, (u, v) =>
    {
        float n = Fbm(u * 6f, v * 6f, seed, 3, wrap: 6);
        float speck = Hash((int)(u * 64f), (int)(v * 64f), seed);
        return Color.Lerp(ground, blade, n * 0.6f + (speck > 0.8f ? 0.35f : 0f));
    });

    /// <summary>Glassy ice with a few white cracks.</summary>
    public static Texture Ice(Color ice, Color frost, int seed) => Paint("Ice", 128, (u, v) =>
    {
        float n = Fbm(u * 4f, v * 4f, seed, 4, wrap: 4);
        float crack = 1f - Math.Clamp(MathF.Abs(n - 0.52f) * 26f, 0f, 1f);
        return Color.Lerp(Color.Lerp(ice, frost, v * 0.35f), Color.White, crack * 0.8f);
    });

    /// <summary>A glowing grid on a dark ground.</summary>
    public static Texture Grid(Color ground, Color line, int cells) => Paint("Grid", 128, (u, v) =>
    {
        float x = u * cells % 1f, y = v * cells % 1f;
        float d = MathF.Min(MathF.Min(x, 1f - x), MathF.Min(y, 1f - y));
        return Color.Lerp(line, ground, Math.Clamp(d * 14f, 0f, 1f));
    });

    /// <summary>Bands of every colour of the rainbow.</summary>
    public static Texture Rainbow() => Paint("Rainbow", 128, (u, v) =>
    {
        float h = (u + v * 0.25f) % 1f;
        return Hue(h);
    });

    /// <summary>Soft latitude bands for a gas giant.</summary>
    public static Texture Bands(Color a, Color b, Color c, int seed) => Paint("Bands", 128, (u, v) =>
    {
        float wobble = Fbm(u * 6f, v * 3f, seed, 3, wrap: 6) * 0.08f;
        float t = MathF.Sin((v + wobble) * MathF.PI * 7f) * 0.5f + 0.5f;
        return t < 0.5f ? Color.Lerp(a, b, t * 2f) : Color.Lerp(b, c, t * 2f - 1f);
    });

    private static Texture Paint(string name, int size, Painter paint)
    {
        var t = new Texture(name, size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t[x, y] = (Color32)paint((x + 0.5f) / size, (y + 0.5f) / size);
        t.MarkChanged();
        return t;
    }

    private static Color Hue(float h)
    {
        float r = Math.Clamp(MathF.Abs(h * 6f - 3f) - 1f, 0f, 1f);
        float g = Math.Clamp(2f - MathF.Abs(h * 6f - 2f), 0f, 1f);
        float b = Math.Clamp(2f - MathF.Abs(h * 6f - 4f), 0f, 1f);
        // Pastel, not neon: mixed a little towards white.
        return new Color(0.25f + r * 0.75f, 0.25f + g * 0.75f, 0.25f + b * 0.75f);
    }

    private static bool InStar(float x, float y, float radius)
    {
        float r = MathF.Sqrt(x * x + y * y);
        if (r > radius) return false;
        // A star's edge runs between its points (radius) and its notches (0.4 of it), five times round.
        float a = MathF.Atan2(x, -y);
        float sector = MathF.Abs((a / (2f * MathF.PI / 5f) % 1f + 1f) % 1f - 0.5f) * 2f;
        return r < radius * (0.4f + 0.6f * sector * sector);
    }

    /// <summary>Scaling a colour scales its alpha too; pattern pixels stay opaque.</summary>
    private static Color Opaque(Color c) => c with { A = 1f };

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    /// <summary>Fractal value noise in [0, 1] that tiles every <paramref name="wrap"/> lattice cells.</summary>
    private static float Fbm(float x, float y, int seed, int octaves, int wrap)
    {
        float sum = 0f, amplitude = 0.5f, total = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += ValueNoise(x, y, seed + o * 31, wrap) * amplitude;
            total += amplitude;
            x *= 2f;
            y *= 2f;
            wrap *= 2;
            amplitude *= 0.5f;
        }
        return sum / total;
    }

    private static float ValueNoise(float x, float y, int seed, int wrap)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float tx = Smooth(x - x0), ty = Smooth(y - y0);
        float a = Hash(Mod(x0, wrap), Mod(y0, wrap), seed), b = Hash(Mod(x0 + 1, wrap), Mod(y0, wrap), seed);
        float c = Hash(Mod(x0, wrap), Mod(y0 + 1, wrap), seed), d = Hash(Mod(x0 + 1, wrap), Mod(y0 + 1, wrap), seed);
        return Mathf.LerpUnclamped(Mathf.LerpUnclamped(a, b, tx), Mathf.LerpUnclamped(c, d, tx), ty);
    }

    private static int Mod(int v, int m) => (v % m + m) % m;

    private static float Hash(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
