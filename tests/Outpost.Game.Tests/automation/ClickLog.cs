using Outpost.Platform.Objects;

namespace Outpost.Game.Tests.Automation;

/// <summary>A button's binding target that counts its presses.</summary>
internal sealed class ClickLog : ScriptComponent
{
    public int Presses;

    public void Pressed() => Presses++;
}
