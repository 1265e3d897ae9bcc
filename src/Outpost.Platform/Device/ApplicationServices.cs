using Outpost.Platform.Core;
using Outpost.Platform.Routines;

namespace Outpost.Platform.Device;

/// <summary>
/// Application and device facts the game relies on: quitting, opening links outside the game,
/// network reachability, memory, screen sleep, clean-up, the streaming-assets folder and web
/// fetches. Everything here is for the main thread. The parts that reach the outside world
/// (<see cref="LinkLauncher"/>, <see cref="NetworkProbe"/>, <see cref="WebFetcher.Http"/>) are
/// interfaces that a host or a test may replace.
/// </summary>
public sealed class ApplicationServices
{
    /// <summary>How long, in seconds of real time, a network interface scan answers <see cref="IsNetworkReachable"/>.</summary>
    public const double ReachabilityCacheSeconds = 2.0;

    private readonly Engine _engine;
    private ILinkLauncher _linkLauncher = new ProcessLinkLauncher();
    private INetworkProbe _networkProbe = new InterfaceNetworkProbe();
    private bool _scanned;
    private bool _lastScanReachable;
    private double _lastScanTime;
    private int _graphicsMemoryMb;

    internal ApplicationServices(Engine engine, EngineOptions options)
    {
        _engine = engine;
        Offline = options.Offline;
        GraphicsMemoryMb = options.GraphicsMemoryMb;
        SystemMemoryMb = options.SystemMemoryMb ?? (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
        StreamingAssetsPath = Path.GetFullPath(options.StreamingAssetsPath);
        List<string> roots = [StreamingAssetsPath, Path.Combine(AppContext.BaseDirectory, "content")];
        if (options.DataDirectory is { } data)
        {
            roots.Add(Path.GetFullPath(data));
        }

        FileLinkRoots = roots;
        Web = new WebFetcher(engine, this);
    }

    /// <summary>The network counts as not reachable, whatever the interfaces say (the <c>--offline</c> option).</summary>
    public bool Offline { get; set; }

    /// <summary>The player's settings a settings screen changes; the host applies and keeps them.</summary>
    public PlayerSettings Settings { get; } = new();

    /// <summary>The player's keyboard and pad controls; the host fills them, answers their captures and keeps them.</summary>
    public ControlBindings Controls { get; } = new();

    /// <summary>Set by <see cref="Quit"/>; the host ends the run after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised once, by the first <see cref="Quit"/>, after preferences were written; the host listens to close its window.</summary>
    public event Action? Quitting;

    /// <summary>Starts the desktop's opener for links; a <see cref="ProcessLinkLauncher"/> unless replaced.</summary>
    public ILinkLauncher LinkLauncher
    {
        get => _linkLauncher;
        set => _linkLauncher = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Scans the network interfaces; an <see cref="InterfaceNetworkProbe"/> unless replaced. Replacing it forgets the cached scan.</summary>
    public INetworkProbe NetworkProbe
    {
        get => _networkProbe;
        set
        {
            _networkProbe = value ?? throw new ArgumentNullException(nameof(value));
            _scanned = false;
        }
    }

    /// <summary>
    /// True when a network interface other than loopback is up and <see cref="Offline"/> is not
    /// set. Cheap enough for every frame: a scan answers for <see cref="ReachabilityCacheSeconds"/>
    /// of real time before the next one.
    /// </summary>
    public bool IsNetworkReachable
    {
        get
        {
            if (Offline)
            {
                return false;
            }

            var now = _engine.Time.RealTime;
            if (!_scanned || now - _lastScanTime >= ReachabilityCacheSeconds)
            {
                _lastScanReachable = Scan();
                _lastScanTime = now;
                _scanned = true;
            }

            return _lastScanReachable;
        }
    }

    /// <summary>
    /// Memory the process may use, in MB: the GC's view of the machine (physical memory, or the
    /// container's limit when there is one), read once. Chosen over /proc/meminfo because it works
    /// on every desktop system and honours a memory limit the game actually lives under.
    /// </summary>
    public int SystemMemoryMb { get; }

    /// <summary>Graphics memory in MB: the <see cref="EngineOptions.GraphicsMemoryMb"/> setting, until the window host sets what the driver reports.</summary>
    public int GraphicsMemoryMb
    {
        get => _graphicsMemoryMb;
        set
        {
            if (value <= 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Graphics memory is a positive number of MB.");
            }

            _graphicsMemoryMb = value;
        }
    }

    /// <summary>Whether the screen may sleep while the game runs; state only, the window host applies it.</summary>
    public ScreenSleepMode ScreenSleep { get; set; } = ScreenSleepMode.SystemSetting;

    /// <summary>The streaming-assets folder, as a full path (<see cref="EngineOptions.StreamingAssetsPath"/>).</summary>
    public string StreamingAssetsPath { get; }

    /// <summary>The game's own folders, the only ones a <c>file:</c> address may open or fetch from: the streaming assets, the install's content folder and the data directory.</summary>
    public IReadOnlyList<string> FileLinkRoots { get; }

    /// <summary>Fetches of <c>file:</c> and <c>http(s):</c> addresses, with the download cache.</summary>
    public WebFetcher Web { get; }

    /// <summary>Asks the host to end the run after this frame; preferences are written first. Later calls do nothing.</summary>
    public void Quit()
    {
        if (QuitRequested)
        {
            return;
        }

        QuitRequested = true;
        _engine.Prefs.Save();
        Quitting?.Invoke();
    }

    /// <summary>
    /// Opens <paramref name="address"/> outside the game when <see cref="LinkFilter"/> accepts it.
    /// Returns whether the opener was started. Never throws: a refused address and an opener that
    /// cannot be started are each a log line naming the address.
    /// </summary>
    public bool OpenLink(string address)
    {
        if (!LinkFilter.TryAccept(address, FileLinkRoots, out var uri, out var problem))
        {
            _engine.Log.Warning($"Link '{Diagnostics.InputQuote.Clip(address)}' was not opened: {problem}.");
            return false;
        }

        try
        {
            _linkLauncher.Launch(uri);
            _engine.Log.Info($"Opened link '{uri.AbsoluteUri}'.");
            return true;
        }
        catch (Exception error)
        {
            _engine.Log.Error($"Link '{uri.AbsoluteUri}' could not be opened: {error.Message}");
            return false;
        }
    }

    /// <summary>Starts a fetch of <paramref name="address"/>; see <see cref="WebFetcher.Fetch"/>.</summary>
    public WebRequestOperation Fetch(string address) => Web.Fetch(address);

    /// <summary>Clean-up, first step: a full garbage collection that also runs pending finalizers and collects what they freed.</summary>
    public void CollectGarbage()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    /// <summary>Clean-up, second step: forgets every loaded resource (<see cref="Content.ResourceStore.UnloadUnused"/>).</summary>
    public AsyncOperation UnloadUnusedAssets() => _engine.Resources.UnloadUnused();

    /// <summary>Clean-up, third step: drops the cache of downloaded content (<see cref="WebFetcher.ClearCache"/>).</summary>
    public void ClearDownloadCache() => Web.ClearCache();

    /// <summary>
    /// The <c>file:</c> address of <paramref name="relativePath"/> inside the streaming-assets folder,
    /// for <see cref="Fetch"/>. The path is percent-decoded before it is checked ("%2e%2e" is ".."),
    /// and links along it are followed: a rooted path, or one that leads out of the folder, is
    /// refused with an <see cref="ArgumentException"/> naming it.
    /// </summary>
    public string StreamingAssetAddress(string relativePath)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        var decoded = relativePath;
        for (var i = 0; i < 4 && decoded.Contains('%', StringComparison.Ordinal); i++)
        {
            // Decoded until nothing changes, so "%252e%252e" cannot slip through as "%2e%2e".
            var once = Uri.UnescapeDataString(decoded);
            if (once == decoded)
            {
                break;
            }

            decoded = once;
        }

        var root = Path.TrimEndingDirectorySeparator(StreamingAssetsPath) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(Path.Combine(root, decoded));
        if (Path.IsPathRooted(decoded) || decoded.Contains('\0', StringComparison.Ordinal) || !full.StartsWith(root, StringComparison.Ordinal)
            || !ContainedPath.IsInside(full, StreamingAssetsPath))
        {
            throw new ArgumentException($"Streaming asset '{Diagnostics.InputQuote.Clip(relativePath)}' is not a path inside the streaming-assets folder '{StreamingAssetsPath}'.", nameof(relativePath));
        }

        return new Uri(full).AbsoluteUri;
    }

    private bool Scan()
    {
        try
        {
            return _networkProbe.HasActiveInterface();
        }
        catch (Exception error)
        {
            _engine.Log.Warning($"The network interfaces could not be read; counting the network as not reachable: {error.Message}");
            return false;
        }
    }
}
