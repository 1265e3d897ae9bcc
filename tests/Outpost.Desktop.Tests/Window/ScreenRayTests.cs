/*
 * Checks the path from a point on the screen to an object in the world. Through turns a pixel into
 * a ray from the camera, and Hit tests that ray against a box placed by a matrix, returning a
 * distance or null. MakeCamera builds the camera in a headless engine, with an aspect that matches
 * the 1280x720 screen of the tests.
 */
using System.Numerics;
using Outpost.Desktop.Window;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Rendering;

namespace Outpost.Desktop.Tests.Window;

public sealed class ScreenRayTests
{
    private static Camera MakeCamera()
    {
        var host = new HeadlessHost(new EngineOptions { ThrowOnError = true });
        Camera? camera = null;
        host.Engine.Scenes.Register("S", scene =>
        {
            var obj = scene.CreateObject("Camera");
            obj.Transform.Position = new Vector3(0, 2, -10);
            camera = obj.AddComponent<Camera>();
            camera.Aspect = 16f / 9f;
        });
        host.Engine.Start();
        return camera!;
    }

    /// <summary>
    /// The pixel (640, 360) is the centre and meets a box at the camera's height of 2. Screen Y
    /// grows downwards, so Y 100 meets the box raised to 6.2 and Y 620 misses it.
    /// </summary>
    [Theory]
    [InlineData(640, 360, 0, 2, 0, true)]
    [InlineData(640, 360, 3, 2, 0, false)]
    [InlineData(866, 360, 4, 2, 1, true)]
    [InlineData(866, 360, -4, 2, 1, false)]
    [InlineData(640, 100, 0, 6.2f, 0, true)]
    [InlineData(640, 620, 0, 6.2f, 0, false)]
    public void The_ray_through_a_screen_point_hits_the_box_seen_there(float x, float y, float bx, float by, float bz, bool hit)
    {
        var camera = MakeCamera();
        var (origin, direction) = ScreenRay.Through(camera, new Vector2(x, y), 1280, 720);
        var box = Mesh.Box(Vector3.One).Bounds;

        var distance = ScreenRay.Hit(origin, direction, box, Matrix4x4.CreateTranslation(bx, by, bz));

        Assert.Equal(hit, distance.HasValue);
    }

    [Fact]
    public void A_turned_and_stretched_box_is_hit_where_it_lies_and_the_distance_is_in_world_units()
    {
        var box = Mesh.Box(Vector3.One).Bounds;
        // The order matters: the box is stretched to 8 along X, turned so that its length lies
        // along Z, and only then moved to Z 10.
        var plank = Matrix4x4.CreateScale(8, 1, 1) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, 10);

        // The plank now runs along Z from 6 to 14; a ray down the Z axis enters it at 6.
        Assert.Equal(6f, ScreenRay.Hit(Vector3.Zero, Vector3.UnitZ, box, plank)!.Value, 3);
        // At X 3 the ray passes beside the turned plank, which is only 1 wide; it would hit if the
        // rotation were ignored.
        Assert.Null(ScreenRay.Hit(new Vector3(3, 0, 0), Vector3.UnitZ, box, plank));
    }
}
