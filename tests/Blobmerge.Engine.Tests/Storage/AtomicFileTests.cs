/*
 * Checks that AtomicFile.WriteAllText replaces a regular file whole, makes missing folders,
 * follows links and refuses anything that is not a regular file. Each test works in a temporary
 * folder that is removed on Dispose; the link, the pipe and /dev/null need a Unix-like system.
 */
using System.Diagnostics;
using Blobmerge.Engine.Storage;

namespace Blobmerge.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_regular_file_is_replaced_whole_and_no_temporary_file_is_left()
    {
        // The old text is the longer one, so writing over it in place without cutting the file
        // would leave its tail behind "new".
        var path = _folder.Write("out/report.json", "old text that is longer than the new one");

        AtomicFile.WriteAllText(path, "new");

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void A_missing_folder_is_made_and_a_link_keeps_pointing_at_the_file_it_names()
    {
        var target = _folder.Write("real.json", "old");
        var link = _folder.PathOf("link.json");
        File.CreateSymbolicLink(link, target);

        // Renaming a temporary file onto the link's own path would turn the link into a regular
        // file and leave real.json old, so the link has to be resolved first.
        AtomicFile.WriteAllText(link, "through the link");
        AtomicFile.WriteAllText(_folder.PathOf("made/here/new.json"), "made");

        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.Equal("through the link", File.ReadAllText(target));
        Assert.Equal("made", File.ReadAllText(_folder.PathOf("made/here/new.json")));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    [InlineData("device")]
    [InlineData("link to a device")]
    public void A_target_that_is_not_a_regular_file_is_refused_and_left_as_it_is(string kind)
    {
        // Opening a pipe for writing waits until someone reads from it, so the kind must be
        // checked before the target is opened, or the "pipe" row would hang.
        var path = kind switch
        {
            "folder" => Directory.CreateDirectory(_folder.PathOf("report.json")).FullName,
            "pipe" => MakePipe(_folder.PathOf("report.json")),
            "device" => "/dev/null",
            _ => File.CreateSymbolicLink(_folder.PathOf("report.json"), "/dev/null").FullName,
        };

        var error = Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "report"));

        Assert.Contains("not a regular file", error.Message, StringComparison.Ordinal);
        Assert.True(FileKind.IsOtherThanRegularFile(path));
        Assert.True(FileKind.IsOtherThanRegularFile("/dev/null"));
        Assert.Empty(Directory.GetFiles(_folder.Root, "*.tmp", SearchOption.AllDirectories));
    }

    private static string MakePipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        // Without this check a failed mkfifo would leave no file at the path, and the write under
        // test would simply succeed there.
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }
}
