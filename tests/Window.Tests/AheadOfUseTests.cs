/*
 * Checks what the Raylib backend prepares on a real window before anything is drawn: textures
 * decoded on workers and uploaded in spare frames, and a font loaded in steps. Each test opens its
 * window first and unloads its resources in a finally block, which runs before the window is
 * disposed. Waits end after ten seconds, so a stuck worker shows up as a failed assertion and not
 * as a hang. Sharing a collection keeps these tests from running in parallel with others in it.
 */
using System.Diagnostics;
using Engine.Raylib;
using Xunit;
using Xunit.Abstractions;
using EngineTexture = Engine.Rendering.Texture;

namespace Window.Tests;

/// <summary>What the window backend gets ready before the first draw: decoded atlas pages and the font.</summary>
[Collection(InProcessWindow.Name)]
public sealed class AheadOfUseTests
{
    private readonly ITestOutputHelper output;

    public AheadOfUseTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    [Fact]
    public void Decoded_textures_upload_ahead_only_in_spare_frames_largest_first_and_once()
    {
        if (!HasDisplay()) return;
        using var window = OpenWindow();
        var cache = new RaylibTextureCache();
        try
        {
            var small = EngineTexture.FromPng("ground", File.ReadAllBytes(Art("ground.png")))!;
            var large = EngineTexture.FromPng("cloud", File.ReadAllBytes(Art("cloud.png")))!;
            // Guards the test's own data: the expected upload order means something only while the
            // cloud has more pixels than the ground.
            Assert.True(large.Width * large.Height > small.Width * small.Height);
            // The small one is prepared first, so uploading in order of arrival would fail the
            // check for largest first.
            cache.Prepare(small);
            cache.Prepare(large);
            WaitForDecodes(cache, 2);

            // Both pages are decoded, but without spare frames nothing may be uploaded.
            Assert.Null(cache.UploadAhead());
            Assert.Null(large.BackendHandle);

            cache.SpareFrames = true;
            var first = cache.UploadAhead();
            Assert.NotNull(first);
            Assert.Same(large.BackendHandle, first);
            Assert.Null(small.BackendHandle);
            var second = cache.UploadAhead();
            Assert.Same(small.BackendHandle, second);
            Assert.Null(cache.UploadAhead());
            // The first draw takes what was uploaded ahead.
            Assert.Same(large.BackendHandle, cache.Get(large));
            Assert.Equal(2, cache.LoadedCount);
        }
        finally
        {
            cache.UnloadAll();
        }
    }

    [Fact]
    public void The_font_warms_up_one_step_a_call_and_a_missing_file_falls_back_to_the_built_in_font()
    {
        if (!HasDisplay()) return;
        using var window = OpenWindow();
        var font = new RaylibFont(Path.Combine(InProcessWindow.RepoRoot(), "content", "fonts", "NotoSansCJKsc-Regular.otf"));
        // The random part of the name makes sure that no such file exists.
        var missing = new RaylibFont(Path.Combine(Path.GetTempPath(), "no-such-font-" + Guid.NewGuid().ToString("N") + ".otf"));
        try
        {
            var steps = WarmUpSteps(font);
            Assert.Equal(2, steps);
            Assert.False(font.IsBuiltIn);
            Assert.Equal(1, font.AtlasPages);
            Assert.True(font.HasGlyph('A'));
            // The glyph for A is there although nothing was rasterised on demand, so it came with
            // the warm-up.
            Assert.Equal(0, font.RasterisedCount);

            Assert.Equal(1, WarmUpSteps(missing));
            Assert.True(missing.IsBuiltIn);
            Assert.Equal(0, missing.AtlasPages);
        }
        finally
        {
            font.Unload();
            missing.Unload();
        }
    }

    private static int WarmUpSteps(RaylibFont font)
    {
        var steps = 0;
        var clock = Stopwatch.StartNew();
        // Calls while the file is still being read do nothing; the steps come once it is.
        while (clock.Elapsed.TotalSeconds < 10)
        {
            // A false result has two meanings: before the first step the file is still being read,
            // so wait and retry; after a step the work is done, so stop.
            if (font.WarmUp()) steps++;
            else if (steps > 0) break;
            else Thread.Sleep(5);
        }
        return steps;
    }

    /// <summary>
    /// Gives up silently after ten seconds; the caller's assertions on the uploads then fail.
    /// </summary>
    private static void WaitForDecodes(RaylibTextureCache cache, int count)
    {
        // Decoding runs on workers; a short wait lets both finish.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 10 && cache.DecodedWaiting < count) Thread.Sleep(5);
    }

    private bool HasDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux()) return true;
        // The caller simply returns after this, so a skipped test counts as passed and this line
        // is the only sign of it.
        output.WriteLine("No DISPLAY: the window test was skipped (run it under xvfb-run).");
        return false;
    }

    private static RaylibWindowHost OpenWindow()
    {
        var host = new RaylibWindowHost(new WindowOptions { Width = 200, Height = 200, Resizable = false }, new RaylibRenderBackend());
        Assert.True(host.Open(), "no window");
        return host;
    }

    private static string Art(string file) => Path.Combine(InProcessWindow.RepoRoot(), "content", "art", "MapAseet", file);
}
