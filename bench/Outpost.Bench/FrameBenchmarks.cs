using System.Numerics;
using BenchmarkDotNet.Attributes;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Timing;

namespace Outpost.Bench;

/// <summary>
/// One steady frame of the engine: 1,000 live components with an every-frame moment, 200 running
/// tweens and 100 repeating timed calls. Goal: under 100 µs and 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private ManualClock _clock = null!;
    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _clock = new ManualClock();
        _engine = new Engine(new EngineOptions { Clock = _clock, Seed = 1 });
        _engine.Scenes.Register("Bench", scene =>
        {
            for (var i = 0; i < 1000; i++)
            {
                var obj = scene.CreateObject($"Spinner {i}");
                obj.AddComponent<Spinner>();
            }

            for (var i = 0; i < 200; i++)
            {
                scene.CreateObject($"Tweened {i}");
            }
        });
        _engine.Start();
        var objects = _engine.Scenes.ActiveScene!.RootObjects;
        for (var i = 0; i < 100; i++)
        {
            objects[i].GetComponent<Spinner>()!.InvokeRepeating(nameof(Spinner.Pulse), 0.5f + i * 0.01f, 1f);
        }

        // Tweens long enough never to finish, of several kinds, on objects of their own.
        for (var i = 0; i < 200; i++)
        {
            var t = objects[1000 + i].Transform;
            _ = (i % 4) switch
            {
                0 => _engine.Tweens.LocalMove(t, new Vector3(i, 1, 2), 1e9f),
                1 => _engine.Tweens.MoveY(t, 5, 1e9f),
                2 => _engine.Tweens.Scale(t, new Vector3(2, 2, 2), 1e9f),
                _ => _engine.Tweens.LocalRotate(t, new Vector3(-90, i, 0), 1e9f),
            };
        }

        // Warm up: first frames, pools and caches.
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void Frame()
    {
        _clock.Advance(1.0 / 60.0);
        _engine.RunFrame();
    }

    public sealed class Spinner : ScriptComponent
    {
        private float _angle;

        public int Pulses { get; private set; }

        public void Pulse() => Pulses++;

        protected override void OnFrame()
        {
            _angle += 90f * Engine.Time.DeltaTime;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * (MathF.PI / 180f));
        }
    }
}
