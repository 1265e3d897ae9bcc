/*
 * Runs the built program once as a child process, has it save a screenshot, and judges the run by
 * what it left behind: exit code, pixel colours, working folder and log header. The constructor
 * makes the folder the child starts in, while the screenshot and data go beside it, so a stray
 * file shows up there. Dispose removes the whole tree.
 */
using Outpost.Desktop.Placeholder;
using StbImageSharp;

namespace Outpost.Desktop.Tests.Window;

/// <summary>The window host for real, on a virtual screen: the placeholder scene drawn and saved as a screenshot.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class RealWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "outpost-window-tests", Path.GetRandomFileName());

    public RealWindowTests()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "work"));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void The_placeholder_scene_shows_sky_ground_crate_button_and_gui_where_they_belong()
    {
        var shot = Path.Combine(_dir, "shot.png");
        var data = Path.Combine(_dir, "data");

        // The scene ends itself after 2 seconds; Run kills the process and throws if it is still
        // alive after 90.
        var (code, _, error) = WindowProcess.Run(Path.Combine(_dir, "work"), TimeSpan.FromSeconds(90), "--scene", PlaceholderScene.Name, "--data-dir", data, "--seconds", "2", "--screenshot", shot);

        // Checked before the screenshot is read, so a failed run reports its stderr and not a
        // missing file.
        Assert.True(code == 0, $"exit code {code}; stderr:\n{error}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        (int R, int G, int B) At(int x, int y)
        {
            // Rows follow one another with three bytes a pixel, so (100, 20) starts at (20 * 1280
            // + 100) * 3 = 77100.
            var i = ((y * image.Width) + x) * 3;
            return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
        }

        var sky = At(100, 20);
        Assert.True(sky.B > 180 && sky.B > sky.R + 40, $"sky at (100, 20) is {sky}");
        var ground = At(300, 600);
        Assert.True(ground.G > ground.B + 40 && ground.G >= ground.R, $"ground at (300, 600) is {ground}");
        var crate = At(660, 370);
        Assert.True(crate.R > 140 && crate.G < 80 && crate.B < 80, $"crate at (660, 370) is {crate}");
        var crateTop = At(640, 305);
        // Compared with the front face in the same picture, so no fixed brightness is needed.
        Assert.True(crateTop.R > crate.R, $"the crate's sunlit top {crateTop} is brighter than its front {crate}");
        var button = At(975, 670);
        Assert.True(button.R > 200 && button.G is > 110 and < 190 && button.B < 80, $"button at (975, 670) is {button}");

        var hints = At(22, 678);
        Assert.True(hints.R < 70 && hints.G < 70 && hints.B < 70, $"the GUI pass's key hints at (22, 678) are {hints}");

        // Nothing lands in the working folder, and the log names the graphics driver in its header.
        Assert.Empty(Directory.EnumerateFileSystemEntries(Path.Combine(_dir, "work")));
        // Reading stops at the first line starting with "---", so a match further down the log
        // does not count.
        var header = File.ReadLines(Path.Combine(data, "logs", "outpost.log")).TakeWhile(l => !l.StartsWith("---", StringComparison.Ordinal)).ToList();
        Assert.Contains(header, l => l.StartsWith("Graphics: ", StringComparison.Ordinal) && !l.Contains("unknown"));
        Assert.Contains(header, l => l == $"Data directory: {data}");
    }
}
