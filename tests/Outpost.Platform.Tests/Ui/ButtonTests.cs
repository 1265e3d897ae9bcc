/*
 * Checks what a button click sets off: bindings that name a method on a component, listeners added
 * as delegates, and the Clicked event. Scenes are built on a headless host and clicks are made
 * directly in code, with no pointer involved. The nested Recorder notes each step it receives, so
 * the order and arguments of a click can be compared as a list. Two tests use a host without
 * ThrowOnError, because there the exceptions are to be counted and not thrown.
 */
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Platform.Tests.Ui;

public sealed class ButtonTests
{
    private readonly HeadlessHost _host = new(new EngineOptions { ThrowOnError = true });
    private readonly List<string> _log = [];

    /// <summary>
    /// The level goes in front of each line so that a test can pick out the errors by their prefix.
    /// </summary>
    public ButtonTests() => _host.Engine.Log.AddSink((level, line) => _log.Add($"{level}: {line}"));

    [Fact]
    public void Click_runs_bindings_in_order_with_their_arguments_and_reports_steps_that_do_not_resolve()
    {
        Recorder recorder = null!;
        Button button = null!;
        Start(scene =>
        {
            var menu = scene.CreateObject("Menu");
            recorder = menu.AddComponent<Recorder>();
            button = scene.CreateObject("Play", menu.Transform).AddComponent<Button>();
            button.Bind(recorder, "Open");
            button.Bind(recorder, "Missing");
            button.Bind(recorder, "Pick", 3);
            // Pick takes an int, so the name exists but this argument does not fit. It must be
            // reported as unresolved, not converted or passed to the other Pick binding.
            button.Bind(recorder, "Pick", "three");
            button.Bind(recorder, "Rename", "Alpha");
            button.Bind(recorder, "Toggle", true);
            button.Bind(recorder, "Volume", 0.5f);
            button.AddListener(() => recorder.Calls.Add("listener"));
        });

        Assert.True(button.Click());

        // Seven bindings were made and five of them resolve. The two others leave no gap in the
        // order, and the listener runs after the bindings.
        Assert.Equal(["Open", "Pick 3", "Rename Alpha", "Toggle True", "Volume 0.5", "listener"], recorder.Calls);
        var errors = _log.Where(l => l.StartsWith("Error", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains("Recorder on 'Menu'", errors[0]);
        Assert.Contains("'Missing'", errors[0]);
        Assert.Contains("'Pick' taking one string", errors[1]);
        // A step that cannot be resolved is logged at error level but does not raise ErrorCount,
        // which a throwing step does.
        Assert.Equal(0, _host.Engine.ErrorCount);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("object hidden")]
    [InlineData("parent hidden")]
    [InlineData("component disabled")]
    [InlineData("destroyed")]
    public void Click_on_a_button_that_cannot_be_pressed_does_nothing(string why)
    {
        Recorder recorder = null!;
        Button button = null!;
        SceneObject panel = null!;
        Start(scene =>
        {
            panel = scene.CreateObject("Panel");
            recorder = panel.AddComponent<Recorder>();
            button = scene.CreateObject("Button", panel.Transform).AddComponent<Button>();
            button.Bind(recorder, "Open");
        });

        // The button was live after Start, so the state set here is the only reason for the
        // refusal. No frame is stepped afterwards: the click must notice the change at once, even
        // after Destroy.
        switch (why)
        {
            case "not interactable": button.Interactable = false; break;
            case "object hidden": button.Object.SetActive(false); break;
            case "parent hidden": panel.SetActive(false); break;
            case "component disabled": button.Enabled = false; break;
            case "destroyed": button.Object.Destroy(); break;
        }

        Assert.False(button.Click());
        Assert.Empty(recorder.Calls);
    }

    [Fact]
    public void A_throwing_step_is_counted_and_the_click_goes_on()
    {
        var host = new HeadlessHost();
        Recorder recorder = null!;
        Button button = null!;
        host.Engine.Scenes.Register("Test", scene =>
        {
            recorder = scene.CreateObject("Menu").AddComponent<Recorder>();
            button = scene.CreateObject("Button").AddComponent<Button>();
            // The throwing step is bound first, so "Open" in the list shows that the click went on
            // after it. Click still returns true.
            button.Bind(recorder, "Explode");
            button.Bind(recorder, "Open");
        });
        host.Engine.Start();

        Assert.True(button.Click());

        Assert.Equal(["Open"], recorder.Calls);
        Assert.Equal(1, host.Engine.ErrorCount);
    }

    [Fact]
    public void A_throwing_click_watcher_is_logged_and_counted_not_thrown_at_the_host()
    {
        var host = new HeadlessHost();
        Button button = null!;
        host.Engine.Scenes.Register("Test", scene => button = scene.CreateObject("Button").AddComponent<Button>());
        host.Engine.Start();
        var log = new List<string>();
        host.Engine.Log.AddSink((_, line) => log.Add(line));
        // Clicked is a plain event outside the bindings and listeners. An exception from its
        // handler must be caught as well, and the log line has to name the button.
        button.Clicked += _ => throw new InvalidOperationException("trace full");

        Assert.True(button.Click());

        Assert.Equal(1, host.Engine.ErrorCount);
        Assert.Contains(log, line => line.Contains("trace full", StringComparison.Ordinal) && line.Contains("Button on 'Button'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_step_that_changes_the_bindings_does_not_make_the_click_skip_or_add_steps()
    {
        Recorder recorder = null!;
        Button button = null!;
        Start(scene =>
        {
            var menu = scene.CreateObject("Menu");
            recorder = menu.AddComponent<Recorder>();
            button = scene.CreateObject("Play", menu.Transform).AddComponent<Button>();
            // Lets the Once step reach the button and remove the binding at index 0, which is its
            // own.
            recorder.Owner = button;
            button.Bind(recorder, "Once");
            button.Bind(recorder, "Open");
            button.AddListener(() =>
            {
                recorder.Calls.Add("listener");
                // Removes both listeners while the click is still calling them. The second one
                // must run in this click, and the one added next must wait for the following
                // click.
                button.RemoveAllListeners();
                button.AddListener(() => recorder.Calls.Add("added"));
            });
            button.AddListener(() => recorder.Calls.Add("second listener"));
        });

        button.Click();
        button.Click();

        // The first click gives the first four entries from the steps as they stood when it began.
        // The second finds only Open and the added listener, which gives the last two.
        Assert.Equal(["Once", "Open", "listener", "second listener", "Open", "added"], recorder.Calls);
    }

    [Fact]
    public void Instantiated_button_calls_the_copy_of_its_target_not_the_template()
    {
        // The template is built without a scene and its button is bound to a recorder in the same
        // tree. Instantiating it must point the copied binding at the copied recorder.
        var template = new SceneObject("Dialog");
        var templateRecorder = template.AddComponent<Recorder>();
        var templateButton = new SceneObject("Ok");
        templateButton.Transform.SetParent(template.Transform);
        templateButton.AddComponent<Button>().Bind(templateRecorder, "Pick", 7);
        Start(_ => { });

        var copy = _host.Engine.Instantiate(template);
        var copyButton = copy.FindChild("Ok")!.GetComponent<Button>()!;
        copyButton.Click();

        Assert.Equal(["Pick 7"], copy.GetComponent<Recorder>()!.Calls);
        Assert.Empty(templateRecorder.Calls);
        // The binding object must be a copy too; if it were shared, changing it on one button
        // would change the other.
        Assert.NotSame(templateButton.GetComponent<Button>()!.Bindings[0], copyButton.Bindings[0]);
    }

    private void Start(Action<Outpost.Platform.Scenes.Scene> build)
    {
        _host.Engine.Scenes.Register("Test", build);
        _host.Engine.Start();
        _host.StepFrames(1);
    }

    /// <summary>
    /// The steps are private, so a binding has to find them by name without regard to access. Calls
    /// belongs to the instance, which lets a test tell a copy from its template.
    /// </summary>
    private sealed class Recorder : ScriptComponent
    {
        public List<string> Calls { get; } = [];

        public Button? Owner { get; set; }

        private void Once()
        {
            Calls.Add("Once");
            Owner!.Bindings.RemoveAt(0);
        }

        private void Open() => Calls.Add("Open");

        private void Pick(int index) => Calls.Add($"Pick {index}");

        private void Rename(string name) => Calls.Add($"Rename {name}");

        private void Toggle(bool on) => Calls.Add($"Toggle {on}");

        /// <summary>
        /// Formatted with the invariant culture so that 0.5 is written with a point on a machine
        /// whose culture uses a comma.
        /// </summary>
        private void Volume(float level) => Calls.Add(FormattableString.Invariant($"Volume {level}"));

        private void Explode() => throw new InvalidOperationException("boom");
    }
}
