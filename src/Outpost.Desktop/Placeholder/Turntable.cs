using Outpost.Platform.Objects;

namespace Outpost.Desktop.Placeholder;

/// <summary>Turns its object about Y while <see cref="Spinning"/>; the placeholder's button switches it.</summary>
public sealed class Turntable : ScriptComponent
{
    public bool Spinning { get; set; }

    /// <summary>Degrees per second of scaled time.</summary>
    public float Speed { get; set; } = 35f;

    /// <summary>The label that says whether it turns.</summary>
    public Platform.Ui.TextLabel? Status { get; set; }

    /// <summary>Hums while the turntable turns.</summary>
    public Platform.Audio.AudioSource? Hum { get; set; }

    /// <summary>The button's bound step.</summary>
    public void Toggle()
    {
        Spinning = !Spinning;
        if (Spinning)
        {
            Hum?.Play();
        }
        else
        {
            Hum?.Stop();
        }

        if (Status is not null)
        {
            Status.Text = Spinning ? "TURNTABLE  <size=26>ON</size>" : "TURNTABLE  <size=26>OFF</size>";
        }
    }

    protected override void OnFrame()
    {
        if (Spinning)
        {
            var angles = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = angles with { Y = angles.Y + (Speed * Engine.Time.DeltaTime) };
        }
    }
}
