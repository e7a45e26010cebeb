/*
 * Checks how the multisampling choice becomes a sample count, and how it is stored, announced and
 * read back. The sample count is a pure function of choice and renderer name. The stored choice
 * goes through static settings and preferences, so those tests run inside a temporary data folder.
 */
using IronShift.Platform.Rendering;
using IronShift.Platform.Storage;
using IronShift.Platform.Tests.Diagnostics;
using IronShift.Platform.Tests.Storage;

namespace IronShift.Platform.Tests.Rendering;

public sealed class GraphicsSettingsTests
{
    /// <summary>
    /// Auto gives 0 samples for the software renderers and 4 otherwise, also for a null name. The
    /// Radeon row contains "LLVM" too, so matching on that word alone would wrongly give 0.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", Multisampling.Auto, 0)]
    [InlineData("Mesa softpipe", Multisampling.Auto, 0)]
    [InlineData("Microsoft Basic Render Driver", Multisampling.Auto, 0)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", Multisampling.Auto, 4)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6)", Multisampling.Auto, 4)]
    [InlineData(null, Multisampling.Auto, 4)]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", Multisampling.TwoSamples, 2)]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", Multisampling.FourSamples, 4)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", Multisampling.Off, 0)]
    public void SamplesFor_SoftwareRenderersGetNoneUnlessAsked(string? renderer, Multisampling choice, int expected) =>
        Assert.Equal(expected, GraphicsSettings.SamplesFor(choice, renderer));

    [Fact]
    public void Multisampling_IsKeptInThePreferencesAndAnnounced()
    {
        using var folder = new TempDataFolder();
        int changes = 0;
        Action counter = () => changes++;
        // The event is static, so the handler must come off in the finally block or it would
        // outlive this test.
        GraphicsSettings.Changed += counter;
        try
        {
            Assert.Equal(Multisampling.Auto, GraphicsSettings.Multisampling);

            GraphicsSettings.Multisampling = Multisampling.TwoSamples;
            // Assigning the same value again must not raise the event, hence one change below.
            GraphicsSettings.Multisampling = Multisampling.TwoSamples;
            Preferences.Flush();
            DataFolder.Override(folder.Path);

            Assert.Equal(Multisampling.TwoSamples, GraphicsSettings.Multisampling);
            Assert.Equal(1, changes);
        }
        finally
        {
            GraphicsSettings.Changed -= counter;
        }
    }

    /// <summary>
    /// Enum parsing in .NET accepts digits, so "3" guards against a number passing as a choice.
    /// </summary>
    [Theory]
    [InlineData("Sixteen")]
    [InlineData("3")]
    [InlineData("")]
    public void Multisampling_UnknownStoredValue_ReadsAsAutoWithAWarning(string stored)
    {
        using var folder = new TempDataFolder();
        using var log = new LogCapture();
        Preferences.SetString(GraphicsSettings.MultisamplingKey, stored);

        Assert.Equal(Multisampling.Auto, GraphicsSettings.Multisampling);
        Assert.Contains(log.Warnings, w => w.Contains(GraphicsSettings.MultisamplingKey, StringComparison.Ordinal));
    }
}
