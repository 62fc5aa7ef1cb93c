/*
 * Checks that Resolve returns null for a name that is empty, absolute or climbs out of the data
 * folder.
 */
using Platform.Storage;

namespace Platform.Tests.Storage;

public class DataFolderTests
{
    [Theory]
    [InlineData("ABCDE123-Canvas1-0.png", true)]
    [InlineData("sub/file.wav", true)]
    [InlineData("../escape.png", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("", false)]
    public void Names_resolve_only_inside_the_folder(string name, bool inside)
    {
        var root = Path.Combine(Path.GetTempPath(), "vemra-data-" + Guid.NewGuid().ToString("N"));
        var d = new DataFolder(root);
        Assert.Equal(inside, d.Resolve(name) is not null);
        // Throws if the folder does not exist by now.
        Directory.Delete(root, true);
    }
}
