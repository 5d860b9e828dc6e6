/*
 * Loads known numbers into each gun's clip and checks, in screen pixels through the game camera,
 * that every label sits on its own bullet and that slot 0 stands out. World positions and sizes
 * are projected first, so perspective and the tilt of the body count as the player sees them. Slot
 * i, number i and clip entry i belong together throughout, and entry 0 is the next to fire.
 */
using System.Globalization;
using System.Numerics;
using Blobmerge.Gun;
using Blobmerge.Templates.Gun;
using Blobmerge.Tests.Support;

namespace Blobmerge.Tests.Gun;

/// <summary>What the gun shows of its clip, seen through the game camera.</summary>
public sealed class GunSlotTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_number_shows_on_its_own_bullet_and_the_next_bullet_to_fire_stands_out(int gunId)
    {
        using var play = new GunPlay(GunLevels.Level(GunLevels.Stage(GunLevels.RowOf(2, 4)), ", \"clip\": [8, 16]"), storedGun: gunId);
        play.Start();
        // Let the load animation of the first clip settle.
        play.Game.RunSeconds(1.5f);
        var slots = play.Body.MeshVisual;
        int[] numbers = [64, 2, 32, 4, 16, 8];
        // The slice fits the six numbers to the body's slots, so a body with more than six would
        // throw here. Each number must also be among the level's containers for Load to find its
        // kind.
        play.Load(numbers[..slots.Count]);
        // Load changes only the clip's list; without this call the body would still show the
        // earlier bullets.
        play.Body.SetMaterials(play.Clip.gunColorStack);
        var camera = play.Game.Player.Cam!;

        var centres = slots.Select(s => Screen(camera, s.renderers[0].Transform.Position)).ToArray();
        var radii = slots.Select(s => ScreenSize(camera, s.renderers[0].Transform.Position, s.renderers[0].Transform.LossyScale.X * 0.5f)).ToArray();
        var labelSizes = slots.Select(s => ScreenSize(camera, s.numberText!.Transform.Position, s.numberText.CharacterSize * s.numberText.Transform.LossyScale.Y)).ToArray();
        for (var i = 0; i < slots.Count; i++)
        {
            var label = slots[i].numberText!;
            // Read as the renderer reads it: from the list it draws, with its visibility checks.
            Assert.Equal([numbers[i].ToString(CultureInfo.InvariantCulture)], DrawnText.Under(play.Game.World, label.Transform));
            var at = Screen(camera, label.Transform.Position);
            // Half the bullet's radius keeps the label well inside its outline, not just touching
            // it.
            Assert.True(Vector2.Distance(at, centres[i]) < radii[i] * 0.5f, $"the number of slot {i} is off its bullet");
            for (var j = 0; j < slots.Count; j++)
            {
                if (j != i) Assert.True(Vector2.Distance(at, centres[i]) < Vector2.Distance(at, centres[j]), $"the number of slot {i} is nearer bullet {j}");
            }
        }
        for (var i = 1; i < slots.Count; i++)
        {
            // At least 15 percent larger on screen: a next bullet of 40 pixels allows the others
            // less than 34.8.
            Assert.True(radii[0] > radii[i] * 1.15f, $"bullet {i} shows nearly as large as the next one to fire");
            Assert.True(labelSizes[0] > labelSizes[i] * 1.15f, $"the number of bullet {i} shows nearly as large as the next one's");
        }
        Assert.NotNull(UI.UiScene.Find(play.Body.SceneObject, "ChamberRing"));
        // The cast works only while gun IDs and body kinds share one numbering.
        Assert.Equal(GunBodyTemplates.SlotsOf((GunBodyTemplates.Kind)gunId), slots.Count);
    }

    private static Vector2 Screen(Engine.Rendering.Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>How many screen pixels a length across the view at a world point covers.</summary>
    private static float ScreenSize(Engine.Rendering.Camera camera, Vector3 at, float length)
        => Vector2.Distance(Screen(camera, at), Screen(camera, at + camera.Transform.Right * length));
}
