/*
 * Checks which resource paths the level provider serves from a content folder, and what a caller
 * sees for a missing or faulty level. The constructor fills a temporary folder with two good
 * levels, one faulty level and several near misses, then registers the provider on a headless
 * engine. The tests go through the engine's Resources, and Dispose removes the folder.
 */
using Outpost.Game.Levels;
using Outpost.Platform.Content;
using Outpost.Platform.Hosting;

namespace Outpost.Game.Tests.Levels;

public sealed class LevelResourcesTests : IDisposable
{
    /// <summary>
    /// The smallest level that parses, written into good files and decoys alike, so that a decoy is
    /// refused for its name and not for its content.
    /// </summary>
    private const string Level = """
        { "name": "Level",
          "components": { "LevelManager": { "activeVehicle": "Truck", "activecutScene": "Intro", "levelMission": "Park." } },
          "objects": [ { "name": "Truck" }, { "name": "Intro", "components": { "LevelCutScene": { } } } ] }
        """;

    /// <summary>
    /// xUnit creates the class anew for each test case, so a random folder name keeps the cases
    /// from sharing files.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "outpost-levels", Path.GetRandomFileName());
    private readonly HeadlessHost _host = new();

    public LevelResourcesTests()
    {
        // The folder holds decoys that a careless provider would serve.
        var levels = Directory.CreateDirectory(Path.Combine(_content, "Levels")).FullName;
        foreach (var name in new[] { "Level 1.json", "Level 26.json", "Level 01.json", "Level 27.json", "Level 0.json", "level 3.json", "Level 3", "Level 4.json.json" })
        {
            File.WriteAllText(Path.Combine(levels, name), Level);
        }

        File.WriteAllText(Path.Combine(_content, "secret.json"), Level);
        // Carries an accepted name but has no LevelManager, so it is found and then fails to
        // parse.
        File.WriteAllText(Path.Combine(levels, "Level 5.json"), "{ \"name\": \"Level\", \"objects\": [] }");
        LevelResources.Register(_host.Engine, _content, TestPrefabs.Create());
    }

    /// <summary>
    /// A path is served when it is exactly "Levels/Level N", with N from 1 to 26 and a matching
    /// .json file. "Levels/Level 4.json" would reach the decoy "Level 4.json.json" if the extension
    /// were simply appended, and "Levels/Level 3" must not match "level 3.json" even where the file
    /// system ignores case.
    /// </summary>
    [Theory]
    [InlineData("Levels/Level 1", true)]
    [InlineData("Levels/Level 26", true)]
    [InlineData("Levels/Level 01", false)]
    [InlineData("Levels/Level 0", false)]
    [InlineData("Levels/Level 27", false)]
    [InlineData("Levels/Level 1.json", false)]
    [InlineData("Levels/level 3", false)]
    [InlineData("levels/Level 1", false)]
    [InlineData("Levels/Level 3", false)]
    [InlineData("Levels/Level 4.json", false)]
    [InlineData("Levels/Level +1", false)]
    [InlineData("Levels/Level  1", false)]
    [InlineData("Levels/Level 1 ", false)]
    [InlineData("/Levels/Level 1", false)]
    [InlineData("Levels/Level 1/../../secret", false)]
    [InlineData("Levels/../secret", false)]
    [InlineData("Levels/Level 2", false)]
    public void Only_the_exact_path_of_a_present_level_is_served(string path, bool served)
    {
        var template = _host.Engine.Resources.TryLoad<Outpost.Platform.Objects.SceneObject>(path);

        Assert.Equal(served, template is not null);
        Assert.Null(template?.Scene);
    }

    /// <summary>
    /// Separates the two failures: an absent file gives the general not-found error with the
    /// resource path, while a faulty file lets the LevelFormatException through with the full file
    /// path.
    /// </summary>
    [Fact]
    public void A_missing_level_is_not_found_by_its_path_and_a_bad_one_names_its_file()
    {
        var missing = Assert.Throws<ResourceNotFoundException>(() => _host.Engine.Resources.Load("Levels/Level 2"));
        Assert.Equal("Levels/Level 2", missing.Path);

        var bad = Assert.Throws<LevelFormatException>(() => _host.Engine.Resources.Load("Levels/Level 5"));
        Assert.Equal(Path.Combine(_content, "Levels", "Level 5.json"), bad.File);
        Assert.Contains("no LevelManager", bad.Fault);
    }

    /// <summary>
    /// Reads the real output folder instead of the temporary one, so it depends on the build having
    /// copied the content.
    /// </summary>
    [Fact]
    public void The_build_ships_the_content_folder_beside_the_program()
    {
        Assert.True(File.Exists(Path.Combine(LevelResources.LevelsFolder(LevelResources.DefaultContentRoot), "README.md")));
    }

    /// <summary>
    /// A folder that is still in use or already gone raises an IOException, which is dropped so
    /// that tidying up cannot fail a test.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(_content, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
