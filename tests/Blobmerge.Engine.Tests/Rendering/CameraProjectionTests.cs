/*
 * Checks the camera's mapping between world points, screen pixels and rays, mainly by sending
 * values one way and back. MakeCamera supplies a posed camera, and Setups feeds the same poses and
 * picture shapes to two of the theories. Screen points carry pixels in X and Y, counted from the
 * top left, and the distance along the camera's forward axis in Z. The later tests cover pictures
 * of other shapes than portrait, where the field of view may have to widen.
 */
using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Engine.Tests.Rendering;

public sealed class CameraProjectionTests : EngineTest
{
    private const float Tolerance = 1e-3f;

    public static TheoryData<int, int, float, float, float> Setups => new()
    {
        // screen width, height, pitch, yaw, field of view
        { 540, 960, 0, 0, 60 },
        { 1080, 1920, 32, 0, 60 },
        { 394, 700, 45, -30, 50 },
        { 1125, 2000, -10, 170, 75 },
        { 960, 540, 80, 45, 30 },
        { 1920, 1080, 20, 0, 60 },
        { 540, 1600, 20, 0, 60 },
    };

    /// <summary>
    /// The position is off the origin on all three axes, so a projection that forgets to subtract
    /// the camera position cannot pass.
    /// </summary>
    private static Camera MakeCamera(float pitch, float yaw, float fov)
    {
        var obj = new SceneObject("Camera");
        obj.Transform.Position = new Vector3(1.5f, 7f, -9f);
        obj.Transform.EulerAngles = new Vector3(pitch, yaw, 0);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fov;
        return camera;
    }

    [Theory]
    [MemberData(nameof(Setups))]
    public void Screen_points_and_rays_round_trip(int width, int height, float pitch, float yaw, float fov)
    {
        var camera = MakeCamera(pitch, yaw, fov);
        var size = new Vector2(width, height);
        var forward = camera.Transform.Forward;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        // Offsets are in the camera's own right, up and forward units, at depths from 0.5 to 40.
        // Some land outside the picture: with a 30 degree field, half the height at depth 0.5 is
        // about 0.134, so an up offset of 0.2 is above the top edge. The round trip has to hold
        // there too.
        Vector3[] offsets = [new(0, 0, 5), new(1.2f, -0.7f, 3), new(-2, 1.5f, 12), new(0.3f, 0.2f, 0.5f), new(4, -3, 40)];
        foreach (var offset in offsets)
        {
            var point = camera.Transform.Position + right * offset.X + up * offset.Y + forward * offset.Z;

            var screen = camera.WorldToScreenPoint(point, size);
            // Depth is measured along forward, not as the straight distance to the point, so it
            // equals offset.Z whatever the sideways offset.
            Assert.Equal(offset.Z, screen.Z, Tolerance);

            var back = camera.ScreenToWorldPoint(screen, size);
            Assert.True(Vector3.Distance(point, back) < Tolerance, $"{point} came back as {back}");

            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y), size);
            // The direction has unit length, so this dot product is the distance along the ray to
            // the place closest to the point; what remains is the sideways miss.
            var along = Vector3.Dot(point - ray.Origin, ray.Direction);
            var miss = Vector3.Distance(ray.GetPoint(along), point);
            // A small error in direction grows with distance, so the allowance does too: 0.001 up
            // to depth 1, then 0.04 at depth 40.
            Assert.True(miss < Tolerance * MathF.Max(1, offset.Z), $"the ray through {screen} misses {point} by {miss}");
            Assert.Equal(1f, ray.Direction.Length(), Tolerance);

