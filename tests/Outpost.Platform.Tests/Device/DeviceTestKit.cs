using Outpost.Platform.Core;
using Outpost.Platform.Device;
using Outpost.Platform.Diagnostics;
using Outpost.Platform.Hosting;

namespace Outpost.Platform.Tests.Device;

/// <summary>A started headless run with an empty scene, its log lines kept.</summary>
internal sealed class DeviceTestKit
{
    public DeviceTestKit(EngineOptions? options = null)
    {
        Host = new HeadlessHost(options ?? new EngineOptions { ThrowOnError = true });
        Host.Engine.Log.AddSink((level, line) => Lines.Add((level, line)));
        Host.Engine.Scenes.Register("Test", static _ => { });
        Host.Engine.Start();
    }

    public HeadlessHost Host { get; }

    public ApplicationServices App => Host.Engine.Application;

    public List<(LogLevel Level, string Line)> Lines { get; } = [];

    /// <summary>Waits for the fetch's background work (it has posted its completion once this returns); the test then steps a frame.</summary>
    public static void WaitForBackground(WebRequestOperation operation) => operation.Completion.GetAwaiter().GetResult();
}
