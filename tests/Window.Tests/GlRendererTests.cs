/*
 * Checks that GlRenderer.IsSoftware tells software renderers from hardware ones by the renderer's
 * name alone, and that a missing name (null) does not count as software.
 */
using CarWash.Desktop;

namespace CarWash.Window.Tests;

public class GlRendererTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 19.1.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Apple Software Renderer", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(null, false)]
    public void Software_renderers_are_told_from_hardware_ones(string? renderer, bool software) =>
        Assert.Equal(software, GlRenderer.IsSoftware(renderer));
}
