/*
 * Checks that PadMappings.Read returns the good mapping as text and the bad lines by number.
 */
using Tamlets.Desktop;
using Tamlets.Tests.Engine.Storage;

namespace Tamlets.Tests.Desktop;

public class PadMappingsTests
{
    [Fact]
    public void Mapping_lines_are_kept_comments_and_blanks_dropped_and_other_lines_named()
    {
        using var folder = new TempFolder();
        const string pad = "03000000de280000ff11000001000000,Test Pad,a:b0,b:b1,platform:Linux,";
        File.WriteAllLines(folder.File(PadMappings.FileName),
            ["# pads of mine", "", pad, "garbage", "0300,Short guid,a:b0", "03000000de280000ff11000001000000,No pairs,a"]);
        var (text, bad) = PadMappings.Read(folder.File(PadMappings.FileName));
        Assert.Equal(pad, text);
        Assert.Equal([4, 5, 6], bad);
    }
}
