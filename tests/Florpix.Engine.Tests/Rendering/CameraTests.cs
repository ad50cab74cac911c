/*
 * Checks the camera's conversions between world, viewport and screen, its matrices, and its
 * visibility tests. MakeCamera sets the screen size on the inherited world W and builds a posed
 * camera, and the tests compare what it returns with round trips or plain trigonometry. Screen
 * origin is bottom left, viewport coordinates run from 0 to 1, and z in both is the distance along
 * the camera's forward axis. The clip planes stay at their defaults, which the sphere cases rely
 * on.
 */
using System.Numerics;
using Florpix.Engine.Rendering;
using Florpix.Engine.Tests.Core;

namespace Florpix.Engine.Tests.Rendering;

public class CameraTests : TestWorld
{
    /// <summary>
    /// The screen size matters as much as the pose: the camera takes its aspect from it, so width
    /// and height shape the horizontal view.
    /// </summary>
    private Camera MakeCamera(float fov, int width, int height, Vector3 position, Vector3 euler)
    {
        W.ScreenWidth = width;
        W.ScreenHeight = height;
        var go = new GameObject("cam") { Tag = Camera.MainCameraTag };
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        return cam;
    }

    /// <summary>
    /// Columns are field of view, screen width and height, camera position, camera Euler angles,
    /// and a world point. The point must lie in front of the camera, because the ray test requires
    /// a positive distance along the ray.
    /// </summary>
    public static TheoryData<float, int, int, Vector3, Vector3, Vector3> Views => new()
    {
        { 60f, 720, 1280, Vector3.Zero, Vector3.Zero, new Vector3(0f, 0f, 5f) },
        { 60f, 720, 1280, Vector3.Zero, Vector3.Zero, new Vector3(1.5f, -2f, 7f) },
        { 35f, 1920, 1080, new Vector3(3f, 4f, -10f), new Vector3(23.4f, -7.4f, 0f), new Vector3(2f, 1f, 6f) },
        { 90f, 540, 960, new Vector3(-2f, 8f, 1f), new Vector3(60f, 200f, 10f), new Vector3(-5f, 0f, -3f) },
        { 20f, 100, 400, new Vector3(0f, 1f, 0f), new Vector3(0f, 90f, 0f), new Vector3(50f, 1.2f, -0.4f) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_point_projected_and_unprojected_comes_back(float fov, int width, int height, Vector3 camPos, Vector3 camEuler, Vector3 point)
    {
        var cam = MakeCamera(fov, width, height, camPos, camEuler);

        Vector3 screen = cam.WorldToScreenPoint(point);
        Vector3 viewport = cam.WorldToViewportPoint(point);

        // The z from the projection is passed back in. Without that depth, a screen position would
        // fit a whole line of world points.
        AssertNear(point, cam.ScreenToWorldPoint(screen), 1e-3f);
        AssertNear(point, cam.ViewportToWorldPoint(viewport), 1e-3f);
        Assert.Equal(screen.X, viewport.X * width, 2);
        Assert.Equal(screen.Y, viewport.Y * height, 2);
        // z is the distance in front of the camera along its forward axis.
        Assert.Equal(Vector3.Dot(point - camPos, cam.Transform.Forward), screen.Z, 3);
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void The_ray_through_a_projected_point_passes_through_the_point(float fov, int width, int height, Vector3 camPos, Vector3 camEuler, Vector3 point)
    {
        var cam = MakeCamera(fov, width, height, camPos, camEuler);

        Ray ray = cam.ScreenPointToRay(cam.WorldToScreenPoint(point));

        // Projects the point onto the ray, which gives the distance to the closest point on it as
        // the direction has unit length. If the ray passes through the point, GetPoint at that
        // distance returns it.
        float along = Vector3.Dot(point - ray.Origin, ray.Direction);
        Assert.True(along > 0f, "the point lies ahead of the ray");
        AssertNear(point, ray.GetPoint(along), 1e-3f);
        // The ray starts on the near plane.
        Assert.Equal(cam.NearClipPlane, Vector3.Dot(ray.Origin - camPos, cam.Transform.Forward), 3);
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void The_matrices_agree_with_the_conversions(float fov, int width, int height, Vector3 camPos, Vector3 camEuler, Vector3 point)
    {
        var cam = MakeCamera(fov, width, height, camPos, camEuler);

        Vector4 clip = Vector4.Transform(new Vector4(point, 1f), cam.ViewProjectionMatrix);
        Vector3 viewport = cam.WorldToViewportPoint(point);

        // With a perspective matrix, clip w carries the distance in front of the camera, the same
        // value as the viewport's z.
        Assert.Equal(viewport.Z, clip.W, 3);
        // Viewport 0 to 1 maps to clip -1 to 1 after the division by w: 0.5 becomes 0, the centre.
        Assert.Equal(viewport.X * 2f - 1f, clip.X / clip.W, 3);
        Assert.Equal(viewport.Y * 2f - 1f, clip.Y / clip.W, 3);
        // Depth runs from -1 on the near plane to 1 on the far plane.
        Vector3 onNear = cam.ViewportToWorldPoint(new Vector3(0.3f, 0.6f, cam.NearClipPlane));
        // The z given here is a world distance, not a depth from 0 to 1, so the clip plane
        // distances can be used directly.
        Vector3 onFar = cam.ViewportToWorldPoint(new Vector3(0.3f, 0.6f, cam.FarClipPlane));
        Vector4 n = Vector4.Transform(new Vector4(onNear, 1f), cam.ViewProjectionMatrix);
        Vector4 f = Vector4.Transform(new Vector4(onFar, 1f), cam.ViewProjectionMatrix);
        Assert.Equal(-1f, n.Z / n.W, 3);
        Assert.Equal(1f, f.Z / f.W, 3);
    }

    [Fact]
    public void The_screen_is_left_handed_with_plus_X_right_and_plus_Y_up()
    {
        var cam = MakeCamera(60f, 720, 1280, Vector3.Zero, Vector3.Zero);

        Vector3 centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Vector3 right = cam.WorldToScreenPoint(new Vector3(1, 0, 10));
        Vector3 up = cam.WorldToScreenPoint(new Vector3(0, 1, 10));
        // A point on the forward axis lands in the middle of the 720 by 1280 screen.
        Assert.Equal(360f, centre.X, 3);
        Assert.Equal(640f, centre.Y, 3);
        Assert.True(right.X > centre.X && Math.Abs(right.Y - centre.Y) < 1e-3f, "+X is to the right");
        Assert.True(up.Y > centre.Y && Math.Abs(up.X - centre.X) < 1e-3f, "+Y is up, the screen origin is at the bottom");
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -10)).Z < 0f, "a point behind has a negative depth");

        // Turned to look along +X, the camera's right is -Z in a left-handed space.
        cam.Transform.EulerAngles = new Vector3(0, 90, 0);
        // The camera now looks along +X, so z = -1 must land right of the centre at 360 and z = 1
        // left of it.
        Assert.True(cam.WorldToScreenPoint(new Vector3(10, 0, -1)).X > 360f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(10, 0, 1)).X < 360f);
    }

