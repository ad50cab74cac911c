/*
 * Draws small scenes in a real window and checks either the pixels read back or the renderer's
 * counters for draw calls, uploads, triangles and allocations. LookAlongZ sets up the camera, Glow
 * and Put add meshes whose colour does not depend on light, and window.Frame returns the picture
 * as bytes, top row first, which At and Where then examine. Each test has its own world, but the
 * window and its renderer are shared, so running totals such as uploads must be compared with a
 * value taken beforehand.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Particles;
using Florpix.Engine.Rendering;
using Florpix.Engine.UI;

namespace Florpix.Desktop.Tests.Rendering;

/// <summary>What the renderer really puts on the screen, read back pixel by pixel.</summary>
[Collection(RenderWindowCollection.Name)]
public sealed class PictureTests(RenderWindow window) : IDisposable
{
    private const int W = RenderWindow.Width, H = RenderWindow.Height;
    /// <summary>
    /// The tests create game objects without naming a world, and they land in this one, so it has
    /// to exist before the first object is made.
    /// </summary>
    private readonly World _world = new(new WorldOptions { RethrowExceptions = true, Seed = 5 });

    public void Dispose() => _world.Dispose();

    /// <summary>A camera at -10 on Z looking along +Z over a black background, no light: only emission shows.</summary>
    private Camera LookAlongZ()
    {
        var go = new GameObject("cam") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0, 0, -10);
        var camera = go.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        _world.RenderSettings.AmbientColor = Color.Black;
        return camera;
    }

    /// <summary>
    /// The base colour is black and carries only the alpha; the visible colour comes from emission.
    /// With specular off as well, a red glow reads back as red wherever the mesh stands.
    /// </summary>
    private static Material Glow(Color c, BlendMode blend = BlendMode.Opaque) => new("glow") { Color = Color.Black with { A = c.A }, EmissionColor = c, BlendMode = blend, SpecularIntensity = 0f };

    private MeshRenderer Put(Mesh mesh, Material material, Vector3 position, Quaternion? rotation = null)
    {
        var r = new GameObject("thing").AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        // Assigned as the shared material, so several renderers can use one instance until a test
        // reads Material.
        r.SharedMaterial = material;
        r.Transform.Position = position;
        r.Transform.Rotation = rotation ?? Quaternion.Identity;
        return r;
    }

    private static (byte R, byte G, byte B) At(byte[] p, int x, int y)
    {
        // Four bytes per pixel, rows from the top; the fourth byte is ignored.
        int i = (y * W + x) * 4;
        return (p[i], p[i + 1], p[i + 2]);
    }

    /// <summary>Mean position (from the top-left) of the pixels that match, and how many there were.</summary>
    private static (float X, float Y, int Count) Where(byte[] p, Func<(byte R, byte G, byte B), bool> match)
    {
        double sx = 0, sy = 0;
        int n = 0;
        // Looks at every second pixel in both directions, so the count is about a quarter of the
        // area covered, and the thresholds in the tests are in these samples.
        for (int y = 0; y < H; y += 2)
            for (int x = 0; x < W; x += 2)
                if (match(At(p, x, y)))
                {
                    sx += x;
                    sy += y;
                    n++;
                }
        // Without a match the position is NaN. Any comparison with NaN is false, so an assertion
        // such as red.X > W / 2 fails when the object is missing.
        return n == 0 ? (float.NaN, float.NaN, 0) : ((float)(sx / n), (float)(sy / n), n);
    }

    /// <summary>
    /// The three tests exclude each other, and mixed colours such as yellow or white match none of
    /// them.
    /// </summary>
    private static bool Red((byte R, byte G, byte B) c) => c.R > 200 && c.G < 60 && c.B < 60;
    private static bool Blue((byte R, byte G, byte B) c) => c.B > 200 && c.R < 60 && c.G < 60;
    private static bool Green((byte R, byte G, byte B) c) => c.G > 200 && c.R < 60 && c.B < 60;

    [NeedsWindowFact]
    public void The_scene_is_not_mirrored_and_the_ui_counts_from_the_bottom_left()
    {
        LookAlongZ();
        var cube = MeshFactory.Cube();
        Put(cube, Glow(Color.Red), new Vector3(3, 0, 0));
        Put(cube, Glow(Color.Blue), new Vector3(-3, 0, 0));
        Put(cube, Glow(Color.Green), new Vector3(0, 3, 0));
        var canvas = new GameObject("Canvas", new RectTransform(), null).AddComponent<Canvas>();
        var rt = (RectTransform)new GameObject("Corner", new RectTransform(), canvas.Transform).Transform;
        // With anchors and pivot at zero the square is pinned to the canvas origin and extends up
        // and to the right from there.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(80f, 80f);
        rt.GameObject.AddComponent<Image>().Color = Color.Yellow;

        var p = window.Frame(_world);
        var red = Where(p, Red);
        var blue = Where(p, Blue);
        var green = Where(p, Green);
        Assert.True(red.Count > 50 && red.X > W / 2 + 40, $"+X cube at x = {red.X} ({red.Count} px)");
        Assert.True(blue.Count > 50 && blue.X < W / 2 - 40, $"-X cube at x = {blue.X} ({blue.Count} px)");
        Assert.True(green.Count > 50 && green.Y < H / 2 - 40, $"+Y cube at y = {green.Y} from the top ({green.Count} px)");
        // Pixel rows count from the top, so H - 10 is near the bottom edge. The same column near
        // the top must stay black, or the UI would be upside down.
        var corner = At(p, 10, H - 10);
        Assert.True(corner.R > 200 && corner.G > 200 && corner.B < 60, $"bottom-left pixel {corner}");
        Assert.Equal((0, 0, 0), At(p, 10, 10));
    }

    [NeedsWindowFact]
    public void Front_faces_show_and_back_faces_are_culled()
    {
        LookAlongZ();
        var quad = MeshFactory.Quad(3f, 3f); // faces -Z, towards the camera
        Put(quad, Glow(Color.Red), new Vector3(-2.5f, 0, 0));
        // Half a turn about Y makes this quad face +Z, away from the camera.
        Put(quad, Glow(Color.Blue), new Vector3(2.5f, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        var p = window.Frame(_world);
        Assert.True(Where(p, Red).Count > 100, "the quad facing the camera is missing");
        Assert.Equal(0, Where(p, Blue).Count);
    }

    [NeedsWindowFact]
    public void Transparent_surfaces_blend_over_what_is_behind_them()
    {
        LookAlongZ();
        Put(MeshFactory.Quad(8f, 8f), Glow(Color.Red), new Vector3(0, 0, 2));
        // The blue quad is 10 away from the camera and the red one 12. At alpha 0.5 each
        // contributes about 0.5 * 255 = 128, the middle of the accepted range.
        Put(MeshFactory.Quad(8f, 8f), Glow(new Color(0f, 0f, 1f, 0.5f), BlendMode.Transparent), new Vector3(0, 0, 0));
        var c = At(window.Frame(_world), W / 2, H / 2);
        Assert.InRange(c.R, 100, 155);
        Assert.InRange(c.B, 100, 155);
    }

    [NeedsWindowFact]
    public void Each_mesh_uploads_once_per_version_and_identical_looks_draw_as_one_batch()
    {
        LookAlongZ();
        var sphere = MeshFactory.Sphere(0.4f);
        var material = Glow(Color.Green);
        for (int i = 0; i < 20; i++)
        {
            var r = Put(sphere, material, new Vector3(i % 5 - 2, i / 5 - 2, 0));
            // Reading Material gives every second sphere its own instance, so a batch has to be
            // formed by equal looks and not by the same object.
            if (i % 2 == 0) _ = r.Material; // an own copy that looks the same
        }
        var renderer = window.Renderer;
        // The renderer outlives a test and its upload total keeps rising, so only the difference
        // counts.
        int before = renderer.Meshes.Uploads;
        window.Frame(_world);
        window.Frame(_world);
        // Two frames were drawn and the count is still 1, so it covers the last frame only, while
        // uploads add up across frames.
        Assert.Equal(1, renderer.MeshDrawCalls);
        Assert.Equal(before + 1, renderer.Meshes.Uploads);

        // Marking the mesh as changed makes a new version and costs one more upload, even though
        // its data are the same.
        sphere.MarkChanged();
        window.Frame(_world);
        Assert.Equal(before + 2, renderer.Meshes.Uploads);
    }

    [NeedsWindowFact]
    public void Copies_of_a_mesh_in_different_looks_draw_in_one_call_each_with_its_own_look()
    {
        LookAlongZ();
        var cube = MeshFactory.Cube(1.5f);
        Put(cube, Glow(Color.Red), new Vector3(-2.5f, 2f, 0));
        Put(cube, Glow(Color.Blue), new Vector3(2.5f, 2f, 0));
        Put(cube, Glow(Color.Green), new Vector3(0, -2f, 0));
        var renderer = window.Renderer;
        var p = window.Frame(_world);
        // Colour alone does not split a batch: three cubes with three materials take one call, and
        // the positions below show that each kept its own colour.
        Assert.Equal(1, renderer.MeshDrawCalls);
        Assert.True(Where(p, Red).X < W / 2 - 40, "red on the left");
        Assert.True(Where(p, Blue).X > W / 2 + 40, "blue on the right");
        var green = Where(p, Green);
        Assert.True(green.Count > 100 && green.Y > H / 2 + 40, $"green below, at y = {green.Y}");

        // a texture of its own is a call of its own
        var checker = TextureFactory.Checker(8, 2, new Color32(255, 0, 0), new Color32(255, 0, 0));
        // Both checker colours are red, so the texture itself is what sets this cube apart: one
        // call for the three plain cubes and one for it.
        Put(cube, new Material("textured") { Color = Color.Black, EmissionColor = Color.Red, Texture = checker, SpecularIntensity = 0f }, new Vector3(0, 4f, 0));
        window.Frame(_world);
        Assert.Equal(2, renderer.MeshDrawCalls);
    }

    [NeedsWindowFact]
    public void A_mesh_drawn_smaller_than_its_threshold_draws_its_coarse_stand_in()
    {
        LookAlongZ(); // field of view 60: at distance d a ball of radius 0.5 covers 0.5 / (d tan 30°) of the screen height
        var coarse = MeshFactory.Sphere(0.5f, 8, 5);
        // The coarse mesh takes over below 5 % of the screen height. The two spheres differ in
        // triangle count, which is how the assertions tell which one was drawn.
        var ball = MeshFactory.Sphere(0.5f, 16, 10).WithCoarse(coarse, 0.05f);
        var r = Put(ball, Glow(Color.Red), new Vector3(0, 0, 0));
        var renderer = window.Renderer;
        window.Frame(_world);
        Assert.Equal(ball.TriangleCount, renderer.MeshTriangles); // 10 away: 8.7 % of the screen

        r.Transform.Position = new Vector3(0, 0, 18); // 28 away: 3.1 %
        window.Frame(_world);
        Assert.Equal(coarse.TriangleCount, renderer.MeshTriangles);

        // With a bias of 2 the 3.1 % counts like 6.2 %, which is above the 5 % threshold again.
        _world.Quality.LodBias = 2f; // twice the detail: the fine mesh again
        window.Frame(_world);
        Assert.Equal(ball.TriangleCount, renderer.MeshTriangles);
    }

    [NeedsWindowFact]
    public void A_label_sits_around_its_position_or_starts_there_when_left_aligned()
    {
        LookAlongZ();
        var label = new GameObject("label").AddComponent<TextLabel>();
        label.Text = "等级 1";
        label.Size = 1.5f;
        label.FaceCamera = true;
        static bool White((byte R, byte G, byte B) c) => c.R > 200 && c.G > 200 && c.B > 200;

        // The mean of the white pixels stands for the middle of the text; 25 pixels either way
        // leave room for uneven glyph shapes.
        var centred = Where(window.Frame(_world), White);
        Assert.True(centred.Count > 100, $"{centred.Count} text pixels");
        Assert.InRange(centred.X, W / 2 - 25, W / 2 + 25);
        Assert.InRange(centred.Y, H / 2 - 25, H / 2 + 25);

        label.Alignment = TextAlignment.Left;
        var left = Where(window.Frame(_world), White);
        // Left-aligned text starts at the label's position, the middle of the screen, so all of it
        // lies to the right and the mean moves with it.
        Assert.True(left.X > W / 2 + 40, $"left-aligned text centred at x = {left.X}");
    }

    [NeedsWindowFact]
    public void The_sky_shows_the_gradient_seen_through_each_pixel()
    {
        var go = new GameObject("cam") { Tag = Camera.MainCameraTag };
        // Turning about all three axes lets an error in any one of them show as a wrong colour.
        // The clear flags stay at their default, which shows the skybox.
        go.Transform.EulerAngles = new Vector3(-20f, 30f, 8f); // looking up a little, turned and rolled
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 70f;
        var sky = new SkyMaterial("test", Color.FromHex("#2040FF"), Color.FromHex("#FFE0A0"), Color.FromHex("#20C040")) { Exponent = 0.7f };
        _world.RenderSettings.Skybox = sky;

        var p = window.Frame(_world);
        // The uneven steps sample a sparse grid over the whole picture without testing every
        // pixel.
        for (int y = 20; y < H; y += 97)
            for (int x = 15; x < W; x += 131)
            {
                // The ray goes through the pixel's centre, and screen points count from the bottom
                // while rows count from the top: row 20 becomes H - 20.5.
                var want = (Color32)sky.Evaluate(camera.ScreenPointToRay(new Vector2(x + 0.5f, H - y - 0.5f)).Direction);
                var got = At(p, x, y);
                // Each channel may be off by 4 of 255 steps.
                Assert.True(Math.Abs(got.R - want.R) <= 4 && Math.Abs(got.G - want.G) <= 4 && Math.Abs(got.B - want.B) <= 4,
                    $"sky at ({x}, {y}) is {got}, the gradient gives ({want.R}, {want.G}, {want.B})");
            }
    }

    [NeedsWindowFact]
    public void Once_warm_a_drawn_frame_allocates_nothing()
    {
        // The scene holds one of each kind of thing drawn: sky, lit and transparent meshes, label,
        // sprite, particles, and a canvas with a sliced image and text. A kind left out of the
        // scene would not be measured.
        var camera = LookAlongZ();
        camera.ClearFlags = CameraClearFlags.Skybox;
        _world.RenderSettings.Skybox = new SkyMaterial("sky", Color.Blue, Color.White, Color.Green);
        new GameObject("sun").AddComponent<Light>();
        var ball = MeshFactory.Sphere(0.4f);
        for (int i = 0; i < 12; i++) _ = Put(ball, new Material("ball") { Color = Color.Red, Glossiness = 0.9f }, new Vector3(i % 4 - 2, i / 4 - 1, 0)).Material;
        Put(MeshFactory.Quad(2f, 2f), Glow(new Color(0f, 1f, 0f, 0.5f), BlendMode.Transparent), new Vector3(1, 1, -1));
        Put(MeshFactory.Quad(2f, 2f), Glow(new Color(0f, 0f, 1f, 0.5f), BlendMode.Transparent), new Vector3(-1, 1, -2));
        var label = new GameObject("label").AddComponent<TextLabel>();
        (label.Text, label.OutlineWidth, label.FaceCamera) = ("-9 等级", 0.12f, true);
        new GameObject("sprite").AddComponent<SpriteRenderer>().Texture = TextureFactory.SoftDot(16, new Color32(255, 255, 0));
        var dust = new GameObject("dust").AddComponent<ParticleSystem>();
        ParticlePresets.Dust(dust).Looping = true;
        dust.Play();
        var canvas = new GameObject("Canvas", new RectTransform(), null).AddComponent<Canvas>();
        var panel = (RectTransform)new GameObject("Panel", new RectTransform(), canvas.Transform).Transform;
        panel.SizeDelta = new Vector2(300f, 120f);
        var image = panel.GameObject.AddComponent<Image>();
        image.Sprite = Sprite.Get(SpriteShape.RoundedPanel, 96);
        image.Type = ImageType.Sliced;
        var text = new GameObject("Text", new RectTransform(), panel).AddComponent<Text>();
        (text.Value, text.FontSize, text.OutlineWidth) = ("分数 42", 40, 3f);

        // The first frames may allocate while things are used for the first time, so five are
        // drawn without being counted.
        for (int i = 0; i < 5; i++) window.AllocatedByDraw(_world);
        long allocated = 0;
        // Summed over ten frames, so a single allocation in any of them fails the test.
        for (int i = 0; i < 10; i++) allocated += window.AllocatedByDraw(_world);
        Assert.Equal(0, allocated);
        // Without live particles the zero above would say nothing about drawing them.
        Assert.True(dust.ParticleCount > 0);
    }

    [NeedsWindowFact]
    public void A_mesh_edited_every_frame_shows_each_edit_and_its_new_versions_cost_no_garbage()
    {
        // A strip of two quads that shows one or both, as a gauge shows its wedges: same counts, other triangles.
        LookAlongZ();
        Vector3[] vertices = [new(-2, -1, 0), new(-2, 1, 0), new(0, -1, 0), new(0, 1, 0), new(2, -1, 0), new(2, 1, 0)];
        var normals = new Vector3[vertices.Length];
        Array.Fill(normals, -Vector3.UnitZ);
        // Triangles 0-1-2 and 2-1-3 make the left quad, 2-3-4 and 4-3-5 the right one. The array
        // below fills its second half with zeros, triangles without area, so both have 12 indices
        // and the mesh keeps its size.
        int[] both = [0, 1, 2, 2, 1, 3, 2, 3, 4, 4, 3, 5];
        int[] left = [0, 1, 2, 2, 1, 3, 0, 0, 0, 0, 0, 0];
        var mesh = new Mesh("strip");
        // The spread passes a copy, because the loop overwrites mesh.Triangles in place and must
        // not alter the left array.
        mesh.SetData(vertices, normals, new Vector2[vertices.Length], [.. left]);
        Put(mesh, Glow(Color.Green), Vector3.Zero);
        // The strip's two quads meet in the middle of the screen, so a point 60 pixels to the
        // right lies in the right quad.
        int rightX = W / 2 + 60;
        Assert.False(Green(At(window.Frame(_world), rightX, H / 2)), "the right quad is not shown yet");

        long allocated = 0;
        for (int i = 0; i < 12; i++)
        {
            (i % 2 == 0 ? both : left).CopyTo(mesh.Triangles, 0);
            // Writing into the triangle array does not itself tell the renderer anything; this
            // call makes the new version that gets uploaded.
            mesh.MarkChanged();
            // Even rounds show both quads and odd ones only the left. The first two rounds are
            // read back to prove that, and also serve as warm-up; the other ten only count
            // allocations.
            if (i < 2) Assert.Equal(i % 2 == 0, Green(At(window.Frame(_world), rightX, H / 2)));
            else allocated += window.AllocatedByDraw(_world);
        }
        Assert.Equal(0, allocated);
    }

    [NeedsWindowTheory]
    [InlineData(ParticleSimulationSpace.World)]
    [InlineData(ParticleSimulationSpace.Local)]
    public void Particles_wholly_out_of_view_are_not_drawn(ParticleSimulationSpace space)
    {
        var camera = LookAlongZ();
        var sparks = new GameObject("sparks").AddComponent<ParticleSystem>();
        ParticlePresets.Dust(sparks).Looping = true;
        sparks.SimulationSpace = space;
        sparks.Transform.Position = new Vector3(2.5f, 0f, 0f); // at the right edge of the view
        sparks.Play();
        window.Frame(_world);
        window.Frame(_world);
        Assert.True(sparks.ParticleCount > 0);
        // Still partly in view at the edge, so the system must not be dropped too early.
        Assert.Equal(1, window.Renderer.ParticleSystemsDrawn);

        // The camera stands at -10 on Z and now looks along -Z, which puts the system at Z = 0
        // behind it.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI); // turned away
        window.Frame(_world);
        // Particles are still alive, so the zero below comes from the view check and not from an
        // empty system.
        Assert.True(sparks.ParticleCount > 0);
        Assert.Equal(0, window.Renderer.ParticleSystemsDrawn);
    }

    [NeedsWindowFact]
    public void A_radial_fill_shows_only_its_sweep()
    {
        var canvas = new GameObject("Canvas", new RectTransform(), null).AddComponent<Canvas>();
        var rt = (RectTransform)new GameObject("Fill", new RectTransform(), canvas.Transform).Transform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(400f, 400f);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = Color.White;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = FillOrigin.Top;
        image.FillClockwise = true;
        // A quarter of the full circle, clockwise from the top: the sweep runs from twelve to
        // three o'clock.
        image.FillAmount = 0.25f;
        LookAlongZ();

        var p = window.Frame(_world);
        // The points sampled lie on the diagonals, well away from the edges of the sweep. They
        // have to stay inside the square, or the black results would prove nothing.
        int cx = W / 2, cy = H / 2, d = 80;
        Assert.Equal((255, 255, 255), At(p, cx + d, cy - d)); // upper right: inside the first quarter
        Assert.Equal((0, 0, 0), At(p, cx - d, cy - d));       // upper left: not reached
        Assert.Equal((0, 0, 0), At(p, cx + d, cy + d));       // lower right: not reached
    }
}
