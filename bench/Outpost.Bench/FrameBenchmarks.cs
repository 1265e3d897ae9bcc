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
        });
        _engine.Start();
        var objects = _engine.Scenes.ActiveScene!.RootObjects;
        for (var i = 0; i < 100; i++)
        {
            objects[i].GetComponent<Spinner>()!.InvokeRepeating(nameof(Spinner.Pulse), 0.5f + i * 0.01f, 1f);
        }

        FrameExtras.StartTweens(_engine, objects, 200);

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
