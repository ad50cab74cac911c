/*
 * Draws ModelPreview pictures in a real window and checks when they are painted, what their pixels
 * show and what they cost afterwards. A test builds its previews in its own World, hangs them on a
 * canvas through Show, steps a frame through the RenderWindow and then reads preview.Texture or
 * the renderer's figures. The window and its renderer are shared by the test collection, so
 * PreviewsPainted is compared with its value just before, not with zero.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Rendering;
using Florpix.Engine.UI;

namespace Florpix.Desktop.Tests.Rendering;

/// <summary>Model previews are painted from the model itself, once, the first time the UI shows them.</summary>
[Collection(RenderWindowCollection.Name)]
public sealed class PreviewTests(RenderWindow window) : IDisposable
{
    private readonly World _world = new(new WorldOptions { RethrowExceptions = true, Seed = 5 });

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Returns the Image so that the caller can hide or move it; each call makes a canvas of its
    /// own.
    /// </summary>
    private Image Show(ModelPreview preview)
    {
        var canvas = new GameObject("Canvas", new RectTransform(), null).AddComponent<Canvas>();
        var rt = (RectTransform)new GameObject("Picture", new RectTransform(), canvas.Transform).Transform;
        rt.SizeDelta = new Vector2(200f, 200f);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = preview.Sprite;
        return image;
    }

    [NeedsWindowFact]
    public void A_preview_shows_its_model_in_the_middle_on_a_clear_ground_and_is_painted_once()
    {
        // With a black base colour and no specular, the red comes from emission alone, so the
        // pixel checks don't hang on the lighting.
        var glow = new Material("glow") { Color = Color.Black, EmissionColor = Color.Red, SpecularIntensity = 0f };
        var preview = new ModelPreview("ball", 64, Quaternion.Identity, new PreviewPart(MeshFactory.Sphere(), [glow], Matrix4x4.Identity));
        var image = Show(preview);
        // Hidden before the first frame is drawn, or that frame would already paint the preview.
        image.GameObject.SetActive(false);
        window.Frame(_world);
        Assert.False(preview.IsRendered, "a preview nobody shows is not painted");

        image.GameObject.SetActive(true);
        int before = window.Renderer.PreviewsPainted;
        window.Frame(_world);
        // The second frame must reuse the first one's painting: the count below rises by one, not
        // two.
        window.Frame(_world);
        Assert.True(preview.IsRendered);
        Assert.Equal(before + 1, window.Renderer.PreviewsPainted);

        var centre = preview.Texture[32, 32];
        Assert.True(centre is { R: > 200, G: < 60, B: < 60, A: 255 }, $"centre pixel {centre}");
        // A corner lies outside the ball, so zero alpha here shows that the ground is transparent
        // and not just dark.
        Assert.Equal(0, preview.Texture[1, 1].A);
        // The ball fills most of the square: its rim is well inside the edges on every side.
        Assert.True(preview.Texture[32, 8].A > 200 && preview.Texture[8, 32].A > 200, "the ball is framed too small");
    }

    [NeedsWindowFact]
    public void The_preview_is_seen_turned_by_its_view_rotation()
    {
        // A red cap on +Z and a blue one on -Z: turned half round, the red one faces the camera.
        var red = new Material("red") { Color = Color.Black, EmissionColor = Color.Red, SpecularIntensity = 0f };
        var blue = new Material("blue") { Color = Color.Black, EmissionColor = Color.Blue, SpecularIntensity = 0f };
        var cap = MeshFactory.Box(new Vector3(1f, 1f, 0.1f));
        // Half a turn about Y takes the red cap's centre from z = 0.5 to z = -0.5 and the blue
        // one's the other way.
        var preview = new ModelPreview("turned", 32, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI),
            new PreviewPart(cap, [red], Matrix4x4.CreateTranslation(0f, 0f, 0.5f)),
            new PreviewPart(cap, [blue], Matrix4x4.CreateTranslation(0f, 0f, -0.5f)));
        Show(preview);
        window.Frame(_world);
        var centre = preview.Texture[16, 16];
        Assert.True(centre.R > 200 && centre.B < 60, $"centre pixel {centre}");
    }

    [NeedsWindowFact]
    public void Once_painted_a_shown_preview_costs_a_drawn_frame_no_garbage()
    {
        var glossy = new Material("glossy") { Color = Color.Red, Glossiness = 0.9f };
        for (int i = 0; i < 6; i++)
        {
            var preview = new ModelPreview("ball" + i, 64, Quaternion.Identity, new PreviewPart(MeshFactory.Sphere(), [glossy], Matrix4x4.Identity));
            Show(preview).RectTransform.AnchoredPosition = new Vector2(i * 70f - 200f, 0f);
        }
        // The first draws paint the six previews and may allocate for it, so five go uncounted
        // before the ten that must add up to zero bytes.
        for (int i = 0; i < 5; i++) window.AllocatedByDraw(_world);
        long allocated = 0;
        for (int i = 0; i < 10; i++) allocated += window.AllocatedByDraw(_world);
        Assert.Equal(0, allocated);
    }
}
