/*
 * Turns the ad settings file into an immutable record and copies that record onto an AdsManager.
 * Load reads and parses the text, then Read walks the sections through the nested Reader, which
 * checks the kind of each value it looks up. Absent entries become null, false, an empty text or a
 * default, while a value of the wrong kind stops the load with a FormatException. Names that Read
 * does not ask for are ignored, so a misspelled entry behaves like a missing one. ApplyTo is a
 * separate step that the caller runs on the loaded record.
 */
using System.Text.Json;

namespace Outpost.Game.Ads;

/// <summary>
/// The ad controller's settings, read from <c>content/Ads/AdSettings.json</c>: flags, positions,
/// every ad-unit id (configured and test), the secondary network's game id, the request keyword,
/// the links and the house ads. Ids live in this file rather than in code, so changing one never
/// needs a new build. A missing id stays null: the controller then skips that format.
/// </summary>
public sealed record AdsSettings
{
    public const string FileName = "AdSettings.json";

    public bool TestAds { get; init; }

    public bool ShowBanner { get; init; }

    /// <summary>
    /// This default serves records made without a file; Read passes the same value as its own
    /// fallback, so change both together. The same holds for the medium rectangle's position.
    /// </summary>
    public AdsManager.BannerPosition BannerPosition { get; init; } = AdsManager.BannerPosition.BottomCenter;

    public AdsManager.AdsPosition MediumRectanglePosition { get; init; } = AdsManager.AdsPosition.BottomLeft;

    public string RequestKeyword { get; init; } = string.Empty;

    /// <summary>
    /// A class with writable fields, unlike the record around it. ApplyTo passes this very
    /// reference on, as it does for Secondary and Links.
    /// </summary>
    public PrimaryAdNetwork Primary { get; init; } = new();

    /// <summary>
    /// Serves two formats: ApplyTo also uses it as the medium rectangle's test id.
    /// </summary>
    public string? TestBannerId { get; init; }

    public string? TestAppOpenId { get; init; }

    public string? TestInterstitialId { get; init; }

    public string? TestRewardedId { get; init; }

    public string? TestRewardedInterstitialId { get; init; }

    public SecondaryAdNetwork Secondary { get; init; } = new();

    public GameLinks Links { get; init; } = new();

    /// <summary>
    /// The one setting that ApplyTo does not pass to the controller; whoever draws the ads has to
    /// take it from here.
    /// </summary>
    public IReadOnlyList<HouseAd> HouseAds { get; init; } = [];

    /// <summary>No ids at all: every format is skipped (what a run gets when the file is missing or broken).</summary>
    public static AdsSettings None => new();

    public static string DefaultPath(string contentRoot) => Path.Combine(contentRoot, "Ads", FileName);

