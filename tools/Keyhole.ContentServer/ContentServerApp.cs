/*
 * Turns arguments, environment and a settings file into a configured but not yet started web
 * application. Build first has ReadSettings merge and check the settings, then registers the
 * services and finally lays out the pipeline, whose order matters: path base, credentials,
 * routing, file faults, static files, endpoints. Wrong settings surface as
 * ContentServerSetupException before anything listens. BaseUrlOf is for afterwards, once the
 * server has started and its real address is known.
 */
using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Extensions.FileProviders;

namespace Keyhole.ContentServer;

/// <summary>Builds the content server: settings, services and the request pipeline.</summary>
public static class ContentServerApp
{
    /// <summary>
    /// The prefix is cut off before a name is matched to a setting: KEYHOLE_CONTENT_PORT sets Port.
    /// </summary>
    public const string EnvironmentPrefix = "KEYHOLE_CONTENT_";

    /// <summary>
    /// Maps each switch to its settings key. Without its entry "--path-base" would become the key
    /// "path-base", which binds to no property. "Settings" is not an option either; only
    /// ReadSettings looks it up.
    /// </summary>
    static readonly Dictionary<string, string> Switches = new()
    {
        ["--content"] = nameof(ContentServerOptions.Content),
        ["--port"] = nameof(ContentServerOptions.Port),
        ["--host"] = nameof(ContentServerOptions.Host),
        ["--path-base"] = nameof(ContentServerOptions.PathBase),
        ["--public-url"] = nameof(ContentServerOptions.PublicUrl),
        ["--database"] = nameof(ContentServerOptions.Database),
        ["--settings"] = "Settings",
    };

    public const string Usage = """
        Keyhole content server
          --content DIR      content folder (catalogue.json, files/); required
          --port N           port to listen on (default 8080; 0 picks a free one)
          --host ADDRESS     address to bind (default 127.0.0.1)
          --settings FILE    settings file (default DIR/server-settings.json when present)
          --path-base PATH   serve below PATH, e.g. /keyhole
          --public-url URL   base URL clients use, for relative thumbnail paths (default: the
                             address the server listens on)
          --database FILE    counter database (default DIR/counters.db)
        Credentials: UserName, Password, AccessCode in the settings file, or the environment
        variables KEYHOLE_CONTENT_USERNAME, KEYHOLE_CONTENT_PASSWORD, KEYHOLE_CONTENT_ACCESSCODE.
        """;

