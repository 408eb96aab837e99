using Quidor.Persistence;
using Quidor.Tests.Support;

namespace Quidor.Tests.Persistence;

public class RealSaveDiskTests
{
    // A folder that is not there lists nothing instead of failing; one that is lists its names, folders too.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Listing_gives_the_names_in_the_folder_and_nothing_for_a_missing_one(bool there)
    {
        using var box = new Sandbox();
        var folder = Path.Combine(box.DataDir, "listed");
        if (there)
        {
            Directory.CreateDirectory(Path.Combine(folder, "inner"));
            File.WriteAllText(Path.Combine(folder, "a.save"), "x");
        }

        var names = RealSaveDisk.Instance.List(folder).Order(StringComparer.Ordinal);

        Assert.Equal(there ? ["a.save", "inner"] : [], names);
    }
}
