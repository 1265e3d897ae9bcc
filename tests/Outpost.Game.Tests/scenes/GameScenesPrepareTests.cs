/*
 * Checks that GameScenes.Prepare can run on a worker thread and that level 1 still loads with the
 * same meshes each time afterwards, and that a missing content folder is accepted quietly.
 */
using Outpost.Game.Levels;
using Outpost.Game.Prefabs;
using Outpost.Game.Scenes;
using Outpost.Platform.Rendering;

namespace Outpost.Game.Tests.Scenes;

public sealed class GameScenesPrepareTests
{
    [Fact]
    public void Level_1_prepared_on_a_worker_leaves_the_models_the_real_build_draws()
    {
        // As the window host runs it: on a thread of its own, beside whatever the main thread does.
        Exception? fault = null;
        // An exception that escapes a plain thread ends the whole process, so it is caught and
        // handed over in fault. Join makes sure it has been written before the assert reads it.
        var worker = new Thread(() =>
        {
            try
            {
                GameScenes.Prepare();
            }
            catch (Exception e)
            {
                fault = e;
            }
        });
        worker.Start();
        worker.Join();

        Assert.Null(fault);
        var path = LevelResources.FilePath(LevelResources.DefaultContentRoot, 1);
        var first = new LevelFileLoader(StandardPrefabs.CreateLibrary()).LoadFile(path);
        var second = new LevelFileLoader(StandardPrefabs.CreateLibrary()).LoadFile(path);
        var meshes = first.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ConvertAll(r => r.Mesh);
        Assert.NotEmpty(meshes);
        // Each load has its own prefab library, yet the meshes must be equal one by one and in the
        // same order.
        Assert.Equal(meshes, second.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ConvertAll(r => r.Mesh));
    }

    [Fact]
    public void A_content_folder_without_levels_prepares_nothing_and_raises_nothing() =>
        GameScenes.Prepare(Path.Combine(Path.GetTempPath(), "outpost-no-content", Path.GetRandomFileName()));
}
