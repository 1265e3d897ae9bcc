using System.Numerics;
using Outpost.Game.Cargo;
using Outpost.Game.Core;
using Outpost.Game.Scenes;
using Outpost.Platform.Cameras;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Objects;
using Outpost.Platform.Rendering;

namespace Outpost.Game.Tests.Levels;

/// <summary>
/// The shipped levels' driving view, played by the autopilot on the real level files: nothing of
/// the level may stand between the chase camera and the vehicle it follows, nor cut through the
/// corners of its near plane (which shows as a band of wall or beam across the picture).
/// </summary>
public sealed class ChaseSightTests
{
    private const float Clearance = 0.4f;

    // Level 5 drives under the sliding gateway's overhead track and header; level 10 climbs the
    // transporter's ramp beside the yard's watch tower; 11 and 25 have gateways of their own.
    [Theory]
    [InlineData(4, 150)]
    [InlineData(9, 150)]
    [InlineData(10, 150)]
    [InlineData(24, 150)]
    public void Nothing_of_the_level_hides_the_vehicle_from_the_chase_camera(int index, int limit)
    {
        var host = Start(index, out var outcomes);

        var controller = GameController.Live!;
        var rig = controller.CarCamera!.GetComponent<FollowCamera>()!;
        var camera = controller.vehicleCam!.GetComponent<Camera>()!;
        var level = LevelManager.Live!.Object;
        var samples = 0;
        var blocked = new SortedSet<string>(StringComparer.Ordinal);
        for (var frame = 0; frame < limit * 60 && outcomes.Count == 0; frame++)
        {
            host.StepFrames(1);
            if (!controller.CarCamera.ActiveInHierarchy || controller.animateCam!.Object.ActiveInHierarchy
                || rig.Target is not { } target || Settled(rig, camera) is false)
            {
                continue;
            }

            samples++;
            foreach (var renderer in level.GetComponentsInChildren<MeshRenderer>())
            {
                // Flat pieces (ground, roads, markings) lie under every line of sight.
                if (!renderer.IsVisible || renderer.Mesh is not { } mesh || renderer.Bounds.Size.Y < 0.5f || Under(renderer.Transform, target))
                {
                    continue;
                }

                var name = $"{renderer.Object.Name} at {host.Engine.Time.Time:0.0} s";
                if (Blocks(renderer, mesh, camera, rig, target))
                {
                    blocked.Add(name);
                }
            }
        }

        Assert.Equal(["success"], outcomes);
        Assert.True(samples > 100, $"the driving view showed for only {samples} samples");
        Assert.Empty(blocked);
    }

    // The loading shot: once its camera has swung to its pose, the vehicle climbing onto the
    // transporter stays whole in the frame and nothing of the level stands in front of it.
    [Theory]
    [InlineData(9)]
    [InlineData(14)]
    [InlineData(20)]
    public void The_loading_shot_shows_the_whole_vehicle_climbing_and_nothing_in_front_of_it(int index)
    {
        var host = Start(index, out var outcomes);
        var controller = GameController.Live!;
        var shot = controller.animateCam!.Object;
        var camera = shot.GetComponent<Camera>()!;
        var level = LevelManager.Live!.Object;
        double? shown = null;
        var samples = 0;
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        for (var frame = 0; frame < 150 * 60 && outcomes.Count == 0; frame++)
        {
            host.StepFrames(1);
            if (!shot.ActiveInHierarchy)
            {
                shown = null;
                continue;
            }

            shown ??= host.Engine.Time.Time;
            if (host.Engine.Time.Time < shown + TruckLoading.CameraSeconds + 0.1 || frame % 3 != 0)
            {
                continue;
            }

            samples++;
            var vehicle = controller.activeVehicle!.Transform;
            var at = $"{host.Engine.Time.Time:0.0} s";
            Span<Vector3> points =
            [
                vehicle.Position + (vehicle.Up * 1.8f),
                vehicle.Position + (vehicle.Up * 1.4f) + (vehicle.Forward * 2.6f),
                vehicle.Position + (vehicle.Up * 1.4f) - (vehicle.Forward * 2.6f),
            ];
            foreach (var point in points)
            {
                var seen = camera.WorldToViewportPoint(point);
                if (seen.Z <= 0 || seen.X is < 0.02f or > 0.98f || seen.Y is < 0.02f or > 0.98f)
                {
                    faults.Add($"out of frame at {at}");
                }
            }

            foreach (var renderer in level.GetComponentsInChildren<MeshRenderer>())
            {
                if (renderer.IsVisible && renderer.Mesh is { } mesh && renderer.Bounds.Size.Y >= 0.5f && !Under(renderer.Transform, vehicle)
                    && Hides(renderer, mesh, camera.Transform.Position, points))
                {
                    faults.Add($"{renderer.Object.Name} in front at {at}");
                }
            }
        }

        Assert.Equal(["success"], outcomes);
        Assert.True(samples > 20, $"the loading shot showed for only {samples} samples");
        Assert.Empty(faults);
    }

