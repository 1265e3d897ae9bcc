/*
 * Checks that a method looked up by name on a component type can be run through a delegate, with
 * or without one argument, and that a step bound to a button allocates nothing on its first timed
 * call. The lookup tests run the delegate on a component whose methods append a line to Calls, so
 * the recorded line shows which body ran. The allocation test uses components that only count
 * their runs and drives them through frames of a TestWorld.
 */
using Outpost.Platform.Objects;
using Outpost.Platform.Timing;
using Outpost.Platform.Ui;

namespace Outpost.Platform.Tests.Timing;

public sealed class StepResolverTests
{
    /// <summary>
    /// Type.GetMethod on a derived type does not return private methods of its base, so the
    /// BaseOnly row passes only if the lookup reaches the base type too.
    /// </summary>
    public static TheoryData<string, string> Steps => new()
    {
        { "Public", "derived:public" },
        { "Hidden", "derived:hidden" },
        { "BaseOnly", "base:private" },
        { "Overridden", "derived:override" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_step_by_name_runs_the_method_the_type_would_run(string step, string expected)
    {
        var stepper = new TestWorld().Create("Obj").AddComponent<Stepper>();

        StepResolver.Resolve(typeof(Stepper), step)!(stepper);

        Assert.Equal([expected], stepper.Calls);
    }

    [Fact]
    public void Steps_with_an_argument_get_it_and_mismatched_ones_are_not_found()
    {
        var stepper = new TestWorld().Create("Obj").AddComponent<Stepper>();

        ArgumentStepResolver<int>.Resolve(typeof(Stepper), "Count")!(stepper, 7);
        ArgumentStepResolver<string>.Resolve(typeof(Stepper), "Say")!(stepper, "hi");

        Assert.Equal(["count 7", "say hi"], stepper.Calls);
        Assert.Null(ArgumentStepResolver<float>.Resolve(typeof(Stepper), "Count"));
        // Count exists but needs an int, so the lookup without an argument gives null, just as it
        // does for a missing name.
        Assert.Null(StepResolver.Resolve(typeof(Stepper), "Count"));
        Assert.Null(StepResolver.Resolve(typeof(Stepper), "Missing"));
    }

    [Fact]
    public void A_step_bound_to_a_button_is_ready_for_its_first_timed_call_in_a_frame()
    {
        var world = new TestWorld();
        var stepper = world.Create("Obj").AddComponent<Quiet>();
        world.Create("Button").AddComponent<Button>().Bind(stepper, nameof(Quiet.Ready));

        // What the process makes once for its first timed calls of any kind (the key comparers a
        // first cache hit creates, and the like) is made here by calls of another type, so only
        // this step's first call is measured.
        var other = world.Create("Other").AddComponent<Other>();
        other.Invoke(nameof(Other.Ready), 0f);
        world.Frames(2);
        other.Invoke(nameof(Other.Ready), 0f);
        world.Frames(2);

        // The counter covers this thread alone, so the step must run here and no assert may stand
        // between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        stepper.Invoke(nameof(Quiet.Ready), 0f);
        world.Frames(2);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The run counts prove that the measured call took place; without them, zero bytes could
        // also mean that the step never ran.
        Assert.Equal((1, 2), (stepper.Runs, other.Runs));
        Assert.Equal(0, allocated);
    }

    private class StepperBase : ScriptComponent
    {
        public List<string> Calls { get; } = [];

        public virtual void Overridden() => Calls.Add("base:virtual");

        private void BaseOnly() => Calls.Add("base:private");
    }

    private sealed class Stepper : StepperBase
    {
        public void Public() => Calls.Add("derived:public");

        public override void Overridden() => Calls.Add("derived:override");

        private void Hidden() => Calls.Add("derived:hidden");

        private void Count(int n) => Calls.Add($"count {n}");

        private void Say(string text) => Calls.Add($"say {text}");
    }

    private sealed class Quiet : ScriptComponent
    {
        public int Runs { get; private set; }

        public void Ready() => Runs++;
    }

    private sealed class Other : ScriptComponent
    {
        public int Runs { get; private set; }

        public void Ready() => Runs++;
    }
}
