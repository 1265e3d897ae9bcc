using StbImageSharp;

namespace Outpost.Desktop.Tests.Window;

/// <summary>The harbour water of level 25 in a real window, under the still briefing camera: its second texture layer drawn and both layers moving.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class EffectWindowTests : IDisposable
{
    // The west basin between the left edge of the briefing panel and the road, in window pixels.
    private const int Left = 80, Top = 380, Width = 171, Height = 46;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "outpost-window-tests", Path.GetRandomFileName());

    public EffectWindowTests() => Directory.CreateDirectory(Path.Combine(_dir, "work"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
            // A log the window process was still closing; the temporary folder is left for the system to clear.
        }
    }

    [WindowFact]
    public void The_harbour_shows_its_foam_layer_over_the_swell_and_both_move_between_two_frames()
    {
        var early = Shot("early", 3);
        var late = Shot("late", 5);

        var foam = 0;
        var water = 0;
        var changed = 0;
        for (var y = Top; y < Top + Height; y++)
        {
            for (var x = Left; x < Left + Width; x++)
            {
                var (r, g, b) = At(early, x, y);
                if (Math.Min(r, Math.Min(g, b)) > 150 && b >= r)
                {
                    // Only the foam layer is this pale: the swell's texture is dark blue.
                    foam++;
                }
                else if (b > r + 30)
                {
                    water++;
                }

                var (r2, g2, b2) = At(late, x, y);
                if (Math.Abs(r - r2) + Math.Abs(g - g2) + Math.Abs(b - b2) > 40)
                {
                    changed++;
                }
            }
        }

        Assert.True(water > 500, $"{water} water pixels in the basin");
        Assert.True(foam > 20, $"{foam} foam pixels in the basin");
        Assert.True(changed > 50, $"{changed} pixels of the basin changed between 3 s and 5 s");
    }

    private ImageResult Shot(string name, int seconds)
    {
        var shot = Path.Combine(_dir, name + ".png");
        var failures = new List<string>();

        // The virtual screen is shared with every other window test of the machine; a run that
        // could not get its window is tried once more before the test gives up.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            var (code, _, error) = WindowProcess.Run(Path.Combine(_dir, "work"), TimeSpan.FromSeconds(90),
                "--scene", "GamePlayOutpost", "--setting", "adFill=0", "--setting", "pauseOnFocusLoss=false", "--set", "SelectedLevelIndex=24", "--data-dir", Path.Combine(_dir, $"{name}-{attempt}"),
                "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot);
            if (code == 0)
            {
                return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
            }

            failures.Add($"exit code {code}; stderr:\n{error}");
        }

        throw new Xunit.Sdk.XunitException(string.Join("\n", failures));
    }

    private static (int R, int G, int B) At(ImageResult image, int x, int y)
    {
        var i = ((y * image.Width) + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
