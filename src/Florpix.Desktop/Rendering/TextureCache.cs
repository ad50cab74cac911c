using Raylib_cs;
using EngineTexture = Florpix.Engine.Rendering.Texture;

namespace Florpix.Desktop.Rendering;

/// <summary>
/// Engine textures on the GPU (RGBA8, rows as they are), one upload per texture version, with
/// mipmaps: a checker or a sprite drawn smaller than its texels (a slab seen edge-on, a big icon
/// shrunk into a button) is averaged instead of sampled into stripes and crawling edges. An
/// unfiltered texture keeps crisp texels close up and only blends when minified. A new version of
/// the same size is written into the texture it already has.
/// </summary>
public sealed unsafe class TextureCache : GpuCache<EngineTexture, TextureCache.Uploaded>
{
    public const int Anisotropy = 4;

    public sealed record Uploaded(Texture2D Texture);

    protected override int VersionOf(EngineTexture texture) => texture.Version;

    protected override Uploaded Upload(EngineTexture texture)
    {
        Texture2D gpu;
        fixed (Engine.Color32* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref gpu);
        Sample(gpu, texture);
        return new Uploaded(gpu);
    }

    protected override Uploaded Update(EngineTexture texture, Uploaded current)
    {
        var gpu = current.Texture;
        if (gpu.Width != texture.Width || gpu.Height != texture.Height) return base.Update(texture, current);
        fixed (Engine.Color32* pixels = texture.Pixels) Raylib.UpdateTexture(gpu, pixels);
        Raylib.GenTextureMipmaps(ref gpu);
        Sample(gpu, texture);
        return current;
    }

    private static void Sample(Texture2D gpu, EngineTexture texture)
    {
        Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        if (!texture.Filtered) Rlgl.TextureParameters(gpu.Id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        // Surfaces seen at a grazing angle stay sharp along the view instead of blurring to grey.
        Rlgl.TextureParameters(gpu.Id, Rlgl.TEXTURE_FILTER_ANISOTROPIC, Anisotropy);
        Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    protected override void Release(Uploaded value) => Raylib.UnloadTexture(value.Texture);
}
