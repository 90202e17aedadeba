/*
 * Checks which renderer names count as software: the AMD name contains "LLVM" just as the llvmpipe
 * one does and must still give false, and so must a missing name.
 */
using Desktop.Rendering;

namespace Desktop.Tests.Rendering;

public sealed class GraphicsDriverTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData(null, false)]
    public void Only_a_renderer_that_draws_on_the_processor_counts_as_software(string? name, bool software) =>
        Assert.Equal(software, GraphicsDriver.IsSoftware(name));
}
