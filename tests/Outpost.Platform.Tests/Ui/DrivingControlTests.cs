/*
 * Checks that instantiating a scene object copies a driving control's configured axis but not its
 * live held state.
 */
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Platform.Tests.Ui;

public sealed class DrivingControlTests
{
    [Fact]
    public void A_copy_of_a_held_control_keeps_its_axis_but_is_not_held()
    {
        var host = new HeadlessHost(new EngineOptions { ThrowOnError = true });
        var pedal = new SceneObject("Pedal");
        var control = pedal.AddComponent<DrivingControl>();
        control.Axis = DrivingAxis.Brake;
        // Set on the source before cloning, so a false on the copy shows that instantiation does
        // not carry the held state over.
        control.IsHeld = true;
        host.Engine.Scenes.Register("Test", _ => { });
        host.Engine.Start();
        host.StepFrames(1);

        var copy = host.Engine.Instantiate(pedal).GetComponent<DrivingControl>()!;

        Assert.Equal(DrivingAxis.Brake, copy.Axis);
        Assert.False(copy.IsHeld);
    }
}
