using Outpost.Game.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Tweening;

namespace Outpost.Game.Course;

/// <summary>
/// On the vehicle whose parking ends the level: parking in a "ParkPoint" volume stops it and wins
/// the level after a 3-second celebration, or, at a refuelling stop, once the fuel bar has filled
/// and a 2-second celebration has played.
/// </summary>
public sealed class ParkingPointfor2ndVehicle : ScriptComponent
{
    public const float CelebrationSeconds = 3f;
    public const float RefuelCelebrationSeconds = 2f;

    public SceneObject? ParkingPoint;
    public SceneObject? allAudioSources;
    public bool isCutscene;
    public float time;

    [NonSerialized]
    private Tween _refuel;

    /// <summary>Fills the fuel bar over <see cref="time"/> seconds, then celebrates.</summary>
    public void FuelRefill()
    {
        var ui = UiManager.Live;
        if (ui?.fuelSlider is not { } fuel)
        {
            Celebrate(RefuelCelebrationSeconds);
            return;
        }

        fuel.Object.SetActive(true);
        _refuel = Engine.Tweens.SliderValue(fuel, 1f, time).OnComplete(() =>
        {
            fuel.Object.SetActive(false);
            fuel.Value = 0f;
            Celebrate(RefuelCelebrationSeconds);
        });
    }

    /// <summary>Wins the level.</summary>
    public void Success()
    {
        ParkingGoal.MakeKinematic(Object);
        var ui = UiManager.Live;
        ui?.SuccessPannel();
        ui?.confettiFx?.SetActive(false);
        ParkingGoal.HideParkingImage();
    }

    protected override void OnFirstFrame() => allAudioSources = ParkingGoal.FindSoundGroup(Transform, allAudioSources);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != ParkingGoal.ParkPointTag)
        {
            return;
        }

        ParkingGoal.Stop(Object);
        other.Object.SetActive(false);
        allAudioSources?.SetActive(false);
        ParkingGoal.HandBackCamera(this);
        if (isCutscene)
        {
            ParkingGoal.MakeKinematic(Object);
            GameController.Live?.CarController?.SetActive(false);
            FuelRefill();
        }
        else
        {
            Celebrate(CelebrationSeconds);
        }
    }

    protected override void OnDeactivate()
    {
        CancelInvoke();

        // A vehicle switched off while it refuels (the level failed or ran out of time meanwhile)
        // must not go on to celebrate: the fill would otherwise schedule the success after the
        // failure. Its fuel bar goes too, or it would stay up under the outcome screen.
        if (_refuel.IsActive && UiManager.Live?.fuelSlider is { } fuel)
        {
            fuel.Object.SetActive(false);
            fuel.Value = 0f;
        }

        _refuel.Kill();
    }

    private void Celebrate(float seconds)
    {
        ParkingPoint?.SetActive(false);
        GameController.Live?.CarController?.SetActive(false);
        if (UiManager.Live is { } ui)
        {
            ui.ParkingImage?.SetActive(true);
            ui.confettiFx?.SetActive(true);
        }

        Invoke(nameof(Success), seconds);
    }
}