    /// <summary>Reads the file; a bad one throws a <see cref="FormatException"/> naming the file, the entry and what is wrong.</summary>
    public static AdsSettings Load(string path)
    {
        string text;
        // A missing file or folder is an IOException too, so it ends up in the same
        // FormatException. Other errors, such as an ArgumentException for an empty path, pass
        // through unchanged.
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"Ads settings '{path}' cannot be read: {error.Message}", error);
        }

        try
        {
            // Comments and trailing commas are accepted, as people edit this file by hand. The
            // document is disposed on return, which is fine because Read takes out strings, flags
            // and enum values and keeps no JsonElement.
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            return Read(document.RootElement, path);
        }
        catch (JsonException error)
        {
            throw new FormatException($"Ads settings '{path}', line {error.LineNumber + 1}: {error.Message}", error);
        }
    }

    /// <summary>Puts the settings on a controller's fields.</summary>
    public void ApplyTo(AdsManager ads)
    {
        ArgumentNullException.ThrowIfNull(ads);
        // Each assignment replaces what the controller had, even with null or false, so values set
        // on it earlier do not survive this call.
        ads.isTestAds = TestAds;
        ads.IsShowBanner = ShowBanner;
        ads.BannerAdsPosition = BannerPosition;
        ads.NativeAdsPosition = MediumRectanglePosition;
        ads.RequestKeyword = RequestKeyword;
        ads.primaryNetwork = Primary;
        ads.secondaryNetwork = Secondary;
        ads.Links = Links;
        ads.TestBannerID = TestBannerId;
        // The "test" section has no id of its own for the medium rectangle, so the banner's is
        // used.
        ads.TestMediumRectangleID = TestBannerId;
        ads.TestAppOpenID = TestAppOpenId;
        ads.TestInterstitalID = TestInterstitialId;
        ads.TestRewardedInterstitialID = TestRewardedInterstitialId;
        ads.TestRewardedID = TestRewardedId;
    }

    private static AdsSettings Read(JsonElement root, string path)
    {
        var reader = new Reader(path);
        // Has to come first: TryGetProperty throws an InvalidOperationException on anything but an
        // object, and the lookups below call it on the root.
        reader.Expect(root, JsonValueKind.Object, "the top level");
        // A missing section gives an element of kind Undefined, which Text and Flag read as null
        // and false. A section written as null is an error, not a missing one.
        var primary = reader.Object(root, "primary");
        var test = reader.Object(root, "test");
        var secondary = reader.Object(root, "secondary");
        var links = reader.Object(root, "links");
        var houseAds = new List<HouseAd>();
        // Without the entry the list stays empty; with it, even an explicit null is refused,
        // because only an array passes.
        if (root.TryGetProperty("houseAds", out var list))
        {
            reader.Expect(list, JsonValueKind.Array, "\"houseAds\"");
            var i = 0;
            foreach (var item in list.EnumerateArray())
            {
                // Positions count from zero, so the second ad is reported as "houseAds"[1].
                var where = $"\"houseAds\"[{i++}]";
                reader.Expect(item, JsonValueKind.Object, where);
                // An ad lacking a headline or body is kept, with an empty text in its place, so
                // the other ads keep their index.
                houseAds.Add(new HouseAd(reader.Text(item, "headline", where) ?? string.Empty, reader.Text(item, "body", where) ?? string.Empty));
            }
        }

        return new AdsSettings
        {
            TestAds = reader.Flag(root, "testAds", "the top level"),
            ShowBanner = reader.Flag(root, "showBanner", "the top level"),
            BannerPosition = reader.Choice(root, "bannerPosition", AdsManager.BannerPosition.BottomCenter),
            MediumRectanglePosition = reader.Choice(root, "mediumRectanglePosition", AdsManager.AdsPosition.BottomLeft),
            RequestKeyword = reader.Text(root, "requestKeyword", "the top level") ?? string.Empty,
            Primary = new PrimaryAdNetwork
            {
                AppOpen = reader.Flag(primary, "appOpen", "\"primary\""),
                PrimaryBannerID = reader.Text(primary, "bannerId", "\"primary\""),
                PrimaryAppOpenID = reader.Text(primary, "appOpenId", "\"primary\""),
                PrimaryMediumRectangleID = reader.Text(primary, "mediumRectangleId", "\"primary\""),
                PrimaryInterstitialID = reader.Text(primary, "interstitialId", "\"primary\""),
                PrimaryRewardedID = reader.Text(primary, "rewardedId", "\"primary\""),
                PrimaryRewardedInterstitialID = reader.Text(primary, "rewardedInterstitialId", "\"primary\""),
            },
            TestBannerId = reader.Text(test, "bannerId", "\"test\""),
            TestAppOpenId = reader.Text(test, "appOpenId", "\"test\""),
            TestInterstitialId = reader.Text(test, "interstitialId", "\"test\""),
            TestRewardedId = reader.Text(test, "rewardedId", "\"test\""),
            TestRewardedInterstitialId = reader.Text(test, "rewardedInterstitialId", "\"test\""),
            Secondary = new SecondaryAdNetwork
            {
                ShowSecondary = reader.Flag(secondary, "show", "\"secondary\""),
                SecondaryGameID = reader.Text(secondary, "gameId", "\"secondary\""),
            },
            Links = new GameLinks
            {
                MoreGamesLink = reader.Text(links, "moreGames", "\"links\""),
                RateUsLink = reader.Text(links, "rateUs", "\"links\""),
                PrivacyLink = reader.Text(links, "privacy", "\"links\""),
            },
            HouseAds = houseAds,
        };
    }

    /// <summary>Reads entries with errors that name the file, the entry and the problem.</summary>
    private sealed class Reader(string path)
    {
        /// <summary>
        /// The where text serves the message only. A string in place of the list gives: "houseAds"
        /// is string, not array.
        /// </summary>
        public void Expect(JsonElement element, JsonValueKind kind, string where)
        {
            if (element.ValueKind != kind)
            {
                throw new FormatException($"Ads settings '{path}': {where} is {element.ValueKind.ToString().ToLowerInvariant()}, not {kind.ToString().ToLowerInvariant()}.");
            }
        }

        /// <summary>An optional object; a missing one reads as empty.</summary>
        public JsonElement Object(JsonElement parent, string name)
        {
            if (!parent.TryGetProperty(name, out var value))
            {
                // The default element has the kind Undefined, so callers must check the kind
                // before looking anything up in it.
                return default;
            }

            Expect(value, JsonValueKind.Object, $"\"{name}\"");
            return value;
        }

        public string? Text(JsonElement parent, string name, string where)
        {
            // The kind is tested first because TryGetProperty throws on the Undefined element of a
            // missing section. A missing entry and an explicit null both give null, but an empty
            // string is returned as it is.
            if (parent.ValueKind != JsonValueKind.Object || !parent.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
            {
                return null;
            }

            Expect(value, JsonValueKind.String, $"\"{name}\" of {where}");
            return value.GetString();
        }

        public bool Flag(JsonElement parent, string name, string where)
        {
            // Absence means false, again with the kind tested before the lookup.
            if (parent.ValueKind != JsonValueKind.Object || !parent.TryGetProperty(name, out var value))
            {
                return false;
            }

            // Stricter than Text: null, 1 and the quoted "true" are all errors, so a mistyped flag
            // cannot pass for false.
            if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                throw new FormatException($"Ads settings '{path}': \"{name}\" of {where} is {value.ValueKind.ToString().ToLowerInvariant()}, not true or false.");
            }

            return value.GetBoolean();
        }

        /// <summary>
        /// Reads an enum value by its name. A missing or null entry gives the fallback, but a wrong
        /// name throws rather than falling back.
        /// </summary>
        public T Choice<T>(JsonElement parent, string name, T fallback) where T : struct, Enum
        {
            var text = Text(parent, name, "the top level");
            if (text is null)
            {
                return fallback;
            }

            // TryParse also accepts numbers, so "5" could give a defined value; the digit test
            // refuses it and keeps the file to names. Case counts: "bottomcenter" fails. The digit
            // test must stay last, since an empty text has no first character and is already
            // stopped by TryParse.
            if (!Enum.TryParse<T>(text, ignoreCase: false, out var value) || !Enum.IsDefined(value) || char.IsDigit(text[0]))
            {
                // Lists the valid names from the enum itself, so the message follows any change to
                // it.
                throw new FormatException($"Ads settings '{path}': \"{name}\" is \"{text}\", not one of {string.Join(", ", Enum.GetNames<T>())}.");
            }

            return value;
        }
    }
}
