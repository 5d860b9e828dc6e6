/*
 * Checks that BlobFace turns a blob's head toward the gun with bit-identical results to a
 * reference slerp. Two equal blobs are built: one carries the component, the other is a bare twin
 * whose head the test turns by hand. In each frame both get the same position, the twin is turned
 * first, World.Step lets the component act, and the two rotations are compared.
 */
using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Tests.Blobs;

public sealed class BlobFaceTests : EngineTest
{
    /// <summary>
    /// Used both for the world step and for the expected slerp amount; the two must agree or the
    /// rotations drift apart.
    /// </summary>
    private const float Frame = 1f / 60f;

    // World hashes hang on these bits: the head must turn exactly as a slerp toward the plain yaw-pitch-roll
    // turn would, whether the blob stands, moves along one axis only or has the gun straight behind it.
    [Fact]
    public void The_head_turns_to_the_gun_exactly_as_a_slerp_toward_the_yaw_to_it()
    {
        var gun = new SceneObject("gun").Transform;
        BlobFace.LookTarget = gun;
        var (blob, head) = Blob();
        blob.SceneObject.AddComponent<BlobFace>().head = head;
        var (twin, twinHead) = Blob();

        // Frames 0 and 1 stand still, frame 2 moves along Z only and frame 3 along X only. In
        // frames 4 and 5 the gun is straight behind at Z -4, where Atan2(0, -4) gives half a turn.
        Vector3[] blobAt = [new(1, 0, 2), new(1, 0, 2), new(1, 0, 3), new(1.5f, 0, 3), new(0, 0, 0), new(0, 0, 0)];
        Vector3[] gunAt = [new(-3, 1, 7), new(-3, 1, 7), new(-3, 1, 7), new(-3, 1, 7), new(0, 1, -4), new(0, 1, -4)];
        for (var i = 0; i < blobAt.Length; i++)
        {
            gun.Position = gunAt[i];
            blob.Position = twin.Position = blobAt[i];
            var to = gun.Position - twinHead.Position;
            to.Y = 0;
            var wanted = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(to.X, to.Z), 0f, 0f);
            // The amount is 10/60, about 0.17 of the remaining turn per frame. The twin keeps its
            // rotation between frames, so one wrong frame would carry into the following ones.
            twinHead.Rotation = Quaternion.Slerp(twinHead.Rotation, wanted, MathF.Min(1f, 10f * Frame));

            World.Step(Frame);

            var turned = head.Rotation;
            var expected = twinHead.Rotation;
            // Comparing bits is stricter than comparing floats, since 0 and -0 are equal as floats
            // but differ here.
            Assert.True(
                BitConverter.SingleToInt32Bits(expected.X) == BitConverter.SingleToInt32Bits(turned.X)
                && BitConverter.SingleToInt32Bits(expected.Y) == BitConverter.SingleToInt32Bits(turned.Y)
                && BitConverter.SingleToInt32Bits(expected.Z) == BitConverter.SingleToInt32Bits(turned.Z)
                && BitConverter.SingleToInt32Bits(expected.W) == BitConverter.SingleToInt32Bits(turned.W),
                $"frame {i}: expected {expected}, turned {turned}");
        }
    }

    /// <summary>
    /// The parent starts with a yaw of 30 degrees, so the head's world and local rotations differ
    /// and mixing them up would show.
    /// </summary>
    private static (Transform Blob, Transform Head) Blob()
    {
        var blob = new SceneObject("blob").Transform;
        blob.Rotation = EulerMath.FromEuler(0, 30, 0);
        var head = new SceneObject("head").Transform;
        head.SetParent(blob, false);
        head.LocalPosition = new Vector3(0, 0.6f, 0);
        return (blob, head);
    }
}