    [Theory]
    [InlineData(60f, 720, 1280)]
    [InlineData(40f, 1280, 720)]
    public void The_field_of_view_is_vertical_and_the_aspect_comes_from_the_screen(float fov, int width, int height)
    {
        var cam = MakeCamera(fov, width, height, Vector3.Zero, Vector3.Zero);
        // Half the visible height at distance 1. For 60 degrees it is tan 30° = 0.577, and on a
        // 720 by 1280 screen the half width is 0.577 * 0.5625 = 0.325. Points at these offsets
        // must land on the viewport's edge, at 1.
        float halfHeight = MathF.Tan(fov * 0.5f * Mathf.Deg2Rad);
        float halfWidth = halfHeight * width / height;

        Assert.Equal(1f, cam.WorldToViewportPoint(new Vector3(0, halfHeight, 1)).Y, 3);
        Assert.Equal(1f, cam.WorldToViewportPoint(new Vector3(halfWidth, 0, 1)).X, 3);
        Assert.Equal((float)width / height, cam.Aspect, 5);
    }

    /// <summary>
    /// Distance to a slanted side plane is less than the sideways offset. At y = 6.5 the centre is
    /// 0.73 above the edge of the view, or 0.73 * cos 30° = 0.63 from the plane, so radius 1
    /// reaches in. At y = 8 it is 1.93 from the plane and stays out.
    /// </summary>
    public static TheoryData<Vector3, float, bool> Spheres => new()
    {
        { new Vector3(0, 0, 10), 0f, true },
        { new Vector3(0, 0, -10), 0f, false },
        { new Vector3(0, 0, 0.1f), 0f, false },        // between the camera and the near plane
        { new Vector3(0, 0, 0.1f), 0.5f, true },
        { new Vector3(0, 0, 1001f), 0f, false },       // beyond the far plane
        { new Vector3(0, 0, 1001f), 2f, true },
        { new Vector3(20, 0, 10), 0f, false },         // far off to the right
        { new Vector3(-20, 0, 10), 1f, false },
        // At z = 10 the view reaches 5.77 up and down (tan 30°) and 3.25 sideways (aspect 9:16).
        { new Vector3(-3.8f, 0, 10), 0f, false },
        { new Vector3(-3.8f, 0, 10), 1f, true },       // its centre is out, its edge reaches in
        { new Vector3(0, 6.5f, 10), 1f, true },
        { new Vector3(0, 8, 10), 1f, false },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void The_frustum_tells_spheres_inside_from_outside(Vector3 centre, float radius, bool inside)
    {
        var cam = MakeCamera(60f, 720, 1280, Vector3.Zero, Vector3.Zero);
        Assert.Equal(inside, cam.IsVisible(centre, radius));
        // A sphere of radius zero is a point, so Contains must give the same answer.
        if (radius == 0f) Assert.Equal(inside, cam.Frustum.Contains(centre));
    }

    /// <summary>
    /// The size is half the box's width. At x = 30 a half size of 27 brings the near side to x = 3,
    /// inside the 3.25 visible at z = 10. The box of 5000 has no corner in view, so testing corners
    /// alone would wrongly reject it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 1, true)]
    [InlineData(0, 0, -10, 1, false)]
    [InlineData(30, 0, 10, 1, false)]
    [InlineData(30, 0, 10, 27, true)]     // a wide box reaching into view
    [InlineData(0, 0, 0, 5000, true)]     // a box around the whole view
    public void TheFrustumTellsBoxesInsideFromOutside(float x, float y, float z, float halfSize, bool inside)
    {
        var cam = MakeCamera(60f, 720, 1280, new Vector3(0, 0, 0), Vector3.Zero);
        var box = new Bounds(new Vector3(x, y, z), new Vector3(halfSize));
        Assert.Equal(inside, cam.IsVisible(box));
    }

    /// <summary>
    /// Half a turn about y makes the camera at z = -10 look towards -Z, so the point at z = 0 is
    /// behind it and the one at z = -20 is 10 ahead.
    /// </summary>
    [Fact]
    public void The_frustum_follows_the_cameras_pose()
    {
        var cam = MakeCamera(60f, 720, 1280, new Vector3(0, 5, -10), new Vector3(0, 180, 0));
        Assert.False(cam.IsVisible(new Vector3(0, 5, 0), 0.5f));
        Assert.True(cam.IsVisible(new Vector3(0, 5, -20), 0.5f));
    }

    /// <summary>
    /// The tolerance grows with the expected vector's length, as float error does, but not below
    /// its value for length 1. For the point about 50 units out, 1e-3 allows an error of 0.05.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance * MathF.Max(1f, expected.Length()),
            $"expected {expected}, got {actual}");
}
