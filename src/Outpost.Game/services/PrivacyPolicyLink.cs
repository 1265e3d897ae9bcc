using Outpost.Platform.Objects;

namespace Outpost.Game.Services;

/// <summary>The main menu's privacy button: opens the privacy policy, as the consent screen's privacy button does.</summary>
public sealed class PrivacyPolicyLink : ScriptComponent
{
    public string PrivacyLink = "";

    public void PrivacyOpen() => Engine.Application.OpenLink(PrivacyLink.Length > 0 ? PrivacyLink : StoreLinks.Current.PrivacyPolicy);
}
