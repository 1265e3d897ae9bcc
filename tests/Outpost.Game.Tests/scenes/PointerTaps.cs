using Outpost.Platform.Objects;
using Outpost.Platform.Scenes;
using Outpost.Platform.Ui;

namespace Outpost.Game.Tests.Scenes;

/// <summary>What the scene tests do with a pointer: find a widget by name and click it where it is drawn.</summary>
internal static class PointerTaps
{
    /// <summary>A press and a release at the middle of the widget's drawn rectangle; it must click.</summary>
    public static void Click(PointerRouter router, SceneObject target)
    {
        router.Screen.Collect();
        var centre = router.Screen.ScreenRect(target.GetComponent<RectTransform>()!).Center;
        router.Press(PointerRouter.Mouse, centre);
        Assert.True(router.Release(PointerRouter.Mouse, centre), $"{target.Path} did not click");
    }

    public static SceneObject Named(Scene scene, string name) => scene.AllObjects().Single(o => o.Name == name);
}