            // Distance 7 is unrelated to the offset's depth, which shows that the whole ray stays
            // on one pixel and not just the place where the point was.
            var again = camera.WorldToScreenPoint(ray.GetPoint(7f), size);
            Assert.Equal(screen.X, again.X, 0.01f);
            Assert.Equal(screen.Y, again.Y, 0.01f);
        }
    }

    [Theory]
    [MemberData(nameof(Setups))]
    public void The_ray_through_the_centre_is_the_camera_forward_from_the_near_plane(int width, int height, float pitch, float yaw, float fov)
    {
        var camera = MakeCamera(pitch, yaw, fov);
        camera.NearClipPlane = 0.5f;

        var ray = camera.ScreenPointToRay(new Vector2(width / 2f, height / 2f), new Vector2(width, height));

        var forward = camera.Transform.Forward;
        Assert.True(Vector3.Distance(forward, ray.Direction) < 1e-5f, $"{ray.Direction} is not {forward}");
        // Rays start on the near plane and not at the camera position, here 0.5 ahead because of
        // the NearClipPlane set above.
        Assert.True(Vector3.Distance(camera.Transform.Position + forward * 0.5f, ray.Origin) < 1e-5f);
    }

    [Fact]
    public void Screen_pixels_run_right_and_down_in_the_left_handed_world()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var size = new Vector2(540, 960);

        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 10), size);
        var right = camera.WorldToScreenPoint(new Vector3(2, 0, 10), size);
        var above = camera.WorldToScreenPoint(new Vector3(0, 2, 10), size);
        var behind = camera.WorldToScreenPoint(new Vector3(0, 0, -10), size);

        // The camera is left unturned at its starting position, so a point straight ahead on +Z
        // lands on exactly half of 540 by 960.
        Assert.Equal(new Vector2(270, 480), new Vector2(centre.X, centre.Y));
        Assert.True(right.X > centre.X, "a point to the camera's right (+X) shows on the right of the screen");
        Assert.True(above.Y < centre.Y, "a point above the camera (+Y) shows nearer the top of the screen");
        Assert.True(behind.Z < 0, "a point behind the camera has a negative depth");
    }

    [Fact]
    public void A_yawed_camera_sees_its_own_right_on_the_right()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.EulerAngles = new Vector3(0, 90, 0); // now looking along +X; its right is −Z
        var size = new Vector2(540, 960);

        var ahead = camera.WorldToScreenPoint(new Vector3(10, 0, 0), size);
        // Both points are 10 ahead and only this one moves 3 along −Z, so a larger X shows that
        // the right axis turned with the yaw.
        var towardMinusZ = camera.WorldToScreenPoint(new Vector3(10, 0, -3), size);

        Assert.Equal(270f, ahead.X, Tolerance);
        Assert.True(towardMinusZ.X > ahead.X);
    }

    [Fact]
    public void The_default_screen_size_is_the_configured_game_area()
    {
        Screen.Configure(900, 600);
        var camera = new SceneObject("Camera").AddComponent<Camera>();

        // With no size passed, the projection takes the size from Screen, so the centre is at 450,
        // 300.
        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 4));

        Assert.Equal(Screen.Width / 2f, centre.X, Tolerance);
        Assert.Equal(Screen.Height / 2f, centre.Y, Tolerance);
        Assert.Equal(900, camera.PixelWidth);
        Assert.Equal(600, camera.PixelHeight);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1600, 900)]
    [InlineData(540, 960)]
    [InlineData(540, 1600)]
    [InlineData(300, 1000)]
    public void Every_window_shape_sees_the_whole_portrait_picture_wider_or_taller(int width, int height)
    {
        StaticState.ResetAll();
        using var world = new World();
        var camera = MakeCamera(25, 10, 60);
        var portrait = new Vector2(540, 960);
        var size = new Vector2(width, height);
        // Shapes at least as wide as portrait count as wide, so 540 by 960 itself takes the branch
        // that keeps the vertical field.
        var wide = (float)width / height >= Screen.PortraitAspect;
        // The four corners, the middles of the top and left edges, and one point inside the
        // portrait picture.
        Vector2[] edges = [new(0, 0), new(540, 0), new(540, 960), new(0, 960), new(270, 0), new(0, 480), new(400, 700)];
        foreach (var edge in edges)
        {
            // Each portrait pixel becomes a world point 12 along its ray, which is then projected
            // into the other window shape to see whether it is still visible.
            var world3 = camera.ScreenPointToRay(edge, portrait).GetPoint(12f);

            var seen = camera.WorldToScreenPoint(world3, size);

            // A portrait corner can land exactly on the window's border, where rounding may push
            // it slightly outside, hence the hundredth of a pixel.
            Assert.InRange(seen.X, -0.01f, width + 0.01f);
            Assert.InRange(seen.Y, -0.01f, height + 0.01f);
            // A wide window keeps the vertical field, a tall one the horizontal field.
            if (wide) Assert.Equal(edge.Y / portrait.Y, seen.Y / height, Tolerance);
            else Assert.Equal(edge.X / portrait.X, seen.X / width, Tolerance);
        }
        // A tall window keeps the horizontal field, so the tangent of half the vertical field
        // grows by portrait aspect over window aspect. For 540 by 1600 with a 9:16 portrait, tan
        // 30° is 0.577, times 1.667 gives 0.962, an angle of 43.9°, so the field is about 87.8°
        // instead of 60°.
        Assert.Equal(wide ? 60f : 2 * MathF.Atan(MathF.Tan(MathF.PI / 6) * Screen.PortraitAspect * height / width) * 180 / MathF.PI,
            camera.VerticalFieldOfView((float)width / height), 0.01f);
    }

    [Fact]
    public void A_camera_without_a_narrowest_shape_keeps_its_vertical_field_in_a_tall_picture()
    {
        StaticState.ResetAll();
        using var world = new World();
        var camera = MakeCamera(0, 0, 60);
        // No picture has an aspect below zero, so this turns the widening off.
        camera.MinAspect = 0;

        var top = camera.ScreenPointToRay(new Vector2(270, 0), new Vector2(540, 1600)).Direction;

        // The camera is not turned and the pixel is in the middle column, so the ray has no
        // sideways part and its angle above +Z is half the vertical field: 30 of 60 degrees.
        Assert.Equal(30f, MathF.Atan2(top.Y, top.Z) * 180 / MathF.PI, 0.01f);
        Assert.Equal(60f, camera.VerticalFieldOfView(540f / 1600f));
    }
}
