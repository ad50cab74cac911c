using System.Collections.Concurrent;
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Rendering;
using Florpix.Engine.UI;

namespace Florpix.Game.Content.UI;

/// <summary>
/// Painted looks that swap whole sprites rather than tints (tab looks, skin frames, the purchase
/// button's face): rounded cards with a top-to-bottom shade, an optional rim and an optional icon in
/// the middle. Each look is painted once and shared.
/// </summary>
public static class UiSprites
{
    public const int Size = 128;
    private const float Corner = 30f;

    /// <param name="IconX">Where the icon's middle sits, 0 to 1 from the left.</param>
    /// <param name="IconY">Where the icon's middle sits, 0 to 1 from the top.</param>
    public readonly record struct Look(Color Top, Color Bottom, Color Rim, float RimWidth, SpriteShape? Icon = null, Color? IconColor = null,
        float IconScale = 0.45f, float IconX = 0.5f, float IconY = 0.5f);

    private static readonly ConcurrentDictionary<(Look, bool Sliced), Sprite> Cache = new();
    private static readonly ConcurrentDictionary<(Color, int), Sprite> RayCache = new();

    /// <summary>A nine-sliced card (stretches to any size).</summary>
    public static Sprite Card(Color top, Color bottom) => Get(new Look(top, bottom, Color.Clear, 0f), sliced: true);

    /// <summary>A square tile (drawn stretched), with a rim and an icon when given.</summary>
    public static Sprite Tile(Look look) => Get(look, sliced: false);

    private static Sprite Get(Look look, bool sliced) => Cache.GetOrAdd((look, sliced), static key =>
    {
        var texture = Paint(key.Item1);
        return key.Sliced ? new Sprite(texture, new Vector4(Corner + 2f)) : new Sprite(texture);
    });

    /// <summary>A burst of soft rays round a bright middle, for glows and shines that turn.</summary>
    public static Sprite Rays(Color color, int rays) => RayCache.GetOrAdd((color, rays), static key =>
    {
        var (c, n) = key;
        var t = new Texture("Rays", Size, Size) { Repeat = false };
        float half = Size * 0.5f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float ray = MathF.Pow(MathF.Abs(MathF.Cos(MathF.Atan2(dy, dx) * n * 0.5f)), 6f);
                float fade = Math.Clamp(1f - r, 0f, 1f);
                float a = Math.Clamp(ray * fade * 1.4f + MathF.Pow(fade, 3f) * 0.8f, 0f, 1f);
                t[x, y] = (Color32)(c with { A = c.A * a });
            }
        t.MarkChanged();
        return new Sprite(t);
    });

    private static Texture Paint(Look look)
    {
        var t = new Texture("Card", Size, Size) { Repeat = false };
        var icon = look.Icon is { } shape ? Sprite.Get(shape, Size).Texture : null;
        float half = Size * 0.5f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f - half, half - (y + 0.5f));
                float d = RoundBox(p, new Vector2(half - 1.5f), Corner);
                float alpha = Math.Clamp(0.5f - d, 0f, 1f);
                if (alpha <= 0f)
                {
                    t[x, y] = default;
                    continue;
                }
                var c = Color.Lerp(look.Top, look.Bottom, (float)y / (Size - 1));
                if (look.RimWidth > 0f) c = Color.Lerp(c, look.Rim, Math.Clamp(d + look.RimWidth + 0.5f, 0f, 1f));
                if (icon is not null) c = Over(c, IconAt(icon, x, y, look), look.IconColor ?? Color.White);
                t[x, y] = (Color32)(c with { A = alpha });
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>The icon's pixel under (x, y), the icon scaled to <see cref="Look.IconScale"/> of the tile about its place.</summary>
    private static Color32 IconAt(Texture icon, int x, int y, in Look look)
    {
        float u = ((x + 0.5f) / Size - look.IconX) / look.IconScale + 0.5f, v = ((y + 0.5f) / Size - look.IconY) / look.IconScale + 0.5f;
        if (u < 0f || u >= 1f || v < 0f || v >= 1f) return default;
        return icon[(int)(u * icon.Width), (int)(v * icon.Height)];
    }

    private static Color Over(Color under, Color32 ink, Color tint)
    {
        var top = (Color)ink * tint;
        return Color.Lerp(under, top with { A = 1f }, top.A) with { A = 1f };
    }

    private static float RoundBox(Vector2 p, Vector2 half, float r)
    {
        var q = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }
}
