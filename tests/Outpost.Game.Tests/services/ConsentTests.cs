/*
 * Drives the consent scene through first runs, later runs, withdrawal and picture loading, and
 * checks the panels, the stored flags and the scene that follows. Consent builds the world, with
 * optional starting prefs, data folder, engine options or game id, and the tests then step frames
 * so that the controller can start and load its pictures. Two prefs matter throughout: ConsentAd
 * says the question has been answered, and ConsentAdTicked says the box was ticked. A test that
 * spans two launches shares one TempData folder between two worlds.
 */
using Outpost.Game.Core;
using Outpost.Game.Services;
using Outpost.Game.Tests.Frontend;
using Outpost.Platform.Core;
using Outpost.Platform.Ui;

namespace Outpost.Game.Tests.Services;

public sealed class ConsentTests
{
    [Fact]
    public void A_first_run_asks_with_the_box_unticked_and_OK_shows_the_splash_then_the_main_menu()
    {
        var world = Consent();
        var consent = world.Component<AdsConsentFirstController>();
        world.Frames(3);

        Assert.False(consent.UserSplash!.ActiveSelf);
        Assert.True(consent.consentad_untickpanel!.ActiveSelf);
        Assert.False(consent.consenttad_tickpanel!.ActiveSelf);
        Assert.Equal("ConsentS1", consent.consentad_untickpanel.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal("ConsentS2", consent.consenttad_tickpanel.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal("UserSplash", consent.UserSplash.GetComponent<Image>()!.Sprite!.Name);

        Assert.True(world.Click(nameof(AdsConsentFirstController.On_tickbutton)));
        Assert.True(consent.consenttad_tickpanel.ActiveSelf);
        Assert.False(consent.consentad_untickpanel.ActiveSelf);
        Assert.True(world.Click(nameof(AdsConsentFirstController.Okbutton)));
        // Read straight after the click with no frame in between, so the splash length is measured
        // from the press itself.
        var okAt = world.Engine.Time.RealTime;

        Assert.True(consent.UserSplash.ActiveSelf);
        Assert.False(consent.consenttad_tickpanel.ActiveSelf);
        Assert.Equal(1, world.Engine.Prefs.GetInt(ProgressKeys.ConsentAd));
        Assert.Equal(1, world.Engine.Prefs.GetInt(ProgressKeys.ConsentAdTicked));
        world.Until(() => world.Scene.Name == SceneNames.MainMenu, 10);
        // The lower bound allows only for rounding, while the upper one leaves room for the load
        // to fall on a frame slightly after the delay has run out.
        Assert.InRange(world.Loads[^1].Time - okAt, AdsConsentFirstController.SplashSeconds - 1e-6, AdsConsentFirstController.SplashSeconds + 0.05);
    }

    [Fact]
    public void OK_with_the_box_unticked_ends_the_first_run_but_is_not_recorded_as_consent()
    {
        // Ticking and then unticking before OK shows that the final state of the box is what gets
        // stored: ConsentAd becomes 1, so the question is closed, while ConsentAdTicked reads 0.
        var world = Consent();
        world.Frames(3);
        world.Click(nameof(AdsConsentFirstController.On_tickbutton));
        world.Click(nameof(AdsConsentFirstController.On_Untickbutton));

        world.Click(nameof(AdsConsentFirstController.Okbutton));

        Assert.Equal(1, world.Engine.Prefs.GetInt(ProgressKeys.ConsentAd));
        Assert.Equal(0, world.Engine.Prefs.GetInt(ProgressKeys.ConsentAdTicked));
    }

    [Fact]
    public void A_later_run_hides_the_panel_at_once_and_shows_the_splash_for_5_seconds()
    {
        // Starts in the splash scene with the question already answered, so the consent scene is
        // reached by the game's own scene change and its arrival can be timed.
        var world = Consent(e => e.Prefs.SetInt(ProgressKeys.ConsentAd, 1), scene: SceneNames.Splash);
        world.Until(() => world.Scene.Name == SceneNames.Consent, 5);
        var consent = world.Component<AdsConsentFirstController>();
        var shownAt = world.Engine.Time.RealTime;
        world.Frames(1);

        Assert.False(consent.consentad_untickpanel!.ActiveSelf);
        Assert.True(consent.UserSplash!.ActiveSelf);
        // Looks again a few frames later, because the panel must also stay hidden once the
        // start-up work of the scene has had time to run.
        world.Frames(3);
        Assert.False(consent.consentad_untickpanel.ActiveSelf);
        world.Until(() => world.Scene.Name == SceneNames.MainMenu, 10);
        // The start time is read after Until has noticed the new scene, which can be a little
        // after the splash began, so the lower bound is looser than in the first-run test.
        Assert.InRange(world.Loads[^1].Time - shownAt, AdsConsentFirstController.SplashSeconds - 0.02, AdsConsentFirstController.SplashSeconds + 0.05);
    }

    [Theory]
    [InlineData(nameof(AdsConsentFirstController.On_withdraw), true)]
    [InlineData(nameof(AdsConsentFirstController.On_consentokMainbutton), false)]
    public void Withdrawing_brings_the_panel_back_on_the_next_launch_and_agreeing_skips_it(string step, bool asksAgain)
    {
        var data = TempData();
        // The flag starts at the opposite of what the step should leave behind: 1 before
        // withdrawing, 0 before agreeing. A step that did nothing would therefore fail the check
        // on the second launch.
        var first = Consent(e => e.Prefs.SetInt(ProgressKeys.ConsentAd, asksAgain ? 1 : 0), data: data);
        first.Frames(3);
        var steps = first.Component<AdsConsentFirstController>();
        Action press = step == nameof(AdsConsentFirstController.On_withdraw) ? steps.On_withdraw : steps.On_consentokMainbutton;
        press();
        // The first engine is shut down before the second opens the same data folder, as the
        // stored prefs are all that links the two launches.
        first.Engine.Shutdown();

        var next = Consent(data: data);
        next.Frames(3);

        var consent = next.Component<AdsConsentFirstController>();
        Assert.Equal(asksAgain, consent.consentad_untickpanel!.ActiveSelf);
        Assert.Equal(asksAgain ? 0 : 1, next.Engine.Prefs.GetInt(ProgressKeys.ConsentAdTicked));
    }

    [Fact]
    public void Without_a_game_id_the_pictures_stand_directly_in_the_streaming_assets_folder()
    {
        var world = Consent();
        world.Frames();
        var consent = world.Component<AdsConsentFirstController>();
        // The expected prefix is a file URI, not a plain path. The added slash marks the path as a
        // folder, so a file name can be appended directly.
        var folder = new Uri(world.Engine.Application.StreamingAssetsPath + "/").AbsoluteUri;

        Assert.Equal("", world.Engine.Prefs.GetString(ProgressKeys.GameId));
        Assert.Equal(folder + "ConsentS1.png", consent.imagePath1);
        Assert.Equal(folder + "ConsentS2.png", consent.imagePath2);
    }

    /// <summary>
    /// The second value is a piece of the reason expected in the log, so each kind of bad id must
    /// be refused on its own ground and not by a catch-all message.
    /// </summary>
    [Theory]
    [InlineData("..", "\"..\"")]
    [InlineData("sub/dir", "path separator")]
    [InlineData("back\\slash", "path separator")]
    [InlineData("c:", "colon")]
    [InlineData("bell\u0007", "control character")]
    public void A_game_id_that_could_lead_out_of_the_folder_is_refused_and_the_panel_still_shows(string gameId, string reason)
    {
        var world = Consent(scene: null, gameId: gameId);
        world.Frames(3);
        var consent = world.Component<AdsConsentFirstController>();

        Assert.Equal("", consent.imagePath1);
        // One line has to hold both the prefix message and the reason; finding them in two
        // separate lines would not do.
        Assert.Contains(world.LogLines, l => l.Contains(AdsConsentFirstController.FileNotFound + ": the \"GameId\" prefix", StringComparison.Ordinal) && l.Contains(reason, StringComparison.Ordinal));
        Assert.True(consent.consentad_untickpanel!.ActiveSelf);
        Assert.True(world.Click(nameof(AdsConsentFirstController.Okbutton)));
    }

    [Theory]
    [InlineData(null)] // no file
    [InlineData("not a picture")]
    public void A_missing_or_broken_picture_is_logged_and_the_panel_shows_its_drawn_look(string? content)
    {
        // The folder holds at most the unticked picture, so the ticked one is missing in both
        // rows. That is why the log check below also looks for the name of the unticked file.
        var folder = TempData();
        if (content is not null)
        {
            File.WriteAllText(Path.Combine(folder, AdsConsentFirstController.UntickedFile), content);
        }

        var world = Consent(options: new EngineOptions { StreamingAssetsPath = folder });
        var consent = world.Component<AdsConsentFirstController>();
        // Taken before any further frame runs, so that Assert.Same can show the failed load left
        // this very sprite object in place.
        var drawn = consent.consentad_untickpanel!.GetComponent<Image>()!.Sprite;
        world.Frames(3);

        Assert.Contains(world.LogLines, l => l.Contains(AdsConsentFirstController.FileNotFound, StringComparison.Ordinal) && l.Contains(AdsConsentFirstController.UntickedFile, StringComparison.Ordinal));
        Assert.True(consent.consentad_untickpanel.ActiveSelf);
        Assert.Same(drawn, consent.consentad_untickpanel.GetComponent<Image>()!.Sprite);
        Assert.True(world.Click(nameof(AdsConsentFirstController.Okbutton)));
    }

    [Fact]
    public void The_privacy_and_more_games_buttons_open_their_pages()
    {
        var world = Consent();
        world.Frames(3);
        world.Click(nameof(AdsConsentFirstController.PrivacyOpen));
        world.Component<AdsConsentFirstController>().OnMoreButtonClicked();

        // The order counts: privacy page first, developer page second, and no other launch.
        Assert.Equal([StoreLinks.Current.PrivacyPolicy, StoreLinks.Current.DeveloperPage], world.Links.Launched.Select(u => u.AbsoluteUri));
    }

    /// <summary>
    /// Builds the world for a test. DataDirectory is overwritten with data even when options are
    /// passed in, and scene is ignored once a gameId is given, since that route starts in the
    /// splash scene and loads the consent scene itself.
    /// </summary>
    private static FrontendWorld Consent(Action<Engine>? prefs = null, string? scene = SceneNames.Consent, string? data = null, EngineOptions? options = null, string? gameId = null)
    {
        var opts = (options ?? new EngineOptions()) with { DataDirectory = data };
        if (gameId is null)
        {
            return new FrontendWorld(scene ?? SceneNames.Consent, prefs, opts);
        }

        // The id is what the consent scene's own component stores as its scene is made.
        var world = new FrontendWorld(SceneNames.Splash, prefs, opts);
        // Subscribed before Load is called, or the event could pass unheard and the controller
        // would start without the id.
        world.Engine.Scenes.SceneLoaded += s =>
        {
            if (s.Name == SceneNames.Consent)
            {
                world.Engine.Prefs.SetString(ProgressKeys.GameId, gameId);
            }
        };
        world.Engine.Scenes.Load(SceneNames.Consent);
        world.Frames();
        return world;
    }

    /// <summary>
    /// Gives each call its own randomly named folder, so prefs or pictures from one test can't
    /// reach another.
    /// </summary>
    private static string TempData()
    {
        var dir = Path.Combine(Path.GetTempPath(), "outpost-consent-tests", Path.GetRandomFileName());
        Directory.CreateDirectory(dir);
        return dir;
    }
}
