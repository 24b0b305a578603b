using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace UpdateServer;

/// <summary>
/// The resource update server on 127.0.0.1: answers the client's configuration request with a JSON section
/// and a Lua section, serves the resource files, the server's file list package, the update package and the
/// level packs, and lists the level packs.
/// </summary>
/// <remarks>
/// Resource paths are resolved inside the content's resource folder only; anything that would leave it is
/// answered 404. The difference list goes only to clients whose installed version is older.
/// </remarks>
public sealed class UpdateServerHost : IAsyncDisposable
{
    public const string ConfigPath = "/config";
    public const string ResourcePrefix = "/res";
    public const string LevelPackListPath = "/control/level_pack.php";

    private readonly WebApplication _app;
    private readonly string _resources;
    private readonly JsonObject _server;

    private UpdateServerHost(WebApplication app, UpdateServerOptions options, JsonObject server)
    {
        _app = app;
        Options = options;
        _server = server;
        _resources = Path.GetFullPath(Path.Combine(options.ContentDirectory, "res")) + Path.DirectorySeparatorChar;
    }

    public UpdateServerOptions Options { get; }

    public int Port { get; private set; }

    /// <summary>"http://127.0.0.1:port".</summary>
    public string Root => "http://127.0.0.1:" + Port.ToString(CultureInfo.InvariantCulture);

    /// <summary>The configuration address the client is given.</summary>
    public string ConfigUrl => Root + ConfigPath;

    /// <summary>The version the content brings.</summary>
    public int RemoteVersion => (int?)_server["remote_version"] ?? 0;

    /// <summary>Requests per path (resources by resource path, the configuration request as "/config").</summary>
    public ConcurrentDictionary<string, int> Hits { get; } = new(StringComparer.Ordinal);

    /// <summary>The query of every configuration request, in arrival order.</summary>
    public ConcurrentQueue<IReadOnlyDictionary<string, string>> ConfigQueries { get; } = new();

    /// <summary>Starts the server; it listens once this returns.</summary>
    public static async Task<UpdateServerHost> StartAsync(UpdateServerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var serverFile = Path.Combine(options.ContentDirectory, "server.json");
        var server = JsonNode.Parse(await File.ReadAllTextAsync(serverFile).ConfigureAwait(false)) as JsonObject
            ?? throw new InvalidDataException(serverFile + " is not an object");
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.UseKestrel(k => k.Listen(IPAddress.Loopback, options.Port));
        var app = builder.Build();
        var host = new UpdateServerHost(app, options, server);
        app.MapGet(ConfigPath, (Func<HttpContext, Task<IResult>>)host.AnswerConfig);
        app.MapGet(LevelPackListPath, host.AnswerLevelPacks);
        app.MapGet(ResourcePrefix + "/{**path}", host.AnswerResource);
        await app.StartAsync().ConfigureAwait(false);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        host.Port = new Uri(address).Port;
        return host;
    }

    public int HitCount(string path) => Hits.GetValueOrDefault(path);

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }

    private async Task<IResult> AnswerConfig(HttpContext context)
    {
        Count(ConfigPath);
        ConfigQueries.Enqueue(context.Request.Query.ToDictionary(q => q.Key, q => q.Value.ToString(), StringComparer.Ordinal));
        if (Options.ConfigDelayMs > 0)
        {
            await Task.Delay(Options.ConfigDelayMs).ConfigureAwait(false);
        }

        if (Options.ConfigHttpStatus != 200)
        {
            return Results.StatusCode(Options.ConfigHttpStatus);
        }

        var localVersion = int.TryParse(context.Request.Query["local_res_version"], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
        return Results.Text(ConfigAnswer.Build(Options, _server, Options.ContentDirectory, Root, localVersion), "text/plain", Encoding.UTF8);
    }

    private IResult AnswerLevelPacks(HttpContext context)
    {
        Count(LevelPackListPath);
        var list = Path.Combine(Options.ContentDirectory, "level_pack.json");
        return File.Exists(list) ? Results.File(Path.GetFullPath(list), "application/json") : Results.NotFound();
    }

    private async Task<IResult> AnswerResource(string path)
    {
        var name = "/" + path.TrimStart('/');
        Count(name);
        if (Options.ResourceDelayMs > 0)
        {
            await Task.Delay(Options.ResourceDelayMs).ConfigureAwait(false);
        }

        var full = Path.GetFullPath(Path.Combine(_resources, path.TrimStart('/')));
        if (!full.StartsWith(_resources, StringComparison.Ordinal) || !File.Exists(full))
        {
            return Results.NotFound();
        }

        return Results.File(full, "application/octet-stream");
    }

    private void Count(string path) => Hits.AddOrUpdate(path, 1, (_, n) => n + 1);
}
