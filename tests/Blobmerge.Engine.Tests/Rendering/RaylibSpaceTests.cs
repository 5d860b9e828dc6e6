/*
 * Checks RaylibSpace against raylib's own math: points convert by negating Z, and the view and
 * projection matrices must match what Raymath builds for the same camera. The view and projection
 * tests build "ours" through ToRaylibLayout and "theirs" through Raymath, then hand both to
 * AssertClose. The last test needs no reference matrix. It sends one point through both matrices
 * with Multiply and looks at where it lands, which would show a mirrored picture.
 */
using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;
using Raylib_cs;

namespace Blobmerge.Engine.Tests.Rendering;

/// <summary>The matrices the renderer hands raylib are the ones raylib's own camera would build for the converted scene.</summary>
public sealed class RaylibSpaceTests : EngineTest
{
    [Fact]
    public void Points_convert_by_flipping_z()
    {
        var world = new Vector3(1, 2, 3);

        Assert.Equal(new Vector3(1, 2, -3), RaylibSpace.ToRaylib(world));
        // Converting back must restore the point exactly, since negating Z twice loses nothing.
        Assert.Equal(world, RaylibSpace.FromRaylib(RaylibSpace.ToRaylib(world)));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(32, 0, 0)]
    [InlineData(20, -40, 0)]
    [InlineData(-15, 120, 10)]
    public void The_view_matrix_is_raylibs_look_at_of_the_converted_camera(float pitch, float yaw, float roll)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(2, 7.5f, -9);
        camera.Transform.EulerAngles = new Vector3(pitch, yaw, roll);
        var eye = camera.Transform.Position;

        var ours = RaylibSpace.ToRaylibLayout(camera.ViewMatrix);
        // The target is a point, so the forward direction is added to the eye before converting.
        // Up is a direction, yet the same conversion serves it, because negating Z adds no offset.
        var lookAt = Raymath.MatrixLookAt(RaylibSpace.ToRaylib(eye), RaylibSpace.ToRaylib(eye + camera.Transform.Forward), RaylibSpace.ToRaylib(camera.Transform.Up));
        // Ours takes World points as they are: first the conversion (flip Z), then raylib's view.
        var theirs = Raymath.MatrixMultiply(Raymath.MatrixScale(1, 1, -1), lookAt);

        AssertClose(theirs, ours);
    }

    [Theory]
    [InlineData(60, 540, 960, 0.3, 1000)]
    [InlineData(45, 1080, 1920, 0.1, 200)]
    [InlineData(75, 960, 540, 1, 50)]
    public void The_projection_matrix_is_raylibs_perspective(float fov, int width, int height, float near, float far)
    {
        // The cast comes before the division; integer division would turn 540 / 960 into 0 instead
        // of 0.5625.
        var ours = RaylibSpace.ToRaylibLayout(RaylibSpace.ProjectionMatrix(fov, (float)width / height, near, far));
        // ProjectionMatrix takes the angle in degrees and raylib takes radians, so 60 becomes
        // about 1.047 here only.
        var theirs = Raymath.MatrixPerspective(fov * MathF.PI / 180f, (double)width / height, near, far);

        AssertClose(theirs, ours);
    }

    [Fact]
    public void A_point_right_of_the_camera_lands_right_of_centre_in_raylib_clip_space()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.EulerAngles = new Vector3(0, 30, 0);
        // The point has no offset along Up, which is why its clip Y must come out as 0.
        var point = camera.Transform.Position + camera.Transform.Forward * 5 + camera.Transform.Right * 1;

        // raylib multiplies column vectors: clip = P · V · p in its layout.
        var view = RaylibSpace.ToRaylibLayout(camera.ViewMatrix);
        var projection = RaylibSpace.ToRaylibLayout(camera.ProjectionMatrix(new Vector2(540, 960)));
        var clip = Multiply(projection, Multiply(view, new Vector4(point, 1)));

        // W is checked first, because dividing by a negative W would flip the sign of X and make
        // the next check meaningless.
        Assert.True(clip.W > 0, "in front of the camera");
        Assert.True(clip.X / clip.W > 0.05f, "right of the centre");
        Assert.Equal(0f, clip.Y / clip.W, 1e-4f);
    }

    /// <summary>
    /// Each result is one matrix row times v, so translation is read from M14, M24 and M34.
    /// Vector4.Transform treats v as a row vector and would use the transposed matrix.
    /// </summary>
    private static Vector4 Multiply(Matrix4x4 columnMajor, Vector4 v) => new(
        columnMajor.M11 * v.X + columnMajor.M12 * v.Y + columnMajor.M13 * v.Z + columnMajor.M14 * v.W,
        columnMajor.M21 * v.X + columnMajor.M22 * v.Y + columnMajor.M23 * v.Z + columnMajor.M24 * v.W,
        columnMajor.M31 * v.X + columnMajor.M32 * v.Y + columnMajor.M33 * v.Z + columnMajor.M34 * v.W,
        columnMajor.M41 * v.X + columnMajor.M42 * v.Y + columnMajor.M43 * v.Z + columnMajor.M44 * v.W);

    /// <summary>
    /// The tolerance is absolute and applies to each element. A NaN element fails too, because its
    /// comparison is false.
    /// </summary>
    private static void AssertClose(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                Assert.True(MathF.Abs(expected[row, column] - actual[row, column]) < 1e-4f, $"element [{row},{column}]: expected {expected}, got {actual}");
            }
        }
    }
}
