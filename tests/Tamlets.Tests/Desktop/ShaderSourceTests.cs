/*
 * Checks where ShaderSource.Opaque inserts its define, because GLSL wants the version line ahead
 * of it.
 */
using Tamlets.Desktop.Rendering;

namespace Tamlets.Tests.Desktop;

public sealed class ShaderSourceTests
{
    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void The_opaque_programs_get_their_define_right_after_the_version_line_whatever_the_line_ending(string newline)
    {
        string fragment = ShaderSource.Chunk.ReplaceLineEndings(newline);
        string opaque = ShaderSource.Opaque(fragment);

        Assert.StartsWith("#version 330" + newline + "#define OPAQUE\n", opaque);
        // The length check shows that the define was inserted once and nothing was lost.
        Assert.Equal(fragment.Length + "#define OPAQUE\n".Length, opaque.Length);
    }
}
