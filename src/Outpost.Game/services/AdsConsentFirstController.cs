using System.Collections;
using Outpost.Game.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Rendering;
using Outpost.Platform.Routines;
using Outpost.Platform.Ui;

namespace Outpost.Game.Services;

/// <summary>
/// The first-launch consent screens: on a first run (or after consent was withdrawn) the consent
/// panel with its tick box and OK button; after OK, and on every later run at once, the splash
/// picture for five seconds, then the main menu. The three pictures are files of the
/// streaming-assets folder, named after the "GameId" preference, read at run time.
/// <para>
/// A picture that cannot be had (a refused prefix, a missing or damaged file) writes
/// "filenotfound" and the reason to the log, and its screen keeps the plain look the scene drew for
/// it; the unticked panel is then shown all the same, so a first run is never left without a panel
/// and an OK button.
/// </para>
/// </summary>
public sealed class AdsConsentFirstController : ScriptComponent
{
    public const string SplashFile = "UserSplash.jpg";
    public const string UntickedFile = "ConsentS1.png";
    public const string TickedFile = "ConsentS2.png";
    public const string FileNotFound = "filenotfound";

    /// <summary>Seconds of game time the splash picture shows before the main menu.</summary>
    public const float SplashSeconds = 5f;

    /// <summary>The main menu's place in the build list.</summary>
    public const int MainMenuBuildIndex = 1;

    public SceneObject? consentad_untickpanel;
    public SceneObject? consenttad_tickpanel;
    public SceneObject? UserSplash;
    public string PrivacyLink = "";
    public string imagePath1 = "";
    public string imagePath2 = "";

    private static readonly WaitSeconds SplashWait = new(SplashSeconds);

    public void On_tickbutton()
    {
        consenttad_tickpanel?.SetActive(true);
        consentad_untickpanel?.SetActive(false);
    }

    public void On_Untickbutton()
    {
        consenttad_tickpanel?.SetActive(false);
        consentad_untickpanel?.SetActive(true);
    }

    /// <summary>
    /// OK on either panel. "ConsentAd" = 1 records that the player answered, whichever panel was
    /// shown, and so ends the first-run flow; what the player answered is the box, kept under
    /// "ConsentAdTicked", so an OK with the box unticked never counts as consent.
    /// </summary>
    public void Okbutton()
    {
        var ticked = consenttad_tickpanel is { ActiveSelf: true };
        UserSplash?.SetActive(true);
        consentad_untickpanel?.SetActive(false);
        consenttad_tickpanel?.SetActive(false);
        Engine.Prefs.SetInt(ProgressKeys.ConsentAd, 1);
        Engine.Prefs.SetInt(ProgressKeys.ConsentAdTicked, ticked ? 1 : 0);
        StartRoutine(WaitForMainMenu());
    }

    public void On_withdraw()
    {
        Engine.Prefs.SetInt(ProgressKeys.ConsentAd, 0);
        Engine.Prefs.SetInt(ProgressKeys.ConsentAdTicked, 0);
    }

    public void On_consentokMainbutton()
    {
        Engine.Prefs.SetInt(ProgressKeys.ConsentAd, 1);
        Engine.Prefs.SetInt(ProgressKeys.ConsentAdTicked, 1);
    }

    public void OnMoreButtonClicked() => Engine.Application.OpenLink(StoreLinks.Current.DeveloperPage);

    public void PrivacyOpen() => Engine.Application.OpenLink(PrivacyLink);

    /// <summary>
    /// The address of a picture: the streaming-assets address of the "GameId" prefix followed by the
    /// file name, or null with the reason when the prefix could lead anywhere but to a file of that
    /// folder (a path separator, "..", a colon or a control character).
    /// </summary>
    public string? PictureAddress(string fileName, out string? problem)
    {
        var prefix = Engine.Prefs.GetString(ProgressKeys.GameId);
        problem = PrefixProblem(prefix);
        if (problem is not null)
        {
            return null;
        }

        try
        {
            return Engine.Application.StreamingAssetAddress(prefix + fileName);
        }
        catch (ArgumentException refused)
        {
            problem = refused.Message;
            return null;
        }
    }

