/*
 * Checks how changes of the window's state turn into focus and pause callbacks. A headless engine
 * runs one scene whose Listener writes a letter for each callback into a shared list. The test
 * feeds window states to the tracker one by one and compares the letters from each update.
 */
using Outpost.Desktop.Window;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Objects;

namespace Outpost.Desktop.Tests.Window;

public sealed class ApplicationStateTrackerTests
{
    /// <summary>Each window state is "min", "unfocused" or "focused"; each update's moments are listed, comma-separated.</summary>
    [Theory]
    [InlineData(true, "min focused", "fP,pF")]
    [InlineData(true, "unfocused focused", "fP,pF")]
    [InlineData(false, "unfocused focused", "f,F")]
    [InlineData(false, "min focused", "fP,pF")]
    [InlineData(false, "unfocused min focused", "f,P,pF")]
    [InlineData(true, "unfocused min min focused", "fP,,,pF")]
    public void Window_states_become_focus_and_pause_moments_in_order(bool pauseOnFocusLoss, string states, string expected)
    {
        var host = new HeadlessHost(new EngineOptions { ThrowOnError = true });
        var log = new List<string>();
        host.Engine.Scenes.Register("S", scene => scene.CreateObject("Listener").AddComponent<Listener>().Log = log);
        host.Engine.Start();
        var tracker = new ApplicationStateTracker(host.Engine) { PauseOnFocusLoss = pauseOnFocusLoss };
        // Starts from a focused window, so the first listed state is a change from a known one.
        // Letters from this call are cleared in the loop.
        tracker.Update(minimised: false, focused: true);

        var moments = new List<string>();
        foreach (var state in states.Split(' '))
        {
            // Clearing per update keeps the letters of each state apart. An update that changes
            // nothing gives an empty entry, so "unfocused min min focused" with pausing on gives
            // "fP,,,pF".
            log.Clear();
            tracker.Update(minimised: state == "min", focused: state == "focused");
            moments.Add(string.Concat(log));
        }

        Assert.Equal(expected, string.Join(',', moments));
    }

    private sealed class Listener : Component
    {
        public List<string> Log { get; set; } = [];

        protected override void OnApplicationPause(bool paused) => Log.Add(paused ? "P" : "p");

        protected override void OnApplicationFocus(bool focused) => Log.Add(focused ? "F" : "f");
    }
}
