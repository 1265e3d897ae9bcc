namespace Outpost.Game.Scenes;

/// <summary>The looks of the HUD's captioned buttons.</summary>
internal enum ButtonStyle
{
    /// <summary>Amber with dark text: the step the player most likely wants.</summary>
    Primary,

    /// <summary>Olive with sand text: the other choices.</summary>
    Secondary,
}
