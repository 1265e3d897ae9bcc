using Outpost.Platform.Objects;

namespace Outpost.Game.Services;

/// <summary>
/// Fixed link buttons: the publisher's page, the rating page, ten promoted titles, and quitting.
/// Without a network the link buttons do nothing, without a message.
/// </summary>
public sealed class InAppCalling : ScriptComponent
{
    public void Cross_Promotion() => Open(StoreLinks.Current.DeveloperPage);

    public void MoreGames() => Open(StoreLinks.Current.DeveloperPage);

    public void RateUs() => Open(StoreLinks.Current.RatingPage);

    public void CP_1() => OpenTitle(0);

    public void CP_2() => OpenTitle(1);

    public void CP_3() => OpenTitle(2);

    public void CP_4() => OpenTitle(3);

    public void CP_5() => OpenTitle(4);

    public void CP_6() => OpenTitle(5);

    public void CP_7() => OpenTitle(6);

    public void CP_8() => OpenTitle(7);

    public void CP_9() => OpenTitle(8);

    public void CP_10() => OpenTitle(9);

    public void QuitApp() => Engine.Application.Quit();

    private void OpenTitle(int index)
    {
        var titles = StoreLinks.Current.PromotedTitles;
        if (index < titles.Count)
        {
            Open(titles[index]);
        }
    }

    private void Open(string address)
    {
        if (Engine.Application.IsNetworkReachable)
        {
            Engine.Application.OpenLink(address);
        }
    }
}
