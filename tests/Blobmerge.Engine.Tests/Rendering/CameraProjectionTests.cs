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
    };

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
        Vector3[] offsets = [new(0, 0, 5), new(1.2f, -0.7f, 3), new(-2, 1.5f, 12), new(0.3f, 0.2f, 0.5f), new(4, -3, 40)];
        foreach (var offset in offsets)
        {
            var point = camera.Transform.Position + right * offset.X + up * offset.Y + forward * offset.Z;

            var screen = camera.WorldToScreenPoint(point, size);
            Assert.Equal(offset.Z, screen.Z, Tolerance);

            var back = camera.ScreenToWorldPoint(screen, size);
            Assert.True(Vector3.Distance(point, back) < Tolerance, $"{point} came back as {back}");

            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y), size);
            var along = Vector3.Dot(point - ray.Origin, ray.Direction);
            var miss = Vector3.Distance(ray.GetPoint(along), point);
            Assert.True(miss < Tolerance * MathF.Max(1, offset.Z), $"the ray through {screen} misses {point} by {miss}");
            Assert.Equal(1f, ray.Direction.Length(), Tolerance);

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
        var towardMinusZ = camera.WorldToScreenPoint(new Vector3(10, 0, -3), size);

        Assert.Equal(270f, ahead.X, Tolerance);
        Assert.True(towardMinusZ.X > ahead.X);
    }

    [Fact]
    public void The_default_screen_size_is_the_configured_game_area()
    {
        Screen.Configure(900, 600, Letterbox.Fit(900, 600));
        var camera = new SceneObject("Camera").AddComponent<Camera>();

        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 4));

        Assert.Equal(Screen.Width / 2f, centre.X, Tolerance);
        Assert.Equal(Screen.Height / 2f, centre.Y, Tolerance);
        Assert.Equal(338, camera.PixelWidth);
        Assert.Equal(600, camera.PixelHeight);
    }
}
