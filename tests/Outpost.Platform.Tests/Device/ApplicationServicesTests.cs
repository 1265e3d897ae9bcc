using Outpost.Platform.Core;

namespace Outpost.Platform.Tests.Device;

public sealed class ApplicationServicesTests
{
    [Fact]
    public void Quit_tells_the_host_once_and_ends_the_run()
    {
        var kit = new DeviceTestKit();
        var told = 0;
        kit.App.Quitting += () => told++;

        kit.App.Quit();
        kit.App.Quit();
        // Asks for five frames after the quit; the frame count below stays 0 because a run that
        // has quit steps no more.
        kit.Host.StepFrames(5);

        Assert.Equal(1, told);
        Assert.True(kit.App.QuitRequested);
        Assert.Equal(0, kit.Host.Engine.Time.FrameCount);
    }

    [Fact]
    public void Facts_come_from_the_options_and_the_host_may_correct_graphics_memory()
    {
        var folder = Path.Combine(Path.GetTempPath(), "outpost-streaming");
        var kit = new DeviceTestKit(new EngineOptions { ThrowOnError = true, GraphicsMemoryMb = 512, StreamingAssetsPath = folder });

        Assert.Equal(512, kit.App.GraphicsMemoryMb);
        kit.App.GraphicsMemoryMb = 8192;
        Assert.Equal(8192, kit.App.GraphicsMemoryMb);
        // Zero is outside the allowed range and throws, whereas 8192 replaced the 512 from the
        // options.
        Assert.Throws<ArgumentOutOfRangeException>(() => kit.App.GraphicsMemoryMb = 0);
        Assert.True(kit.App.SystemMemoryMb > 0);
        Assert.Equal(folder, kit.App.StreamingAssetsPath);
        // The blank in 'a b.txt' must come out escaped, as Uri does it.
        Assert.Equal(new Uri(Path.Combine(folder, "maps", "a b.txt")).AbsoluteUri, kit.App.StreamingAssetAddress(Path.Combine("maps", "a b.txt")));
    }

    [Theory]
    [InlineData("../secrets.txt")]
    [InlineData("maps/../../secrets.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("%2e%2e/secrets.txt")]
    [InlineData("maps/%2E%2E/%2e%2e/secrets.txt")]
    [InlineData("%252e%252e/secrets.txt")]
    [InlineData("%2Fetc%2Fpasswd")]
    [InlineData("up/secrets.txt")]
    public void A_streaming_asset_outside_the_folder_is_refused_naming_it(string relativePath)
    {
        var folder = Path.Combine(Path.GetTempPath(), "outpost-streaming");
        Directory.CreateDirectory(folder);
        if (!Directory.Exists(Path.Combine(folder, "up")))
        {
            // A link inside the folder that leads out of it.
            Directory.CreateSymbolicLink(Path.Combine(folder, "up"), Path.GetTempPath());
        }

        var kit = new DeviceTestKit(new EngineOptions { ThrowOnError = true, StreamingAssetsPath = folder });

        var error = Assert.Throws<ArgumentException>(() => kit.App.StreamingAssetAddress(relativePath));

        Assert.Contains($"'{relativePath}'", error.Message);
        Assert.Contains(folder, error.Message);
    }
}
