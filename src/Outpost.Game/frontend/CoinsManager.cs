using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Game.Frontend;

/// <summary>A coin display any screen can carry: its labels show the stored balance when the screen opens.</summary>
public sealed class CoinsManager : ScriptComponent
{
    public TextLabel[] coinsTxt = [];

    protected override void OnFirstFrame() => MainMenuHandler.ShowCoins(Engine, coinsTxt);

    protected override void OnActivate() => MainMenuHandler.ShowCoins(Engine, coinsTxt);
}