    /// <summary>
    /// Builds the server from command-line arguments; <paramref name="overrides"/> (settings keys
    /// such as "Password" or "Faults:Catalogue") win over every other source.
    /// </summary>
    /// <exception cref="ContentServerSetupException">The settings are incomplete or wrong.</exception>
    public static WebApplication Build(string[] args, IReadOnlyDictionary<string, string?>? overrides = null)
    {
        var (options, settingsFile, builder) = ReadSettings(args, overrides);
        var folder = new ContentFolder(options.Content);
        // Replaces a relative path with the full one, so whoever takes the options from the
        // container sees the absolute folder.
        options.Content = folder.Root;
        // Problems has already required the content folder itself to exist; only this subfolder
        // may be missing, and it must be there before the file provider is made for it.
        Directory.CreateDirectory(folder.Files);

        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(console => console.SingleLine = true);
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft.Hosting.Lifetime", LogLevel.Information);

        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = TimeSpan.FromSeconds(5));
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // 65,536 bytes; Kestrel refuses a larger request body.
            kestrel.Limits.MaxRequestBodySize = 64 * 1024;
            // Parse cannot fail here, since Problems has tried the same text with TryParse.
            kestrel.Listen(IPAddress.Parse(options.Host), options.Port, listen =>
            {
                if (options.CertificatePath.Length > 0) listen.UseHttps(options.CertificatePath, options.CertificatePassword);
            });
        });

        var files = new RegularFilesInside(folder.Files);
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(folder);
        builder.Services.AddSingleton<IFileProvider>(files);
        builder.Services.AddSingleton(new CredentialCheck(options.UserName, options.Password, options.AccessCode));
        builder.Services.AddSingleton<CatalogueStore>();
        // Constructed here rather than by the container, so an unreadable database ends Build with
        // a setup error, and the stop callback below can wait for this same instance.
        var counters = new CounterStore(options.Database.Length > 0 ? options.Database : folder.DefaultDatabase);
        builder.Services.AddSingleton(counters);
        builder.Services.AddSingleton<EndpointHandlers>();

        var app = builder.Build();
        // Made now, so publish times written relative to the start count from the real start.
        app.Services.GetRequiredService<CatalogueStore>();
        // Once no request is left, the counts already taken are written before the process ends.
        app.Lifetime.ApplicationStopped.Register(() => counters.CompleteAsync().Wait(TimeSpan.FromSeconds(10)));
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Keyhole.ContentServer");
        // Logs the options through their ToString, which shows credentials only as set or missing;
        // a secret added to that text would end up in the log.
        log.LogInformation("Settings: {Options}{File}", options, settingsFile != null ? $", settings file {settingsFile}" : "");
        if (options.Faults.Any) log.LogWarning("Fault injection is on: {Faults}", options.Faults);
        if (!IPAddress.IsLoopback(IPAddress.Parse(options.Host)) && options.CertificatePath.Length == 0)
            log.LogWarning("Serving plain HTTP beyond this machine: put a TLS proxy in front, clients refuse plain HTTP to other hosts");

        if (options.PublicUrl.Length == 0 && IPAddress.Parse(options.Host) is var bound
            && (bound.Equals(IPAddress.Any) || bound.Equals(IPAddress.IPv6Any)))
            log.LogWarning("No --public-url while bound to every address: picture paths are answered relative, clients show built-in pictures");
        // Moves the prefix from the request path to its path base, so the later steps see
        // "/keyhole/a" as "/a".
        if (options.PathBase.Length > 0) app.UsePathBase(options.PathBase);
        // Stands before the static files and the endpoints, so requests pass the credentials step
        // before reaching either.
        app.UseMiddleware<CredentialsMiddleware>();
        // Called explicitly because WebApplication would otherwise put routing at the very start,
        // where routes would be matched before the path base is removed.
        app.UseRouting();
        app.UseMiddleware<FileFaultMiddleware>();
        // Steps aside when routing has already matched an endpoint, so a mapped route wins over a
        // file of the same path. Files with an unknown extension would get a 404 without
        // ServeUnknownFileTypes.
        app.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = files,
            RequestPath = "",
            ServeUnknownFileTypes = true,
            DefaultContentType = "application/octet-stream",
            ContentTypeProvider = ContentTypes(),
        });
        app.Services.GetRequiredService<EndpointHandlers>().Map(app);
        return app;
    }

    /// <summary>The base URL of a started server ("http://127.0.0.1:port/" + path base + "/").</summary>
    public static string BaseUrlOf(WebApplication app)
    {
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var options = app.Services.GetRequiredService<ContentServerOptions>();
        return address.TrimEnd('/') + options.PathBase + "/";
    }

    static (ContentServerOptions Options, string? SettingsFile, WebApplicationBuilder Builder) ReadSettings(
        string[] args, IReadOnlyDictionary<string, string?>? overrides)
    {
        IConfiguration commandLine;
        try
        {
            // A first pass over the arguments, only to find the content folder and settings file:
            // the file has to be added before the sources that override it.
            commandLine = new ConfigurationBuilder().AddCommandLine(args, Switches).Build();
        }
        catch (FormatException e)
        {
            throw new ContentServerSetupException(e.Message + "\n" + Usage);
        }

        var content = overrides?.GetValueOrDefault(nameof(ContentServerOptions.Content)) ?? commandLine[nameof(ContentServerOptions.Content)];
        var explicitSettings = overrides?.GetValueOrDefault("Settings") ?? commandLine["Settings"];
        var settingsFile = explicitSettings ?? (content is { Length: > 0 } ? new ContentFolder(content).SettingsFile : null);
        if (explicitSettings != null && !File.Exists(explicitSettings))
            throw new ContentServerSetupException($"settings file not found: {explicitSettings}");
        // A missing default file is no error, unlike one that was named explicitly.
        if (settingsFile != null && !File.Exists(settingsFile)) settingsFile = null;

        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = [],
            ContentRootPath = AppContext.BaseDirectory,
        });
        // Only our own sources: no stray environment variables or appsettings files.
        builder.Configuration.Sources.Clear();
        // Sources added later win. The full path is taken against the working directory; a
        // relative one would be looked up below the content root, which is the program's own
        // folder.
        if (settingsFile != null) builder.Configuration.AddJsonFile(Path.GetFullPath(settingsFile), optional: false, reloadOnChange: false);
        builder.Configuration.AddEnvironmentVariables(EnvironmentPrefix);
        builder.Configuration.AddCommandLine(args, Switches);
        if (overrides != null) builder.Configuration.AddInMemoryCollection(overrides);

        // Checked before binding, so these problems are reported together instead of as the
        // binder's single exception.
        var shapes = SettingShapeCheck.Problems(builder.Configuration).ToList();
        if (shapes.Count > 0) throw new ContentServerSetupException(string.Join("\n", shapes));

        ContentServerOptions options;
        try
        {
            // Get returns null when no source holds a setting; the defaults then go on to
            // Problems, which reports what is missing.
            options = builder.Configuration.Get<ContentServerOptions>() ?? new ContentServerOptions();
        }
        catch (InvalidOperationException e)
        {
            // Its messages quote the value, which may be a secret.
            throw new ContentServerSetupException($"settings unreadable: a value does not fit its setting ({e.GetType().Name})");
        }
        var problems = options.Problems().ToList();
        if (problems.Count > 0) throw new ContentServerSetupException(string.Join("\n", problems) + "\n\n" + Usage);
        return (options, settingsFile, builder);
    }

    static FileExtensionContentTypeProvider ContentTypes()
    {
        var types = new FileExtensionContentTypeProvider();
        // Set through the indexer, which replaces an existing mapping where Add would throw.
        types.Mappings[".manifest"] = "text/plain; charset=utf-8";
        return types;
    }
}
