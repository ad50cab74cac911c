using Raylib_cs;
using EngineTexture = Florpix.Engine.Rendering.Texture;

namespace Florpix.Desktop.Rendering;

/// <summary>Engine textures on the GPU (RGBA8, rows as they are), one upload per texture version.</summary>
public sealed unsafe class TextureCache : GpuCache<EngineTexture, TextureCache.Uploaded>
{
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
        Raylib.SetTextureFilter(gpu, texture.Filtered ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return new Uploaded(gpu);
    }

    protected override void Release(Uploaded value) => Raylib.UnloadTexture(value.Texture);
}
