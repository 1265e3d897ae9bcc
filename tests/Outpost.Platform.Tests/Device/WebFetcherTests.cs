using System.Collections;
using Outpost.Platform.Device;
using Outpost.Platform.Objects;

namespace Outpost.Platform.Tests.Device;

public sealed class WebFetcherTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own folder, which Dispose deletes
    /// with its contents.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("outpost-fetch-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_file_arrives_on_the_main_thread_and_resumes_the_routine_that_waits_for_it()
    {
        var path = Path.Combine(_folder, "levels index.txt");
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "tank\nconvoy"u8]);
        var kit = new DeviceTestKit(new Core.EngineOptions { ThrowOnError = true, DataDirectory = _folder });
        var waiter = kit.Host.Engine.Scenes.ActiveScene!.CreateObject("Waiter").AddComponent<FetchWaiter>();

        waiter.Begin(new Uri(path).AbsoluteUri);
        DeviceTestKit.WaitForBackground(waiter.Operation!);

        Assert.False(waiter.Operation!.IsDone); // the background work only posted its result
        kit.Host.StepFrames(1);

        Assert.True(waiter.Operation.Succeeded);
        Assert.Equal("tank\nconvoy", waiter.Operation.Text);
        Assert.Equal(File.ReadAllBytes(path), waiter.Operation.Bytes);
        Assert.Equal(Environment.CurrentManagedThreadId, waiter.ResumedOnThread);
    }

    [Fact]
    public void A_headless_run_completes_every_fetch_at_the_start_of_the_next_frame_however_slow_the_disk()
    {
        // file: fetches reach only the game's own folders: the pictures stand in the streaming assets.
        var kit = new DeviceTestKit(new Core.EngineOptions { StreamingAssetsPath = _folder });
        var operations = Enumerable.Range(0, 20).Select(i =>
        {
            var path = Path.Combine(_folder, $"picture {i}.bin");
            File.WriteAllBytes(path, new byte[64 * 1024]);
            return kit.App.Fetch(new Uri(path).AbsoluteUri);
        }).ToList();

        kit.Host.StepFrames(1);

        Assert.All(operations, o => Assert.True(o.Succeeded));
    }

    [Fact]
    public void A_missing_file_fails_naming_its_path()
    {
        var kit = new DeviceTestKit(new Core.EngineOptions { ThrowOnError = true, StreamingAssetsPath = _folder });
        var path = Path.Combine(_folder, "missing", "briefing.json");

        var operation = kit.App.Fetch(new Uri(path).AbsoluteUri);
        DeviceTestKit.WaitForBackground(operation);
        kit.Host.StepFrames(1);

        Assert.True(operation.IsDone);
        Assert.Null(operation.Bytes);
        Assert.Contains($"no file '{path}'", operation.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("ftp://example.com/level.bin", "'ftp'")]
    [InlineData("javascript:alert(1)", "'javascript'")]
    [InlineData("levels/one.txt", "not an absolute address")]
    public void A_refused_address_fails_at_once_naming_it(string address, string reason)
    {
        var kit = new DeviceTestKit();

        var operation = kit.App.Fetch(address);

        // No waiting and no frame before this: a refusal completes inside Fetch itself.
        Assert.True(operation.IsDone);
        Assert.Contains($"'{address}'", operation.Error, StringComparison.Ordinal);
        Assert.Contains(reason, operation.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void An_http_error_status_fails_with_the_status_and_the_address()
    {
        var kit = new DeviceTestKit();
        kit.App.NetworkProbe = new FakeNetworkProbe(up: true);
        // The error page has a body on purpose: it must neither show up as Bytes nor be cached.
        kit.App.Web.Http = new FakeHttpFetcher(_ => new HttpFetchResult(404, "Not Found", "<html>gone</html>"u8.ToArray()));

        var operation = kit.App.Fetch("https://example.com/news.txt");
        DeviceTestKit.WaitForBackground(operation);
        kit.Host.StepFrames(1);

        Assert.Equal(404, operation.StatusCode);
        Assert.Null(operation.Bytes);
        Assert.Contains("HTTP 404", operation.Error, StringComparison.Ordinal);
        Assert.Contains("'https://example.com/news.txt'", operation.Error, StringComparison.Ordinal);
        Assert.Equal(0, kit.App.Web.CachedCount);
    }

    [Fact]
    public void Without_network_a_web_address_fails_without_a_request_but_files_still_load()
    {
        var path = Path.Combine(_folder, "local.txt");
        File.WriteAllText(path, "here");
        var kit = new DeviceTestKit(new Core.EngineOptions { ThrowOnError = true, Offline = true, StreamingAssetsPath = _folder });
        var http = new FakeHttpFetcher(_ => new HttpFetchResult(200, "OK", [1]));
        kit.App.Web.Http = http;

        var web = kit.App.Fetch("https://example.com/news.txt");
        var file = kit.App.Fetch(new Uri(path).AbsoluteUri);
        DeviceTestKit.WaitForBackground(file);
        kit.Host.StepFrames(1);

        Assert.Contains("network is not reachable", web.Error, StringComparison.Ordinal);
        Assert.Equal(0, http.Requests);
        Assert.Equal("here", file.Text);
    }

    [Fact]
    public void A_download_is_served_from_the_cache_as_a_copy_the_game_may_change()
    {
        var kit = new DeviceTestKit();
        kit.App.NetworkProbe = new FakeNetworkProbe(up: true);
        var http = new FakeHttpFetcher(_ => new HttpFetchResult(200, "OK", [1, 2, 3]));
        kit.App.Web.Http = http;

        var first = kit.App.Fetch("https://example.com/a.bin");
        DeviceTestKit.WaitForBackground(first);
        kit.Host.StepFrames(1);
        // Overwrites the caller's array; if the cache shared it, the second fetch would return 99,
        // 2, 3.
        first.Bytes![0] = 99;
        // Host case does not matter to the cache, so this finds the entry stored under the
        // lower-case address.
        var second = kit.App.Fetch("https://EXAMPLE.com/a.bin");

        Assert.True(second.FromCache);
        Assert.Equal([1, 2, 3], second.Bytes);
        Assert.Equal(1, http.Requests);
    }

    /// <summary>Fetches in a routine and notes the thread it resumed on.</summary>
    public static TheoryData<string, string> LeavingAddresses => new()
    {
        // what the address names, a part of the reason
        { "a file outside the game's folders", "outside the game's own folders" },
        { "a link inside the folder to a file outside it", "outside the game's own folders" },
        { "a link to /dev/zero inside the folder", "outside the game's own folders" },
        { "a pipe inside the folder", "not a regular file" },
        { "https://user:pass@example.com/x", "user name or password" },
        { "http://admin@example.com/", "user name or password" },
    };

    [Theory]
    [MemberData(nameof(LeavingAddresses))]
    public void An_address_that_leads_out_of_the_game_or_carries_credentials_is_refused(string what, string reason)
    {
        var inside = Directory.CreateDirectory(Path.Combine(_folder, "assets")).FullName;
        var outside = Path.Combine(_folder, "secret.txt");
        File.WriteAllText(outside, "secret");
        var kit = new DeviceTestKit(new Core.EngineOptions { ThrowOnError = true, StreamingAssetsPath = inside });
        var address = what switch
        {
            "a file outside the game's folders" => new Uri(outside).AbsoluteUri,
            "a link inside the folder to a file outside it" => new Uri(Link(Path.Combine(inside, "notes.txt"), outside)).AbsoluteUri,
            "a link to /dev/zero inside the folder" => new Uri(Link(Path.Combine(inside, "zero.bin"), "/dev/zero")).AbsoluteUri,
            "a pipe inside the folder" => new Uri(Pipe(Path.Combine(inside, "news.txt"))).AbsoluteUri,
            _ => what,
        };

        var operation = kit.App.Fetch(address);
        if (!operation.IsDone)
        {
            DeviceTestKit.WaitForBackground(operation);
            kit.Host.StepFrames(1);
        }

        Assert.Null(operation.Bytes);
        Assert.Contains(reason, operation.Error, StringComparison.Ordinal);
        Assert.False(kit.App.OpenLink(address) && what.StartsWith("https", StringComparison.Ordinal));
    }

    private static string Pipe(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
        Assert.True(mkfifo.WaitForExit(10_000));
        return path;
    }

    private static string Link(string path, string target)
    {
        File.CreateSymbolicLink(path, target);
        return path;
    }

    /// <summary>Fetches in a routine and notes the thread it resumed on.</summary>
    private sealed class FetchWaiter : ScriptComponent
    {
        public WebRequestOperation? Operation { get; private set; }

        public int ResumedOnThread { get; private set; }

        public void Begin(string address) => StartRoutine(Run(address));

        private IEnumerator Run(string address)
        {
            // Must be assigned before the yield, since the test waits on Operation while the
            // routine is suspended.
            Operation = Engine.Application.Fetch(address);
            yield return Operation;
            ResumedOnThread = Environment.CurrentManagedThreadId;
        }
    }
}
