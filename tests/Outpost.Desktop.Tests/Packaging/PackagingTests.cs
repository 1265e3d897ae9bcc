/*
 * Compares the packaged icons with what IconArt draws, and runs two command-line validators on the
 * desktop entry and the metadata. Paths start at the repository root, which RepositoryRoot finds
 * by climbing from the test folder, so the tests read the packaging folder of the source tree.
 * Validate runs a tool there and fails with its output if the exit code is not 0.
 */
using System.Diagnostics;
using Outpost.Desktop.Window;
using StbImageSharp;

namespace Outpost.Desktop.Tests.Packaging;

/// <summary>The files of packaging/: the icons are the window's own, and the desktop entry and metadata pass their validators where installed.</summary>
public sealed class PackagingTests
{
    private const string Id = "io.github.outpost.Outpost";

    private static readonly string Packaging = Path.Combine(RepositoryRoot(), "packaging");

    [Fact]
    public void The_packaged_icons_are_the_shapes_the_window_icon_is_drawn_from()
    {
        var svg = Path.Combine(Packaging, "icons", "hicolor", "scalable", "apps", Id + ".svg");
        // Setting the variable to 1 rewrites the SVG first, which refreshes it after a change to
        // IconArt; the PNG files are not rewritten.
        if (Environment.GetEnvironmentVariable("OUTPOST_WRITE_ICON") == "1")
        {
            File.WriteAllText(svg, IconArt.Svg());
        }

        Assert.Equal(IconArt.Svg(), File.ReadAllText(svg));
        foreach (var size in new[] { 16, 32, 48, 64, 128, 256 })
        {
            var png = Path.Combine(Packaging, "icons", "hicolor", $"{size}x{size}", "apps", Id + ".png");
            var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((size, size), (image.Width, image.Height));

            // The rendered badge and the window's own rasterisation agree at its centre and its transparent corner.
            var drawn = IconArt.Rgba(size);
            // Row size / 2, column size / 2, four bytes a pixel: at size 16 that is (128 + 8) * 4
            // = 544. Adding 1 reads green, and index 3 is the alpha of the first pixel.
            var centre = ((size / 2 * size) + (size / 2)) * 4;
            Assert.InRange(Math.Abs(image.Data[centre + 1] - drawn[centre + 1]), 0, 40);
            Assert.Equal(0, drawn[3]);
            Assert.InRange((int)image.Data[3], 0, 40);
        }
    }

    [ToolFact("desktop-file-validate")]
    public void The_desktop_entry_passes_its_validator() => Validate("desktop-file-validate", Id + ".desktop");

    [ToolFact("appstreamcli")]
    public void The_metadata_passes_its_validator() => Validate("appstreamcli", "validate --no-net " + Id + ".metainfo.xml");

    private static void Validate(string tool, string args)
    {
        var start = new ProcessStartInfo(ToolFactAttribute.Find(tool)!) { WorkingDirectory = Packaging, RedirectStandardOutput = true, RedirectStandardError = true };
        // Splitting at spaces means that no single argument may contain one.
        foreach (var arg in args.Split(' '))
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{tool} {args}:\n{output}");
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Stops at the nearest folder that holds Outpost.slnx; climbing past the top gives null,
        // which throws below.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Outpost.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("the repository root (Outpost.slnx) is not above the test folder");
    }
}
