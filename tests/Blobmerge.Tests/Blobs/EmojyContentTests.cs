/*
 * Checks the emoji pictures in the shipped configuration against a started host: for the four
 * tested moments, that each list is filled, sized 128 by 128 and free of duplicates, and for the
 * popup, that its picker does not repeat itself within its memory.
 */
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Tests.Support;

namespace Blobmerge.Tests.Blobs;

/// <summary>The shipped emoji pictures of the stage-complete popup.</summary>
public sealed class EmojyContentTests
{
    [Theory]
    [InlineData(EmojyType.Popups)]
    [InlineData(EmojyType.Step3)]
    [InlineData(EmojyType.Step4)]
    [InlineData(EmojyType.ReturnPillow)]
    public void Every_moment_has_pictures_that_load(EmojyType type)
    {
        using var host = TestHost.Start();

        var pictures = ConfigHandler.Emojy.PicturesOf(type);

        Assert.NotEmpty(pictures);
        Assert.All(pictures, picture => Assert.Equal((128, 128), (picture.Width, picture.Height)));
        Assert.Equal(pictures.Count, pictures.Distinct().Count());
    }

    [Fact]
    public void The_popup_s_picker_repeats_none_of_the_last_three_pictures()
    {
        using var host = TestHost.Start();
        // With no more pictures than stackSize, the picker could run out of pictures it has not
        // just shown.
        Assert.True(ConfigHandler.Emojy.popup.Count > ConfigHandler.Emojy.stackSize);
        var picker = new EmojyContainer(EmojyType.Popups);
        var handed = new List<string>();

        for (var i = 0; i < 30; i++) handed.Add(picker.GetSprite()!.Path);

        for (var i = 1; i < handed.Count; i++)
        {
            // The window holds the picks just before i, shorter at the start: with a stackSize of
            // 3, i = 1 compares with pick 0, and i = 5 with picks 2 to 4.
            Assert.DoesNotContain(handed[i], handed.Skip(Math.Max(0, i - ConfigHandler.Emojy.stackSize)).Take(Math.Min(i, ConfigHandler.Emojy.stackSize)));
        }
    }
}