    /// <summary>Mode 1's level <paramref name="index"/> on the real gameplay scene, the autopilot at the wheel.</summary>
    private static HeadlessHost Start(int index, out List<string> outcomes)
    {
        PublishedObjects.Clear();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, ThrowOnError = true });
        var reported = new List<string>();
        host.Engine.Automation.OutcomeReported += reported.Add;
        host.Engine.Prefs.SetInt(ProgressKeys.CurrentMode, 1);
        host.Engine.Prefs.SetInt(ProgressKeys.SelectedLevelIndex, index);
        GameScenes.Register(host.Engine);
        host.Engine.Start(GameplayScene.Name);
        host.StepFrames(2);
        host.Engine.Automation.Autopilot!.Engaged = true;
        outcomes = reported;
        return host;
    }

    /// <summary>True if a triangle of the mesh crosses a line from <paramref name="eye"/> to one of <paramref name="points"/>.</summary>
    private static bool Hides(MeshRenderer renderer, Mesh mesh, Vector3 eye, ReadOnlySpan<Vector3> points)
    {
        if (!Matrix4x4.Invert(renderer.Transform.LocalToWorldMatrix, out var toLocal))
        {
            return false;
        }

        var from = Vector3.Transform(eye, toLocal);
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        foreach (var point in points)
        {
            var to = Vector3.Transform(point, toLocal);
            for (var i = 0; i + 2 < triangles.Length; i += 3)
            {
                if (Crosses(from, to, vertices[triangles[i]], vertices[triangles[i + 1]], vertices[triangles[i + 2]]))
                {
                    return true;
                }
            }
        }

        return false;
    }

    // The first frames after a hand-over glide in from wherever the camera was.
    private static bool Settled(FollowCamera rig, Camera camera) =>
        Vector3.Distance(camera.Transform.Position, rig.Target!.Position) < rig.Distance + 2f;

    /// <summary>
    /// True if a triangle of the mesh crosses a line from the camera to the vehicle's middle or to
    /// the point it looks at, or comes within <see cref="Clearance"/> of the camera above or beside
    /// it (closer than that, a beam or post fills a band of the picture or cuts the near plane).
    /// </summary>
    private static bool Blocks(MeshRenderer renderer, Mesh mesh, Camera camera, FollowCamera rig, Transform target)
    {
        var eye = camera.Transform.Position;
        var up = camera.Transform.Up;
        var right = camera.Transform.Right;
        Span<Vector3> ends =
        [
            target.Position + (Vector3.UnitY * 1f),
            target.Position + (Vector3.UnitY * rig.Height),
            eye + (up * Clearance),
            eye + (right * Clearance),
            eye - (right * Clearance),
            eye + (Vector3.Normalize(up + right) * Clearance),
            eye + (Vector3.Normalize(up - right) * Clearance),
        ];
        var min = eye;
        var max = eye;
        foreach (var end in ends)
        {
            min = Vector3.Min(min, end);
            max = Vector3.Max(max, end);
        }

        var bounds = renderer.Bounds;
        var low = bounds.Center - (bounds.Size / 2);
        var high = bounds.Center + (bounds.Size / 2);
        if (high.X < min.X || high.Y < min.Y || high.Z < min.Z || low.X > max.X || low.Y > max.Y || low.Z > max.Z
            || !Matrix4x4.Invert(renderer.Transform.LocalToWorldMatrix, out var toLocal))
        {
            return false;
        }

        var from = Vector3.Transform(eye, toLocal);
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        foreach (var end in ends)
        {
            var to = Vector3.Transform(end, toLocal);
            for (var i = 0; i + 2 < triangles.Length; i += 3)
            {
                if (Crosses(from, to, vertices[triangles[i]], vertices[triangles[i + 1]], vertices[triangles[i + 2]]))
                {
                    return true;
                }
            }
        }

        return false;
    }

    // Möller–Trumbore on the segment from..to.
    private static bool Crosses(Vector3 from, Vector3 to, Vector3 a, Vector3 b, Vector3 c)
    {
        var dir = to - from;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(dir, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f)
        {
            return false;
        }

        var inv = 1f / det;
        var s = from - a;
        var u = Vector3.Dot(s, p) * inv;
        if (u is < 0f or > 1f)
        {
            return false;
        }

        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(dir, q) * inv;
        if (v < 0f || u + v > 1f)
        {
            return false;
        }

        var t = Vector3.Dot(e2, q) * inv;
        return t is > 0f and < 1f;
    }

    private static bool Under(Transform? node, Transform root)
    {
        for (; node is not null; node = node.Parent)
        {
            if (node == root)
            {
                return true;
            }
        }

        return false;
    }
}