    /// <summary>Why a "GameId" prefix is refused, or null when it is a plain file-name prefix.</summary>
    public static string? PrefixProblem(string prefix)
    {
        foreach (var c in prefix)
        {
            if (char.IsControl(c))
            {
                return $": the \"GameId\" prefix holds the control character U+{(int)c:X4}";
            }

            if (c is '/' or '\\')
            {
                return $": the \"GameId\" prefix '{prefix}' holds a path separator";
            }

            if (c == ':')
            {
                return $": the \"GameId\" prefix '{prefix}' holds a colon";
            }
        }

        return prefix.Contains("..", StringComparison.Ordinal) ? $": the \"GameId\" prefix '{prefix}' holds \"..\"" : null;
    }

    protected override void OnFirstFrame()
    {
        if (Engine.Prefs.GetInt(ProgressKeys.ConsentAd) != 0)
        {
            consentad_untickpanel?.SetActive(false);
            UserSplashScreen();
            StartRoutine(WaitForMainMenu());
        }
        else
        {
            UserSplashScreen();
            Consent1Load();
            Consent2Load();
        }

        Engine.Time.TimeScale = 1f;
    }

    protected override void OnDeactivate() => StopAllRoutines();

    private void UserSplashScreen()
    {
        imagePath2 = PictureAddress(SplashFile, out var problem) ?? "";
        Load(imagePath2, problem, UserSplash, untickedPanel: false);
    }

    private void Consent1Load()
    {
        UserSplash?.SetActive(false);
        imagePath1 = PictureAddress(UntickedFile, out var problem) ?? "";
        Load(imagePath1, problem, consentad_untickpanel, untickedPanel: true);
    }

    private void Consent2Load()
    {
        imagePath2 = PictureAddress(TickedFile, out var problem) ?? "";
        Load(imagePath2, problem, consenttad_tickpanel, untickedPanel: false);
    }

    private void Load(string address, string? problem, SceneObject? target, bool untickedPanel)
    {
        if (problem is not null)
        {
            NotFound(problem, untickedPanel);
            return;
        }

        StartRoutine(LoadPicture(address, target, untickedPanel));
    }

    /// <summary>The unticked panel shows once its picture is in, unless the player has answered in the meantime.</summary>
    private void ShowUntickedIfAsking()
    {
        if (Engine.Prefs.GetInt(ProgressKeys.ConsentAd) == 0)
        {
            consentad_untickpanel?.SetActive(true);
        }
    }

    /// <summary>The log line of a picture that cannot be had; without its picture the unticked panel still shows, in the plain look the scene drew for it.</summary>
    private void NotFound(string reason, bool untickedPanel)
    {
        Engine.Log.Warning(FileNotFound + reason);
        if (untickedPanel)
        {
            ShowUntickedIfAsking();
        }
    }

    private IEnumerator LoadPicture(string address, SceneObject? target, bool untickedPanel)
    {
        var fetch = Engine.Application.Fetch(address);
        yield return fetch;
        if (fetch.Error is { } error)
        {
            NotFound(error, untickedPanel);
            yield break;
        }

        Texture2D texture;
        try
        {
            texture = ImageDecoder.Decode(fetch.Bytes ?? [], address, Path.GetFileNameWithoutExtension(address));
        }
        catch (ImageDecodeException bad)
        {
            NotFound(bad.Message, untickedPanel);
            yield break;
        }

        if (target?.GetComponent<Image>() is not { } image)
        {
            yield break;
        }

        image.Enabled = true;
        image.Sprite = new Sprite(texture, texture.Name);
        if (untickedPanel)
        {
            ShowUntickedIfAsking();
        }
    }

    private IEnumerator WaitForMainMenu()
    {
        yield return SplashWait;
        Engine.Scenes.Load(MainMenuBuildIndex);
    }
}
