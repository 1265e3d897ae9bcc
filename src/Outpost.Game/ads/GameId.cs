using Outpost.Game.Core;
using Outpost.Platform.Objects;

namespace Outpost.Game.Ads;

/// <summary>Stores the prefix of the consent screens' picture files under "GameId" when its scene is made; an empty prefix stores the empty text.</summary>
public sealed class GameId : ScriptComponent
{
    public string gameid = "";

    protected override void OnCreate()
    {
        var id = gameid ?? "";
        Engine.Log.Info(id);
        Engine.Prefs.SetString(ProgressKeys.GameId, id);
    }
}
