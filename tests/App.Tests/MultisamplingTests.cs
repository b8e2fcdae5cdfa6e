/*
 * Checks who decides about 4× multisampling, from strongest to weakest: the command line, the
 * player's saved choice, the renderer remembered from the last run, then environment variables
 * that hint at software drawing. With none of them, it is on. Each case fills a new PrefsStore and
 * passes a lookup function in place of the real environment, so the machine's own variables have
 * no influence.
 */
using Engine.Platform;
using Engine.RaylibBackend.Graphics;

namespace App.Tests;

public class MultisamplingTests
{
    [Theory]
    // renderer seen by the last run, saved choice (-1: none), environment variable: 4× wanted?
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", -1, null, false)]
    [InlineData("softpipe", -1, null, false)]
    [InlineData("Software Rasterizer", -1, null, false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", -1, null, true)]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", 4, null, true)]   // the player's choice wins
    [InlineData("AMD Radeon RX 6600 (radeonsi)", 0, null, false)]
    [InlineData(null, -1, null, true)]                                // nothing known yet
    [InlineData(null, -1, "LIBGL_ALWAYS_SOFTWARE=1", false)]
    [InlineData(null, -1, "GALLIUM_DRIVER=llvmpipe", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi)", -1, "LIBGL_ALWAYS_SOFTWARE=1", true)] // the renderer seen beats a guess
    public void SoftwareRenderersDrawWithoutMultisamplingUnlessChosen(string? renderer, int saved, string? variable, bool wanted)
    {
        var prefs = new PrefsStore(null, new LogHub());
        if (renderer != null) Multisampling.RememberRenderer(prefs, renderer);
        // 4 saves "on", 0 saves "off", and -1 saves nothing, which is different from "off".
        if (saved >= 0) Multisampling.Choose(prefs, saved == Multisampling.Samples);
        // "GALLIUM_DRIVER=llvmpipe" becomes a name and a value. With a null variable the pattern
        // fails, env.name is null and the lookup finds nothing.
        var env = variable?.Split('=') is [var name, var value] ? (name, value) : default;
        Assert.Equal(wanted, Multisampling.Wanted(null, prefs, n => n == env.name ? env.value : null));
    }

    [Fact]
    public void TheCommandLineDecidesTheRun()
    {
        var prefs = new PrefsStore(null, new LogHub());
        Multisampling.Choose(prefs, on: true);
        Assert.False(Multisampling.Wanted(false, prefs, _ => null));
        Multisampling.RememberRenderer(prefs, "llvmpipe");
        Assert.True(Multisampling.Wanted(true, prefs, _ => null));
    }
}
