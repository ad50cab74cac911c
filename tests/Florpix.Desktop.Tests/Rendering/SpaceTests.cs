/*
 * Checks that the engine's space and raylib's agree once Space has mirrored one into the other.
 * MakeCamera poses an engine camera in a 540 by 960 world, and RaylibScreen projects a point
 * through the matching raylib camera; the tests compare that pixel with the engine's own answer,
 * with the side of the screen it should fall on, or with the winding of a triangle. The model
 * matrix is checked by hand multiplication against TransformPoint. The projection takes the
 * picture size as arguments, so no test opens a window.
 */
using System.Numerics;
using Florpix.Desktop.Rendering;
using Florpix.Engine;
using Florpix.Engine.Rendering;
using Raylib_cs;

namespace Florpix.Desktop.Tests.Rendering;

public sealed class SpaceTests : IDisposable
{
    private readonly World _world = new(new WorldOptions { RethrowExceptions = true, Seed = 3 });

    public void Dispose() => _world.Dispose();

    /// <summary>raylib's own projection of a point seen through the mirrored camera, in pixels from the top-left.</summary>
    private static Vector2 RaylibScreen(Camera camera, Vector3 enginePoint)
    {
        var t = camera.Transform;
        var eye = Space.ToRaylib(t.Position);
        // raylib wants a point to look at, not a direction, so the mirrored forward is added to
        // the eye.
        var view = new Camera3D(eye, eye + Space.ToRaylib(t.Forward), Space.ToRaylib(t.Up), camera.FieldOfView, CameraProjection.Perspective);
        return Raylib.GetWorldToScreenEx(Space.ToRaylib(enginePoint), view, camera.PixelWidth, camera.PixelHeight);
    }

    private Camera MakeCamera(Vector3 position, Vector3 euler)
    {
        // The tests' own numbers rest on this size: the middle is at (270, 480), and 960 turns
        // rows round.
        _world.ScreenWidth = 540;
        _world.ScreenHeight = 960;
        var go = new GameObject("cam");
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        return camera;
    }

    [Fact]
    public void Plus_X_is_on_the_right_and_plus_Y_on_top_for_a_camera_looking_along_plus_Z()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        var right = RaylibScreen(camera, new Vector3(1, 0, 5));
        var up = RaylibScreen(camera, new Vector3(0, 1, 5));
        // Ten pixels off the middle rule out a point that is merely drawn at the centre.
        Assert.True(right.X > 270f + 10f, $"+X drawn at x = {right.X}");
        Assert.True(up.Y < 480f - 10f, $"+Y drawn at y = {up.Y} (rows from the top)");
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(20f, 35f, 0f)]
    [InlineData(-10f, 200f, 15f)]
    [InlineData(45f, -90f, -30f)]
    public void The_mirrored_raylib_camera_shows_every_point_where_the_engine_camera_says_it_is(float x, float y, float z)
    {
        var camera = MakeCamera(new Vector3(1.5f, 4f, -6f), new Vector3(x, y, z));
        var rng = new Random(11);
        for (int i = 0; i < 25; i++)
        {
            // Viewport x and y between 0 and 1 keep the point inside the picture, at depths from 1
            // to 61; the fixed seed repeats the same points in each run.
            var p = camera.ViewportToWorldPoint(new Vector3(rng.NextSingle(), rng.NextSingle(), 1f + rng.NextSingle() * 60f));
            var engine = camera.WorldToScreenPoint(p);
            var raylib = RaylibScreen(camera, p);
            Assert.Equal(engine.X, raylib.X, 0.05f);
            // The engine counts y from the bottom and raylib from the top: engine y = 700 must be
            // raylib y = 260.
            Assert.Equal(960f - engine.Y, raylib.Y, 0.05f);
        }
    }

    [Fact]
    public void The_model_matrix_places_local_points_where_the_engine_does_mirrored()
    {
        var go = new GameObject("thing");
        go.Transform.Position = new Vector3(3, -2, 7);
        go.Transform.EulerAngles = new Vector3(30, 120, -15);
        go.Transform.LocalScale = new Vector3(2, 0.5f, 1.5f);
        var m = Space.ModelMatrix(go.Transform.LocalToWorldMatrix);
        // These four points don't lie in one plane (the last one's coordinates add up to 2.5, not
        // 1), so together they pin down all twelve entries used below.
        foreach (var local in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(-0.3f, 0.8f, 2f) })
        {
            // raylib's matrices act on column vectors: p' = M p, with the fields named row by row
            var raylib = new Vector3(
                m.M11 * local.X + m.M12 * local.Y + m.M13 * local.Z + m.M14,
                m.M21 * local.X + m.M22 * local.Y + m.M23 * local.Z + m.M24,
                m.M31 * local.X + m.M32 * local.Y + m.M33 * local.Z + m.M34);
            // Placing the point in the engine and then mirroring it must give the same as the one
            // matrix applied to the local point.
            var expected = Space.ToRaylib(go.Transform.TransformPoint(local));
            Assert.Equal(expected.X, raylib.X, 4);
            Assert.Equal(expected.Y, raylib.Y, 4);
            Assert.Equal(expected.Z, raylib.Z, 4);
        }
    }

    [Fact]
    public void A_mirrored_clockwise_front_face_comes_out_counter_clockwise_after_the_winding_swap()
    {
        // an engine front face seen by a camera on -Z looking along +Z: clockwise on screen
        var camera = MakeCamera(new Vector3(0, 0, -5), Vector3.Zero);
        var quad = MeshFactory.Quad();
        var tri = quad.Triangles;
        var a = RaylibScreen(camera, quad.Vertices[tri[0]]);
        var b = RaylibScreen(camera, quad.Vertices[tri[2]]); // the order the upload uses
        var c = RaylibScreen(camera, quad.Vertices[tri[1]]);
        // with y counted from the top, a counter-clockwise triangle on screen has a negative signed area
        float area = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
        // For example a = (0, 0), b = (0, 10), c = (10, 10) runs down and then right,
        // counter-clockwise on screen, and gives 0 * 10 - 10 * 10 = -100.
        Assert.True(area < 0f, $"signed area {area}");
    }
}
